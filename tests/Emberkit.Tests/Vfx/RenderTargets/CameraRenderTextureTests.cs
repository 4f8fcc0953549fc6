/*
 * Checks how a render target description turns its settings into a real texture, attaches it to a
 * camera and takes it down again. SetupRenderTexture computes the size, picks a supported format
 * and publishes the texture under its uniform name; Setup does this and also points a camera at
 * the result; Clear reverses both. The description holds the texture and the camera between calls,
 * so a second setup without a Clear keeps what is there. Failures show up as log warnings, which
 * the tests compare word for word.
 */
using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Tests.Vfx.RenderTargets;

public class CameraRenderTextureTests
{
    /// <summary>
    /// The tag is what makes this the main camera, whose rectangle takes part in the aspect ratio
    /// of the target.
    /// </summary>
    private static Camera MainCamera(Rect rect)
    {
        var camera = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Rect = rect;
        return camera;
    }

    /// <summary>
    /// The device is looked up in the current world on each access, so it belongs to the host that
    /// the running test has created.
    /// </summary>
    private static HeadlessRenderDevice Device => (HeadlessRenderDevice)World.Current.Graphics.Device;

    /// <summary>
    /// With the aspect kept, only x counts and the height follows from the width. Absolute 300.9 is
    /// cut to 300, then 300 x 960 / 540 = 533.3 gives 533. In the third row the main camera covers
    /// half the width, 540 x 1920, so a target 540 wide becomes 1920 high. Without the aspect, y is
    /// used directly: 1920 x 0.25 = 480.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, CameraRenderTexture.DimentionType.Relative, 0.5f, 0.5f, true, 1f, 540, 960)]
    [InlineData(1080, 1920, CameraRenderTexture.DimentionType.Relative, 0.5f, 0.25f, false, 1f, 540, 480)]
    [InlineData(1080, 1920, CameraRenderTexture.DimentionType.Relative, 0.5f, 0.5f, true, 0.5f, 540, 1920)]
    [InlineData(540, 960, CameraRenderTexture.DimentionType.Absolute, 300.9f, 10f, true, 1f, 300, 533)]
    [InlineData(540, 960, CameraRenderTexture.DimentionType.Absolute, 256.7f, 100.9f, false, 1f, 256, 100)]
    public void The_target_size_follows_the_rule_the_screen_and_the_main_cameras_rectangle(
        int screenW, int screenH, CameraRenderTexture.DimentionType type, float x, float y, bool keepAspect, float mainWidth, int width, int height)
    {
        var host = GameTestHost.Create();
        host.SetScreenSize(screenW, screenH);
        MainCamera(new Rect(0, 0, mainWidth, 1));
        var description = new CameraRenderTexture { dimentionType = type, dimention = new Vector2(x, y), keepScreenAspectRatio = keepAspect };

        description.SetupRenderTexture();

        Assert.NotNull(description.RT);
        Assert.Equal((width, height), (description.RT.Width, description.RT.Height));
        Assert.True(description.RT.IsCreated);
        Assert.Empty(host.LogSink.Warnings);
    }

    /// <summary>
    /// Sizes are cut down to whole pixels before the check, so 0.9 becomes 0 and is refused. In the
    /// last row 0.001 of a 540-pixel screen is 0.54, which also becomes 0, while the height keeps
    /// the full 960.
    /// </summary>
    [Theory]
    [InlineData(CameraRenderTexture.DimentionType.Absolute, 0f, 256f, "Invalid Size 0 x 256")]
    [InlineData(CameraRenderTexture.DimentionType.Absolute, 128.6f, 0.9f, "Invalid Size 128 x 0")]
    [InlineData(CameraRenderTexture.DimentionType.Relative, 0.001f, 1f, "Invalid Size 0 x 960")]
    public void A_size_of_nothing_warns_and_leaves_the_camera_drawing_to_the_screen(CameraRenderTexture.DimentionType type, float x, float y, string warning)
    {
        var host = GameTestHost.Create();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var description = new CameraRenderTexture { dimentionType = type, dimention = new Vector2(x, y), shaderUniform = "_Nothing" };

        description.Setup(camera);

        Assert.Equal([warning], host.LogSink.Warnings);
        Assert.Null(description.RT);
        Assert.Null(camera.TargetTexture);
        // The camera is remembered even though no target was made; only its output stays on the
        // screen.
        Assert.Same(camera, description.AssignedCamera);
        Assert.Null(Shader.GetGlobalTexture("_Nothing"));
    }

    [Fact]
    public void A_named_target_is_published_as_a_global_texture_with_its_format_keyword_on()
    {
        GameTestHost.Create();
        var description = new CameraRenderTexture { shaderUniform = "_GlobalRenderTexture", format = RenderTextureFormat.ARGBHalf };

        description.SetupRenderTexture();

        // The keyword is a fixed prefix ending in an underscore plus the uniform name, which
        // starts with one too, hence the double underscore.
        Assert.Equal("SUPPORTED_FORMAT__GlobalRenderTexture", description.FormatShaderKeyword);
        Assert.Same(description.RT, Shader.GetGlobalTexture("_GlobalRenderTexture"));
        Assert.Equal("_GlobalRenderTexture", description.RT!.Name);
        Assert.True(Shader.IsKeywordEnabled("SUPPORTED_FORMAT__GlobalRenderTexture"));
        Assert.Equal(RenderTextureFormat.ARGBHalf, description.RT.Format);
    }

