/*
 * Pushes its fields and the current render settings into global shader parameters once at start;
 * after changing a field, call UpdateSettings again. The values are global, so with several
 * controllers the last to run wins.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Publishes the scene's baked light map, mat-cap and reflection values as global shader parameters.</summary>
public class LightmapController : CachedBehaviour
{
    public Texture? lightmap;
    public Color lightmapAmbientTint = Color.White;
    public float lightmapMult = 1f;
    public Texture? matcap;

    protected override void Start()
    {
        base.Start();
        UpdateSettings();
    }

    public void UpdateSettings()
    {
        Shader.SetGlobalTexture(MaterialUniforms.Lightmap, lightmap);
        Shader.SetGlobalColor(MaterialUniforms.LightmapAmbientTint, lightmapAmbientTint);
        Shader.SetGlobalFloat(MaterialUniforms.LightmapMult, lightmapMult);
        Shader.SetGlobalTexture(MaterialUniforms.LightMatCap, matcap);
        // Scaled down from the ambient intensity: an intensity of 1 publishes 0.7, and 0.5
        // publishes 0.35.
        Shader.SetGlobalFloat(MaterialUniforms.LightMatCapMult, RenderSettings.AmbientIntensity * 0.7f);
        Shader.SetGlobalTexture(MaterialUniforms.CubeMap, RenderSettings.CustomReflection);
        Shader.SetGlobalFloat(MaterialUniforms.CubeMap_Intensity, RenderSettings.ReflectionIntensity);
    }
}
