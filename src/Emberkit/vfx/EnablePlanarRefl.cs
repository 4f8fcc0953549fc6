namespace Emberkit.Client.VFX;

/// <summary>Planar reflections, on for the graphics tiers that can afford them.</summary>
public class EnablePlanarRefl : EnableShaderKeyword
{
    public override string shaderKeyword => MaterialKeywords.PLANAR_REFL_ENABLED;
}
