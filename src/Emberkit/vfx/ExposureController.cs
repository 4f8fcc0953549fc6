using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Sets the global exposure compensation before its first frame, or whenever scene data calls it.</summary>
public class ExposureController : CachedBehaviour
{
    public float exposure = 1f;

    protected override void Start()
    {
        base.Start();
        UpdateExposure();
    }

    public void UpdateExposure() => Shader.SetGlobalFloat(MaterialUniforms.ExposureCompensation, exposure);
}
