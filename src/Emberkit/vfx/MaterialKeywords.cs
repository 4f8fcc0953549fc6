/*
 * Holds keyword names as constants beside two switches that turn a boolean into an enable or
 * disable call. SetKeyword reaches one material, while SetGlobalKeyword changes state that shaders
 * share.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>The shader keywords the game switches, and the calls that switch them on one material or globally.</summary>
public static class MaterialKeywords
{
    /// <summary>
    /// The strings must match the shader sources letter for letter: some begin with an underscore
    /// and others do not, so the prefix cannot be assumed.
    /// </summary>
    public const string SEEKER_VISION = "_SEEKER_VISION";
    public const string ALBEDO_MAP = "_ALBEDO_MAP";
    public const string PROPERTIES_MASK = "_PROPERTIES_MASK";
    public const string NORMAL_MAP = "_NORMAL_MAP";
    public const string PAINT_ONLY = "_PAINT_ONLY";
    public const string UI_MATERIAL = "UI_MATERIAL";
    public const string MULTI_COLOR_BG = "MULTI_COLOR_BG";
    public const string VOL_LIGHT = "VOL_LIGHT";
    /// <summary>
    /// EnablePlanarRefl turns this one on and off globally as its object is enabled and disabled.
    /// </summary>
    public const string PLANAR_REFL_ENABLED = "PLANAR_REFL_ENABLED";
    public const string TEMPORAL_BLEND = "TEMPORAL_BLEND";
    public const string PAINT_WITH_DOUBLE_COAT = "PAINT_WITH_DOUBLE_COAT";
    public const string FLUORESCENT_PAINT = "FLUORESCENT_PAINT";
    public const string CHAMELEON_PAINT = "CHAMELEON_PAINT";
    public const string ALPHA_TEST = "ALPHA_TEST";
    public const string ALPHA_BLEND = "ALPHA_BLEND";
    public const string FLIP = "FLIP";

    /// <summary>Enables or disables the keyword on the material; nothing without a material.</summary>
    public static void SetKeyword(Material? material, string keyword, bool state)
    {
        // Covers a destroyed material as well as a null one, so callers need no check of their
        // own.
        if (!EngineObject.IsLive(material)) return;
        if (state) material.EnableKeyword(keyword);
        else material.DisableKeyword(keyword);
    }

    public static void SetGlobalKeyword(string keyword, bool state)
    {
        if (state) Shader.EnableKeyword(keyword);
        else Shader.DisableKeyword(keyword);
    }
}
