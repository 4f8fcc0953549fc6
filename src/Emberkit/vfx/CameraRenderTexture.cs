/*
 * Creates and owns a render texture described by its fields. Setup remembers the camera, builds
 * the target if there is none, and attaches it along with any replacement shader.
 * SetupRenderTexture works out the size and format and, when a uniform name is given, publishes
 * the texture and a format keyword to shaders. Clear detaches the camera and destroys the target;
 * it has to come before a Setup that should pick up changed size or format fields.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// An off-screen target for a camera, described as scene data: its size rule, depth buffer, pixel
/// format and sampling. It creates the target, points the camera at it, publishes it as a global
/// shader texture, and takes it all down again on <see cref="Clear"/>.
/// </summary>
[Serializable]
public class CameraRenderTexture
{
    public const string FORMAT_KEYWORD_PREFIX = "SUPPORTED_FORMAT_";
    public const string INVALID_SIZE_WARNING = "Invalid Size {0} x {1}";

    public enum DimentionType
    {
        Absolute = 0,
        Relative = 1,
    }

    /// <summary>
    /// Each number is passed to the render texture as its depth argument, so the values matter, not
    /// just the names.
    /// </summary>
    public enum Depth
    {
        None = 0,
        Depth16 = 16,
        Depth24 = 24,
    }

    /// <summary>The shader a camera draws everything with instead of each material's own, matched by a material tag.</summary>
    [Serializable]
    public class ReplacementShaderInfo
    {
        public Shader? Shader;
        public string Tag = "RenderType";
    }

    public ReplacementShaderInfo? replacementShaderInfo;
    public string shaderUniform = string.Empty;
    public bool keepScreenAspectRatio = true;
    public DimentionType dimentionType = DimentionType.Relative;
    public Vector2 dimention = Vector2.One;
    public Depth depth = Depth.None;
    public RenderTextureFormat format = RenderTextureFormat.ARGB32;
    public bool useMipMap;
    public bool autoGenerateMips = true;
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;
    public int anisoLevel;

    public Camera? AssignedCamera { get; private set; }

    public RenderTexture? RT { get; private set; }

    public bool KeepScreenAspectRatio => keepScreenAspectRatio;

    public DimentionType SizeType => dimentionType;

    /// <summary>
    /// The prefix is joined to the uniform name as it stands: "_Glow" gives
    /// "SUPPORTED_FORMAT__Glow".
    /// </summary>
    public string FormatShaderKeyword => FORMAT_KEYWORD_PREFIX + shaderUniform;

    public void Setup(Camera? camera)
    {
        AssignedCamera = camera;
        // An existing target is reused, so a second call can attach another camera without
        // rebuilding.
        if (RT is null) SetupRenderTexture();
        if (camera is null) return;
        // After a rejected size RT is still null, so the camera is left without an off-screen
        // target.
        camera.TargetTexture = RT;
        if (replacementShaderInfo is { } replacement) camera.SetReplacementShader(replacement.Shader, replacement.Tag);
    }

    public void SetupRenderTexture()
    {
        if (RT is not null)
        {
            Log.Warning("There is already a RenderTexture setup [" + shaderUniform + "]. Call Clear() and Setup() if you want to recreate it.");
            return;
        }
        int width, height;
        if (dimentionType == DimentionType.Relative)
        {
            // Relative sizes are fractions of the screen, truncated to whole pixels: 0.5 of a 1921
            // pixel width gives 960.
            width = (int)(dimention.X * Screen.Width);
            height = (int)(dimention.Y * Screen.Height);
        }
        else
        {
            width = (int)dimention.X;
            height = (int)dimention.Y;
        }
        // Both sides must be non-zero even when the aspect rule below is going to replace the
        // height.
        if (width * height == 0)
        {
            Log.Warning(string.Format(INVALID_SIZE_WARNING, width, height));
            return;
        }
        if (keepScreenAspectRatio)
        {
            // The height now follows from the width, not from dimention.Y. On a 2000 by 1000
            // screen a width of 500 gives 250; if the main camera covers only the left half, the
            // aspect drops from 2 to 1 and the height becomes 500.
            var aspect = Screen.Width / (float)Screen.Height;
            if (Camera.Main is { } main) aspect *= main.Rect.Width / main.Rect.Height;
            // A very wide screen could round a narrow target's height down to nothing.
            height = Math.Max(1, (int)(width / aspect));
        }
        // The answer is kept in a local because the fallback overwrites format, while the keyword
        // below still depends on it.
        var supported = SystemInfo.SupportsRenderTextureFormat(format);
        if (!supported) format = RenderTextureFormat.ARGB32;

        // Automatic mips apply only when mipmaps are on, and a target with a depth buffer ignores
        // anisoLevel: 4 with Depth16 becomes 0.
        var rt = new RenderTexture(Math.Abs(width), Math.Abs(height), (int)depth, format)
        {
            UseMipMap = useMipMap,
            AutoGenerateMips = useMipMap && autoGenerateMips,
            FilterMode = filterMode,
            WrapMode = wrapMode,
            AnisoLevel = depth != Depth.None ? 0 : anisoLevel,
        };
        // Stored before Create is tried, so a failed creation still counts as set up until Clear
        // is called.
        RT = rt;
        // Without a uniform name nothing global is touched, and the target is reached only through
        // RT or the camera.
        if (!string.IsNullOrEmpty(shaderUniform))
        {
            rt.Name = shaderUniform;
            Shader.SetGlobalTexture(shaderUniform, rt);
            // The keyword is global and may still be on from earlier, so the unsupported case
            // turns it off explicitly.
            if (supported) Shader.EnableKeyword(FormatShaderKeyword);
            else Shader.DisableKeyword(FormatShaderKeyword);
        }
        if (!rt.Create()) Log.Warning("There was an error while creating RT " + shaderUniform);
    }

    public void Clear()
    {
        if (AssignedCamera is { } camera)
        {
            // The camera may have been destroyed while still referenced; a live one lets go of the
            // target before it is released.
            if (EngineObject.IsLive(camera)) camera.TargetTexture = null;
            AssignedCamera = null;
        }
        // A property cannot be passed by ref, so a local carries the target and RT is emptied
        // separately.
        var rt = RT;
        ClearAndDestroyRT(ref rt);
        RT = null;
    }

    public static void ClearAndDestroyRT(ref RenderTexture? target)
    {
        if (target is null) return;
        if (EngineObject.IsLive(target))
        {
            target.DiscardContents();
            target.Release();
            // Outside play mode the target is destroyed at once instead of through the ordinary
            // Destroy.
            if (Application.IsPlaying) EngineObject.Destroy(target);
            else EngineObject.DestroyImmediate(target);
        }
        target = null;
    }
}
