/*
 * Turns shader parameter names into integer handles in static initialisers, so callers pass a
 * ready number instead of looking a string up at each call. Materials and the global Shader
 * setters take the same handles; whether a value is global or per material depends on the call,
 * not on the handle. The field name is only the C# side: the string is what binds to the shader,
 * and in several places the two differ in case, prefix or wording. Rename a field freely, but
 * change a string only together with the shaders that declare it.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// The handles of every shader parameter the game and its shaders share, computed once on first use.
/// Always address parameters through these, never by name at the call site.
/// </summary>
public static class MaterialUniforms
{
    /// <summary>
    /// The fields are readonly rather than const because the numbers come from a call at run time,
    /// so they cannot serve as case labels or attribute arguments.
    /// </summary>
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");

    public static readonly int BaseMap = Shader.PropertyToID("_BaseMap");

    public static readonly int Albedo = Shader.PropertyToID("_Albedo");

    public static readonly int Mask = Shader.PropertyToID("_Mask");

    public static readonly int NormalMap = Shader.PropertyToID("_NormalMap");

    public static readonly int FresnelLUT = Shader.PropertyToID("_FresnelLUT");

    public static readonly int Reflection = Shader.PropertyToID("_Reflection");

    public static readonly int Highlight = Shader.PropertyToID("_Highlight");

    public static readonly int Current = Shader.PropertyToID("_Current");

    public static readonly int Target = Shader.PropertyToID("_Target");

    public static readonly int BlobMatCap = Shader.PropertyToID("_BlobMatCap");

    public static readonly int PowerupMatCap = Shader.PropertyToID("_PowerupMatCap");

    public static readonly int ColorGradingLUT = Shader.PropertyToID("_ColorGradingLUT");

    public static readonly int SplatCookie = Shader.PropertyToID("_SplatCookie");

    public static readonly int PaintMask = Shader.PropertyToID("_PaintMask");

    public static readonly int BlendTexture = Shader.PropertyToID("_BlendTexture");

    /// <summary>
    /// Written in two ways: LightmapController sets it globally, LightmapGroup on single materials
    /// together with the LIGHTMAP keyword.
    /// </summary>
    public static readonly int Lightmap = Shader.PropertyToID("_Lightmap");

    /// <summary>
    /// LightmapController publishes its matcap texture here, and the strength to go with it through
    /// LightMatCapMult.
    /// </summary>
    public static readonly int LightMatCap = Shader.PropertyToID("_LightMatCap");

    /// <summary>
    /// Filled from the custom reflection of the render settings, with CubeMap_Intensity carrying
    /// the matching reflection intensity.
    /// </summary>
    public static readonly int CubeMap = Shader.PropertyToID("_CubeMap");

    public static readonly int ChameleonLUT = Shader.PropertyToID("_ChameleonLUT");

    public static readonly int UIPreviewGlow = Shader.PropertyToID("_UIPreviewGlow");

    public static readonly int GlobalRenderTexture = Shader.PropertyToID("_GlobalRenderTexture");

    public static readonly int MulticolorLUT = Shader.PropertyToID("_MulticolorLUT");

    public static readonly int FlowMap = Shader.PropertyToID("_FlowMap");

    public static readonly int ProjectingTexture = Shader.PropertyToID("_ProjectingTexture");

    public static readonly int IconMask = Shader.PropertyToID("_IconMask");

    /// <summary>
    /// Inside this class the simple name Color means this handle, not the engine's colour type.
    /// </summary>
    public static readonly int Color = Shader.PropertyToID("_Color");

    public static readonly int FogColor = Shader.PropertyToID("_FogColor");

    public static readonly int BakerClearColor = Shader.PropertyToID("_BakerClearColor");

    public static readonly int InnerShadowColor = Shader.PropertyToID("_InnerShadowColor");

    public static readonly int AlbedoColor = Shader.PropertyToID("_AlbedoColor");

    public static readonly int BaseColor = Shader.PropertyToID("_BaseColor");

    /// <summary>
    /// No leading underscore, as with the other three paint_ names further down; "_paint_Color"
    /// would be a handle to a different parameter.
    /// </summary>
    public static readonly int PaintColor = Shader.PropertyToID("paint_Color");

    /// <summary>
    /// The four gradient keys are separate parameters, not an array, so each needs its own set
    /// call.
    /// </summary>
    public static readonly int GradientKey1 = Shader.PropertyToID("_GradientKey1");

    public static readonly int GradientKey2 = Shader.PropertyToID("_GradientKey2");

    public static readonly int GradientKey3 = Shader.PropertyToID("_GradientKey3");

    public static readonly int GradientKey4 = Shader.PropertyToID("_GradientKey4");

    /// <summary>
    /// Here the C# name keeps the underscore inside the shader name and drops only the leading one,
    /// as the G, B and A handles do.
    /// </summary>
    public static readonly int R_Color = Shader.PropertyToID("_R_Color");

    public static readonly int G_Color = Shader.PropertyToID("_G_Color");

    public static readonly int B_Color = Shader.PropertyToID("_B_Color");

    public static readonly int A_Color = Shader.PropertyToID("_A_Color");

    public static readonly int GlobalTileColor = Shader.PropertyToID("_GlobalTileColor");

    public static readonly int AmbientSkyColor = Shader.PropertyToID("_AmbientSkyColor");

    public static readonly int BarColor = Shader.PropertyToID("_BarColor");

    public static readonly int GoThroughWallsColor = Shader.PropertyToID("_GoThroughWallsColor");

    public static readonly int UnallowedDisplayColor = Shader.PropertyToID("_UnallowedDisplayColor");

    public static readonly int TintColor = Shader.PropertyToID("_TintColor");

    public static readonly int TipColor = Shader.PropertyToID("_TipColor");

    public static readonly int StickColor = Shader.PropertyToID("_StickColor");

    public static readonly int LightingTint = Shader.PropertyToID("_LightingTint");

    public static readonly int GlobalTimeScale = Shader.PropertyToID("_GlobalTimeScale");

    /// <summary>
    /// The shader name starts with a small letter after the underscore, unlike most here; the up
    /// and right vectors follow the same form.
    /// </summary>
    public static readonly int CameraForward = Shader.PropertyToID("_cameraForward");

    public static readonly int CameraUp = Shader.PropertyToID("_cameraUp");

    public static readonly int CameraRight = Shader.PropertyToID("_cameraRight");

    /// <summary>
    /// Another name with a small first letter; property names are case-sensitive, so
    /// "_AspectRatios" would not reach it.
    /// </summary>
    public static readonly int AspectRatios = Shader.PropertyToID("_aspectRatios");

    public static readonly int InnerShadowOffset = Shader.PropertyToID("_InnerShadowOffset");

    public static readonly int ShadowOffset = Shader.PropertyToID("_ShadowOffset");

    public static readonly int ShadowProperties = Shader.PropertyToID("_ShadowProperties");

    public static readonly int Pivot = Shader.PropertyToID("_Pivot");

    public static readonly int ProjectionDir = Shader.PropertyToID("_ProjectionDir");

    public static readonly int IntersectionPoint = Shader.PropertyToID("_IntersectionPoint");

    /// <summary>
    /// A colour, although it stands among the vectors: both light map classes set it with a colour
    /// call.
    /// </summary>
    public static readonly int LightmapAmbientTint = Shader.PropertyToID("_LightmapAmbientTint");

    public static readonly int WorldPedestalLocation = Shader.PropertyToID("_WorldPedestalLocation");

    public static readonly int SplatIdParams = Shader.PropertyToID("_SplatIdParams");

    public static readonly int ProjectileProperties = Shader.PropertyToID("_ProjectileProperties");

    public static readonly int SprayDirection = Shader.PropertyToID("_SprayDirection");

    public static readonly int SprayOrigin = Shader.PropertyToID("_SprayOrigin");

    public static readonly int PlayerPosition = Shader.PropertyToID("_PlayerPosition");

    public static readonly int SeekerPositionWS = Shader.PropertyToID("_SeekerPositionWS");

    public static readonly int VisionFieldColor = Shader.PropertyToID("_VisionFieldColor");

    public static readonly int SeekerViewWS = Shader.PropertyToID("_SeekerViewWS");

    public static readonly int SeekerProperties = Shader.PropertyToID("_SeekerProperties");

    public static readonly int Health = Shader.PropertyToID("_Health");

    public static readonly int UnscaledTime = Shader.PropertyToID("_UnscaledTime");

    public static readonly int ScannerOrigin = Shader.PropertyToID("_ScannerOrigin");

    public static readonly int PointerPosition = Shader.PropertyToID("_PointerPosition");

    public static readonly int GridParams = Shader.PropertyToID("_GridParams");

    public static readonly int CursorProperties = Shader.PropertyToID("_CursorProperties");

    public static readonly int Ratio = Shader.PropertyToID("_Ratio");

    public static readonly int OutlineWidth = Shader.PropertyToID("_OutlineWidth");

    public static readonly int BlurAmount = Shader.PropertyToID("_BlurAmount");

    /// <summary>
    /// Measured in stops, since the shader multiplies by exp2 of it: 0 leaves a colour alone, 1
    /// doubles it and -1 halves it. ExposureController and EndLevelExposureAnimation both write it
    /// globally, so the later write stands.
    /// </summary>
    public static readonly int ExposureCompensation = Shader.PropertyToID("_ExposureCompensation");

    /// <summary>
    /// EdgePadding looks the same name up for itself and so holds an equal handle; renaming the
    /// parameter means changing both places.
    /// </summary>
    public static readonly int Amount = Shader.PropertyToID("_Amount");

    /// <summary>
    /// Mixed case again: a small "tan" in the shader name against a capital in the field.
    /// </summary>
    public static readonly int TanHalfFOV = Shader.PropertyToID("_tanHalfFOV");

    public static readonly int Radius = Shader.PropertyToID("_Radius");

    public static readonly int HighlightIntensity = Shader.PropertyToID("_HighlightIntensity");

    public static readonly int Blend = Shader.PropertyToID("_Blend");

    public static readonly int BaseThreshold = Shader.PropertyToID("_BaseThreshold");

    public static readonly int Seed = Shader.PropertyToID("_Seed");

    public static readonly int PowerupBlend = Shader.PropertyToID("_PowerupBlend");

    public static readonly int DynamicLightProjSize = Shader.PropertyToID("_DynamicLightProjSize");

    /// <summary>
    /// Like the light map itself, set globally by LightmapController and per material by
    /// LightmapGroup; both default to 1.
    /// </summary>
    public static readonly int LightmapMult = Shader.PropertyToID("_LightmapMult");

    /// <summary>
    /// Receives the ambient intensity times 0.7, not a field of its own, so a change to the render
    /// settings shows only after UpdateSettings runs again.
    /// </summary>
    public static readonly int LightMatCapMult = Shader.PropertyToID("_LightMatCapMult");

    public static readonly int Roughness = Shader.PropertyToID("_Roughness");

    public static readonly int Metalness = Shader.PropertyToID("_Metalness");

    public static readonly int EmissiveIntensity = Shader.PropertyToID("_EmissiveIntensity");

    /// <summary>
    /// This and the next two belong with PaintColor and share its form without a leading
    /// underscore.
    /// </summary>
    public static readonly int PaintRoughness = Shader.PropertyToID("paint_Roughness");

    public static readonly int PaintMetalness = Shader.PropertyToID("paint_Metalness");

    public static readonly int PaintEmissive = Shader.PropertyToID("paint_Emissive");

    public static readonly int Progress = Shader.PropertyToID("_Progress");

    public static readonly int GlowMult = Shader.PropertyToID("_GlowMult");

    /// <summary>
    /// The inner underscore is part of the shader name and is kept in the field, so the two differ
    /// only by the leading one.
    /// </summary>
    public static readonly int CubeMap_Intensity = Shader.PropertyToID("_CubeMap_Intensity");

    public static readonly int VolLightFadeFactor = Shader.PropertyToID("_VolLightFadeFactor");

    public static readonly int FadeFactor = Shader.PropertyToID("_FadeFactor");

    public static readonly int ColorfulBgInfluenceFactor = Shader.PropertyToID("_ColorfulBgInfluenceFactor");

    public static readonly int ImpactCookieRTInfluence = Shader.PropertyToID("_ImpactCookieRTInfluence");

    /// <summary>
    /// The spelling is the same in field and string; correcting the string alone would cut the link
    /// to any shader that declares it this way.
    /// </summary>
    public static readonly int NiddleValue = Shader.PropertyToID("_NiddleValue");

    public static readonly int Value = Shader.PropertyToID("_Value");

    public static readonly int Zones = Shader.PropertyToID("_Zones");

    public static readonly int LanesParams = Shader.PropertyToID("_LanesParams");

    public static readonly int FogOfWarMult = Shader.PropertyToID("_FogOfWarMult");

    public static readonly int InvisibleFactor = Shader.PropertyToID("_InvisibleFactor");

    public static readonly int FocusZone = Shader.PropertyToID("_FocusZone");

    public static readonly int SeparatorTile = Shader.PropertyToID("_SeparatorTile");

    public static readonly int XRaysRadius = Shader.PropertyToID("_XRaysRadius");

    public static readonly int BurnValue = Shader.PropertyToID("_BurnValue");

    public static readonly int GridModelMatrix = Shader.PropertyToID("_GridModelMatrix");

    /// <summary>
    /// Field and string name different things here: the shader side is "_BakerViewProjMat", so
    /// search for that when tracing its use in shader code.
    /// </summary>
    public static readonly int ShadowsViewProjMat = Shader.PropertyToID("_BakerViewProjMat");
}