    [Fact]
    public void An_unsupported_format_falls_back_to_8_bit_argb_and_turns_the_format_keyword_off()
    {
        GameTestHost.Create();
        Device.SetSupported(RenderTextureFormat.RFloat, false);
        // The keyword is switched on beforehand so that finding it off later proves setup cleared
        // it; otherwise it might simply never have been set.
        Shader.EnableKeyword("SUPPORTED_FORMAT__Depths");
        var description = new CameraRenderTexture { shaderUniform = "_Depths", format = RenderTextureFormat.RFloat };

        description.SetupRenderTexture();

        Assert.Equal(RenderTextureFormat.ARGB32, description.RT!.Format);
        // The fallback is written back into the description itself, so its format field no longer
        // holds the requested RFloat afterwards.
        Assert.Equal(RenderTextureFormat.ARGB32, description.format);
        Assert.False(Shader.IsKeywordEnabled("SUPPORTED_FORMAT__Depths"));
        Assert.Same(description.RT, Shader.GetGlobalTexture("_Depths"));
    }

    /// <summary>
    /// The wanted level of 8 survives only without a depth buffer; either depth size forces it to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(CameraRenderTexture.Depth.None, 8, 8)]
    [InlineData(CameraRenderTexture.Depth.Depth16, 8, 0)]
    [InlineData(CameraRenderTexture.Depth.Depth24, 8, 0)]
    public void A_target_with_a_depth_buffer_gets_no_anisotropic_filtering(CameraRenderTexture.Depth depth, int wanted, int expected)
    {
        GameTestHost.Create();
        var description = new CameraRenderTexture { depth = depth, anisoLevel = wanted, filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat };

        description.SetupRenderTexture();

        var rt = description.RT!;
        Assert.Equal(expected, rt.AnisoLevel);
        // The enum's numeric value is used directly as the texture's depth, so renumbering its
        // members would change the buffers that are created.
        Assert.Equal((int)depth, rt.Depth);
        Assert.Equal((FilterMode.Point, TextureWrapMode.Repeat), (rt.FilterMode, rt.WrapMode));
    }

    /// <summary>
    /// In the first row automatic generation is requested on a target without mips, and the request
    /// has to be dropped.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Mips_are_generated_automatically_only_on_a_target_that_has_them(bool useMipMap, bool autoGenerate, bool hasMips, bool generated)
    {
        GameTestHost.Create();
        var description = new CameraRenderTexture { useMipMap = useMipMap, autoGenerateMips = autoGenerate };

        description.SetupRenderTexture();

        Assert.Equal((hasMips, generated), (description.RT!.UseMipMap, description.RT.AutoGenerateMips));
    }

    [Fact]
    public void A_second_setup_warns_and_keeps_the_first_target()
    {
        var host = GameTestHost.Create();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var description = new CameraRenderTexture { shaderUniform = "_Snapshot" };
        description.Setup(camera);
        var first = description.RT;

        description.SetupRenderTexture();
        description.Setup(camera);

        // Two more setup calls were made, yet exactly one warning is expected, so only one of them
        // may report the existing target.
        Assert.Equal(["There is already a RenderTexture setup [_Snapshot]. Call Clear() and Setup() if you want to recreate it."], host.LogSink.Warnings);
        Assert.Same(first, description.RT);
        Assert.Same(first, camera.TargetTexture);
    }

    [Fact]
    public void Setup_points_the_camera_at_the_target_with_the_replacement_shader_and_clear_takes_it_all_down()
    {
        var host = GameTestHost.Create();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var silhouette = Shader.Find(BuiltinShaders.Unlit)!;
        // No tag is given for the replacement shader, so the camera is expected to receive the
        // default "RenderType".
        var description = new CameraRenderTexture
        {
            shaderUniform = "_Shadow",
            replacementShaderInfo = new CameraRenderTexture.ReplacementShaderInfo { Shader = silhouette },
        };

        description.Setup(camera);
        var rt = description.RT!;
        Assert.Same(rt, camera.TargetTexture);
        Assert.Same(silhouette, camera.ReplacementShader);
        Assert.Equal("RenderType", camera.ReplacementTag);

        // The count is taken just before Clear, so that discards made during setup do not affect
        // the check for exactly one more.
        var discards = rt.DiscardCount;
        description.Clear();

        Assert.Null(camera.TargetTexture);
        Assert.Null(description.AssignedCamera);
        Assert.Null(description.RT);
        Assert.False(rt.IsCreated);
        Assert.Equal(discards + 1, rt.DiscardCount);
        // Clear releases the texture's memory at once, but the object itself is only checked as
        // gone after a step, together with its global binding.
        host.Step();
        Assert.False(EngineObject.IsLive(rt));
        Assert.Null(Shader.GetGlobalTexture("_Shadow"));

        // A cleared description can be set up again: it makes a new texture and gives no warning
        // about an existing one.
        description.Setup(camera);
        Assert.NotSame(rt, description.RT);
        Assert.Same(description.RT, camera.TargetTexture);
        Assert.Empty(host.LogSink.Warnings);
    }

    [Fact]
    public void Clearing_and_destroying_a_target_forgets_it_and_tolerates_none()
    {
        var host = GameTestHost.Create();
        RenderTexture? rt = new(16, 16, 0);
        rt.Create();

        // Passing by reference lets the helper null the caller's own variable, so no handle to the
        // destroyed texture remains there.
        CameraRenderTexture.ClearAndDestroyRT(ref rt);
        RenderTexture? none = null;
        // A null reference is accepted and stays null, so callers need no check of their own.
        CameraRenderTexture.ClearAndDestroyRT(ref none);

        Assert.Null(rt);
        Assert.Null(none);
        host.Step();
        Assert.Empty(host.LogSink.Warnings);
    }
}
