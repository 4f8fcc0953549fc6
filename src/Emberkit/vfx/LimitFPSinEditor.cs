using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Turns vertical sync off and caps the frame rate on creation.</summary>
public class LimitFPSinEditor : CachedBehaviour
{
    public int target = 60;

    protected override void Awake()
    {
        base.Awake();
        QualitySettings.VSyncCount = 0;
        Application.TargetFrameRate = target;
    }
}
