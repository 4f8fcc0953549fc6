/*
 * Checks the components that render a camera into a texture: the plain target camera, the
 * edge-padding variant, the shadow renderer that triggers such a camera, and the callback relays.
 * A target camera creates its texture on activation, and each render raises a pre event and then a
 * post event carrying that texture. Edge padding puts a pooled intermediate in front of the target
 * and blits it across after the render. Teardown runs in reverse, so the camera, the pool and the
 * texture are each checked once a component is disabled or destroyed.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Tests.Vfx.RenderTargets;

public class RenderToTextureTests
{
    private static HeadlessRenderDevice Device => (HeadlessRenderDevice)World.Current.Graphics.Device;

    /// <summary>
    /// The object is inactive while it is being configured because the target is created on
    /// activation, from the uniform and size set here. The callback runs after those defaults and
    /// can override them. Half of the 540 x 960 screen gives a 270 x 480 target.
    /// </summary>
    private static T TargetCamera<T>(string uniform, Action<T>? configure = null) where T : RenderToTexture, new()
    {
        var obj = new SceneObject("target camera");
        obj.SetActive(false);
        obj.AddComponent<Camera>();
        var component = obj.AddComponent<T>();
        component.cameraRenderTexture.shaderUniform = uniform;
        component.cameraRenderTexture.dimention = new Vector2(0.5f, 0.5f);
        configure?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    [Fact]
    public void The_camera_draws_into_its_target_from_creation_and_listeners_hear_each_render_with_the_target()
    {
        var host = GameTestHost.Create();
        var target = TargetCamera<RenderToTexture>("_Picture");
        var events = new List<string>();
        target.OnPreRenderImage += () => events.Add("pre");
        target.OnPostRenderImage += rt => events.Add(rt == target.CameraRenderTexture.RT ? "post with target" : "post");

        target.camera!.Render();

        Assert.Equal(["pre", "post with target"], events);
        Assert.Equal(new Vector2(540, 960), target.lastScreenRes);
        Assert.Same(target.CameraRenderTexture.RT, target.camera.TargetTexture);
        Assert.Equal((270, 480), (target.camera.TargetTexture!.Width, target.camera.TargetTexture.Height));
        Assert.Same(target.CameraRenderTexture.RT, Shader.GetGlobalTexture("_Picture"));
        Assert.Same(target.camera, target.CameraRenderTexture.AssignedCamera);

        // A later change of screen size must not rebuild the target: it stays 270 wide, although
        // half of 1280 would be 640.
        host.SetScreenSize(1280, 720);
        host.Step();
        Assert.Equal(new Vector2(540, 960), target.lastScreenRes);
        Assert.Equal(270, target.CameraRenderTexture.RT!.Width);
    }

    [Fact]
    public void Each_clone_of_a_template_owns_its_target_description_and_its_target()
    {
        var host = GameTestHost.Create();
        // The template only supplies settings and must never create a texture itself, which the
        // null RT at the end confirms.
        var template = SceneObject.CreateTemplate("template");
        template.AddComponent<Camera>();
        var described = template.AddComponent<RenderToTexture>();
        described.cameraRenderTexture.shaderUniform = "_Picture";
        described.cameraRenderTexture.replacementShaderInfo = new CameraRenderTexture.ReplacementShaderInfo { Shader = Shader.Find(BuiltinShaders.Unlit), Tag = "Kind" };

        var first = SceneObject.Instantiate(template).GetComponent<RenderToTexture>()!;
        var second = SceneObject.Instantiate(template).GetComponent<RenderToTexture>()!;

        Assert.NotSame(first.CameraRenderTexture, second.CameraRenderTexture);
        // The nested shader info has to be copied too; sharing it would let a change on one clone
        // reach the template and the other clones.
        Assert.NotSame(first.CameraRenderTexture.replacementShaderInfo, described.cameraRenderTexture.replacementShaderInfo);
        Assert.Equal("Kind", second.camera!.ReplacementTag);
        Assert.NotSame(first.CameraRenderTexture.RT, second.CameraRenderTexture.RT);
        // Both clones publish under the same uniform name, so the one created last is the one
        // shaders see.
        Assert.Same(second.CameraRenderTexture.RT, Shader.GetGlobalTexture("_Picture"));
        Assert.Null(described.CameraRenderTexture.RT);
        Assert.Empty(host.LogSink.Warnings);
    }

    [Fact]
    public void Destroying_the_component_gives_the_camera_back_to_the_screen_and_destroys_the_target()
    {
        var host = GameTestHost.Create();
        var target = TargetCamera<RenderToTexture>("_Picture");
        // The texture and camera are fetched first, since the component lets go of its texture
        // during teardown.
        var rt = target.CameraRenderTexture.RT!;
        var camera = target.camera!;

        EngineObject.Destroy(target);
        host.Step();

        Assert.Null(camera.TargetTexture);
        Assert.False(rt.IsCreated);
        // Teardown in the first step releases the texture's memory, and the texture object itself
        // is only expected to be gone after another step.
        host.Step();
        Assert.False(EngineObject.IsLive(rt));
        Assert.Null(target.CameraRenderTexture.RT);
    }

    [Fact]
    public void Overriding_the_content_copies_into_the_target_and_into_another_current_output()
    {
        GameTestHost.Create();
        var target = TargetCamera<RenderToTexture>("_Picture");
        var picture = new RenderTexture(8, 8, 0);

        target.OverrideContent(picture);
        Assert.Equal(1, Device.BlitCount);
        Assert.Null(Device.LastBlitMaterial);

        // While the camera draws to its own target, one copy is enough. Once its output is a
        // different texture, the second call must fill both, so the total goes from 1 to 3.
        target.camera!.TargetTexture = new RenderTexture(4, 4, 0);
        target.OverrideContent(picture);
        Assert.Equal(3, Device.BlitCount);
    }

    [Fact]
    public void Edge_padding_of_nothing_draws_straight_into_the_target_like_a_plain_one()
    {
        GameTestHost.Create();
        // A shader is set but the amount stays at its default, so this covers the shortcut in
        // which no intermediate is taken from the pool.
        var padding = TargetCamera<EdgePadding>("_Shadow", p => p.paddingShader = Shader.Find(BuiltinShaders.Unlit));
        RenderTexture? heard = null;
        padding.OnPostRenderImage += rt => heard = rt;

        padding.camera!.Render();

        var rt = padding.CameraRenderTexture.RT;
        Assert.Same(rt, padding.camera.TargetTexture);
        Assert.Same(rt, heard);
        Assert.Null(padding.Source);
        Assert.Equal(0, Device.BlitCount);
        Assert.Equal(0, World.Current.State<TemporaryRenderTargets>().InUse);
    }

    [Fact]
    public void Edge_padding_draws_into_a_pooled_intermediate_and_pads_it_into_the_target()
    {
        GameTestHost.Create();
        var padding = TargetCamera<EdgePadding>("_Shadow", p =>
        {
            p.paddingShader = Shader.Find(BuiltinShaders.Unlit);
            p.amount = 6f;
        });
        var rt = padding.CameraRenderTexture.RT!;
        var heard = new List<RenderTexture?>();
        padding.OnPostRenderImage += heard.Add;
        // The target's discard count is noted before rendering because creation may already have
        // added to it; the two renders must then add exactly two.
        var discards = rt.DiscardCount;

        padding.camera!.Render();
        var source = padding.Source!;
        padding.camera.Render();

        // The intermediate is kept between renders instead of being fetched from the pool each
        // time.
        Assert.Same(source, padding.Source);
        Assert.Same(source, padding.camera.TargetTexture);
        // The intermediate copies the target's size and format but has no depth buffer of its own.
        Assert.Equal((rt.Width, rt.Height, 0, rt.Format), (source.Width, source.Height, source.Depth, source.Format));
        Assert.Equal(2, Device.BlitCount);
        Assert.Same(padding.material, Device.LastBlitMaterial);
        Assert.Same(source, padding.material!.MainTexture);
        // The amount is given in pixels and handed to the shader as a share of the target's
        // height: 6 / 480 = 0.0125.
        Assert.Equal(6f / 480f, padding.material.GetFloat("_Amount"), 6);
        Assert.Equal(discards + 2, rt.DiscardCount);
        // Listeners receive the finished target and not the intermediate that the camera drew
        // into.
        Assert.Equal([rt, rt], heard);

        padding.Enabled = false;

        Assert.Null(padding.Source);
        Assert.Same(rt, padding.camera.TargetTexture);
        var pool = World.Current.State<TemporaryRenderTargets>();
        // Disabling hands the intermediate back, leaving none in use and one free. That is why the
        // render after enabling again gets the very same texture.
        Assert.Equal((0, 1), (pool.InUse, pool.FreeCount));
        padding.Enabled = true;
        padding.camera.Render();
        Assert.Same(source, padding.Source);
    }

    [Fact]
    public void Edge_padding_without_a_shader_leaves_the_camera_on_its_target_and_blits_nothing()
    {
        GameTestHost.Create();
        // An amount without a shader is the opposite half-configured case; padding needs both, so
        // the camera keeps drawing straight into its target.
        var padding = TargetCamera<EdgePadding>("_Shadow", p => p.amount = 6f);

        padding.camera!.Render();

        Assert.Null(padding.material);
        Assert.Null(padding.Source);
        Assert.Same(padding.CameraRenderTexture.RT, padding.camera.TargetTexture);
        Assert.Equal(0, Device.BlitCount);
    }

    [Fact]
    public void The_shadow_is_drawn_twice_before_the_first_frame_and_never_again_even_with_its_camera_switched_off()
    {
        var host = GameTestHost.Create();
        var target = TargetCamera<RenderToTexture>("_Shadow");
        // The camera is switched off and so missing from the list of active cameras, which means
        // that the recorded renders can only come from explicit calls by the shadow component.
        target.camera!.Enabled = false;
        var renders = 0;
        target.OnPostRenderImage += _ => renders++;
        new SceneObject("shadow").AddComponent<ShadowRenderer>().renderToTexture = target;

        // Five steps are run so that a component drawing on every frame would show more than the
        // expected two renders.
        host.Step(5);

        Assert.Equal(2, renders);
        Assert.Equal([target.camera, target.camera], Device.RenderedCameras);
        Assert.DoesNotContain(target.camera, Camera.AllCameras);
    }

    [Fact]
    public void A_shadow_without_a_target_camera_does_nothing()
    {
        var host = GameTestHost.Create();
        new SceneObject("shadow").AddComponent<ShadowRenderer>();
        // The second case does have a target component, but its object carries no camera, so the
        // missing camera must be handled separately from the missing reference.
        new SceneObject("no camera").AddComponent<ShadowRenderer>().renderToTexture = new SceneObject("bare").AddComponent<RenderToTexture>();

        host.Step(2);

        Assert.Empty(Device.RenderedCameras);
        Assert.Empty(host.LogSink.Errors);
    }

    [Fact]
    public void Camera_and_renderer_callbacks_follow_the_renders_and_the_visibility()
    {
        GameTestHost.Create();
        var cameraObj = new SceneObject("cam");
        var camera = cameraObj.AddComponent<Camera>();
        var onCamera = cameraObj.AddComponent<CameraRenderCallbacks>();
        var rendererObj = new SceneObject("thing");
        var renderer = rendererObj.AddComponent<MeshRenderer>();
        var onRenderer = rendererObj.AddComponent<RendererCallbacks>();
        var events = new List<string>();
        onCamera.OnPreRenderScene += () => events.Add("pre");
        onCamera.OnPostRenderScene += () => events.Add("post");
        onRenderer.OnVisible += () => events.Add("visible");
        onRenderer.OnInvisible += () => events.Add("invisible");

        camera.Render();
        renderer.ReportVisibility(true);
        // Reporting the same visibility twice must raise no second event: three reports give only
        // "visible" and "invisible".
        renderer.ReportVisibility(true);
        renderer.ReportVisibility(false);

        Assert.Equal(["pre", "post", "visible", "invisible"], events);
    }
}
