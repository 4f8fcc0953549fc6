/*
 * Checks the effect components: groups that play, stop, colour and destroy the effects below them,
 * colourable emitters, the animator bridge and simple movers. Most group tests start from Group,
 * which wires a controller to an emitter, a colourable and a switch effect and then activates them
 * together. A group gathers its children once, so whatever it should control must be attached
 * before activation. Time moves through the headless host in fixed frames, and the expected values
 * are worked out from the frame length.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Tests.Vfx;

public class EffectsTests
{
    /// <summary>A group with an emitter below it, a switchable child and a colourable child, all built inactive and then switched on.</summary>
    private sealed class Group
    {
        /// <summary>
        /// The callback runs while the root is inactive, so the properties and callbacks it sets
        /// are in place when enabling starts the group. Pass activate as false to add children or
        /// change them first, then switch the root on.
        /// </summary>
        public Group(Action<FXController>? configure = null, bool activate = true)
        {
            Root = new SceneObject("fx");
            Root.SetActive(false);
            Controller = Root.AddComponent<FXController>();
            configure?.Invoke(Controller);

            var emitterObject = new SceneObject("flame");
            emitterObject.Transform.SetParent(Root.Transform);
            Emitter = emitterObject.AddComponent<ParticleSystem>();
            // The emitter neither starts nor emits by itself, and its particles outlive any test
            // here. Its playing state and particle count therefore come from the group's commands
            // and from explicit Emit calls.
            Emitter.playOnAwake = false;
            Emitter.rateOverTime = 0f;
            Emitter.startLifetime = 100f;
            Colorizable = emitterObject.AddComponent<ColorizableFX>();

            var glow = new SceneObject("glow");
            glow.Transform.SetParent(Root.Transform);
            // The switch effect sits on an object that is off, so playing it has something to turn
            // on and the group must also find inactive children.
            glow.SetActive(false);
            Switch = glow.AddComponent<EnableDisableEffect>();

            if (activate) Root.SetActive(true);
        }

        public SceneObject Root { get; }
        public FXController Controller { get; }
        public ParticleSystem Emitter { get; }
        public ColorizableFX Colorizable { get; }
        public EnableDisableEffect Switch { get; }
    }

    [Fact]
    public void Enabling_a_group_colours_and_plays_everything_below_it()
    {
        GameTestHost.Create();
        var played = 0;
        var group = new Group(c =>
        {
            c.properties.Color = Color.Red;
            c.onPlay.Add(() => played++);
        });

        Assert.True(group.Controller.IsPlaying);
        Assert.True(group.Emitter.IsPlaying);
        Assert.True(group.Switch.IsPlaying);
        Assert.Equal(Color.Red, group.Colorizable.CurrentColor);
        // The colour has to travel on from the colourable to the start colour of the emitter on
        // the same object.
        Assert.Equal(Color.Red, group.Emitter.startColor.Color);
        Assert.Equal(1, played);
    }

    [Fact]
    public void A_group_that_does_not_play_on_enable_stops_and_clears_its_emitters()
    {
        GameTestHost.Create();
        var group = new Group(c => c.properties.PlayOnEnable = false, activate: false);
        // The emitter's own object stays off for the rest of the test, so the group has to reach
        // an emitter that is not active in the scene.
        group.Emitter.SceneObject.SetActive(false);
        group.Root.SetActive(true);
        group.Emitter.Play();
        group.Emitter.Emit(4);

        // Toggling the root enables the group a second time, now with an emitter that is playing
        // and holds four particles for it to stop and clear.
        group.Root.SetActive(false);
        group.Root.SetActive(true);

        Assert.False(group.Controller.IsPlaying);
        Assert.False(group.Emitter.IsPlaying);
        Assert.Equal(0, group.Emitter.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_particles_unless_killed_and_reaches_the_other_effects()
    {
        var host = GameTestHost.Create();
        var stopped = 0;
        var group = new Group(c => c.onStop.Add(() => stopped++));
        group.Emitter.Emit(3);

        group.Controller.Stop();
        Assert.False(group.Controller.IsPlaying);
        Assert.False(group.Emitter.IsPlaying);
        Assert.False(group.Switch.IsPlaying);
        // A plain stop ends emission but lets the three living particles finish; Stop(true)
        // further down removes them at once.
        Assert.Equal(3, group.Emitter.ParticleCount);
        Assert.Equal(1, stopped);

        group.Controller.Play();
        group.Controller.Stop(true);
        Assert.Equal(0, group.Emitter.ParticleCount);
        host.Step();
        // DestroyOnEnd was not set, so even a killing stop must leave the object alive.
        Assert.True(EngineObject.IsLive(group.Root));
    }

    [Fact]
    public void A_disabled_group_ignores_play_and_stop()
    {
        GameTestHost.Create();
        var group = new Group();
        group.Controller.Stop();
        group.Controller.Enabled = false;

        group.Controller.Play();
        Assert.False(group.Emitter.IsPlaying);

        group.Controller.Enabled = true;
        group.Controller.Play();
        group.Controller.Enabled = false;
        group.Controller.Stop();
        // Disabling ends the controller's own playing state, but the emitter it started runs on,
        // and the ignored Stop does not reach it.
        Assert.True(group.Emitter.IsPlaying);
        Assert.False(group.Controller.IsPlaying);
    }

    [Fact]
    public void A_zero_running_time_stops_on_the_first_frame_and_destroys_after_the_delay()
    {
        var host = GameTestHost.Create(frameTime: 0.1f);
        var stops = 0;
        var group = new Group(c =>
        {
            c.properties.ActiveDuration = 0f;
            c.properties.DestroyOnEnd = true;
            c.properties.DestroyDelay = 0.5f;
            c.onStop.Add(() => stops++);
        });
        // A limit of zero still reads as infinite remaining time here, although the first frame
        // ends the group.
        Assert.Equal(float.PositiveInfinity, group.Controller.RemainingActiveDuration);

        host.Step();
        Assert.False(group.Controller.IsPlaying);
        Assert.Equal(1, stops);

        // The delay of 0.5 s starts at the stop. Three more frames of 0.1 s fall short of it and
        // six go past it, which keeps rounding away from the boundary.
        host.Step(3);
        Assert.True(EngineObject.IsLive(group.Root));
        Assert.Equal(1, stops);
        host.Step(3);
        Assert.False(EngineObject.IsLive(group.Root));
    }

    [Fact]
    public void A_limited_group_counts_its_running_time_and_stops_at_the_limit()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var group = new Group(c => c.properties.ActiveDuration = 1f);

        host.Step(2);
        // Two frames of 0.25 s leave 1 − 0.5 = 0.5 s.
        Assert.Equal(0.5f, group.Controller.RemainingActiveDuration, 5);
        Assert.True(group.Controller.IsPlaying);
        host.Step(3);
        Assert.False(group.Controller.IsPlaying);
        Assert.False(group.Emitter.IsPlaying);
        // Stopping resets the count, so the full second is available again instead of zero.
        Assert.Equal(1f, group.Controller.RemainingActiveDuration, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Negative_or_infinite_running_time_means_no_limit(float duration)
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var group = new Group(c => c.properties.ActiveDuration = duration);
        // Forty frames are 10 s, during which neither value may be taken as a limit that has been
        // reached.
        host.Step(40);
        Assert.True(group.Controller.IsPlaying);
        Assert.Equal(float.PositiveInfinity, group.Controller.RemainingActiveDuration);
    }

    [Fact]
    public void Duration_and_colour_pass_to_the_other_effects_below_but_not_back_to_the_group()
    {
        GameTestHost.Create();
        var group = new Group(activate: false);
        var inner = new SceneObject("inner");
        // Attached before the root is activated so that the outer group collects it; being
        // inactive does not exclude it.
        inner.SetActive(false);
        inner.Transform.SetParent(group.Root.Transform);
        var innerController = inner.AddComponent<FXController>();
        group.Root.SetActive(true);

        group.Controller.Duration = 3f;
        group.Controller.CurrentColor = Color.Blue;

        Assert.Equal(3f, innerController.Duration);
        Assert.Equal(Color.Blue, innerController.CurrentColor);
        Assert.Equal(Color.Blue, group.Colorizable.CurrentColor);
        // The group's own DeathDelay reads 1, so the duration of 3 passed to its children has not
        // come back to it.
        Assert.Equal(1f, group.Controller.DeathDelay);
    }

    [Fact]
    public void Children_are_collected_once_and_later_ones_are_left_out()
    {
        GameTestHost.Create();
        var group = new Group();
        var late = new SceneObject("late");
        late.SetActive(false);
        late.Transform.SetParent(group.Root.Transform);
        var lateEmitter = late.AddComponent<ParticleSystem>();
        // Without this the emitter could start on its own when activated, and its playing state
        // would say nothing about the group.
        lateEmitter.playOnAwake = false;
        late.SetActive(true);

        group.Controller.Stop();
        group.Controller.Play();

        Assert.False(lateEmitter.IsPlaying);
        Assert.Single(group.Controller.Emitters);
    }

    [Fact]
    public void Destroyed_children_are_skipped()
    {
        GameTestHost.Create();
        var group = new Group();
        EngineObject.DestroyImmediate(group.Switch.SceneObject);
        EngineObject.DestroyImmediate(group.Emitter.SceneObject);

        // The group still holds entries for the two destroyed children, so stopping, playing and
        // colouring must pass over them without throwing.
        group.Controller.Stop();
        group.Controller.Play();
        group.Controller.CurrentColor = Color.Green;
        Assert.True(group.Controller.IsPlaying);
    }

    /// <summary>
    /// All four channels blend from the incoming colour to the override by the override's alpha. At
    /// 0.5, red is 1 · 0.5 + 0.2 · 0.5 = 0.6 and alpha is 0.5 · 0.5 + 0.5 · 0.5 = 0.5; at 0 the
    /// incoming colour passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData(0.5f, 0.6f, 0.2f, 0.3f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0f, 0.5f)]
    public void The_override_colour_replaces_incoming_colours_in_proportion_to_its_alpha(float overrideAlpha, float r, float g, float b, float a)
    {
        GameTestHost.Create();
        var colorizable = new SceneObject("c").AddComponent<ColorizableFX>();
        colorizable.colorOverride = new Color(0.2f, 0.4f, 0.6f, overrideAlpha);

        colorizable.CurrentColor = new Color(1f, 0f, 0f, 0.5f);

        var c = colorizable.CurrentColor;
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void A_gradient_start_colour_takes_the_colour_and_keeps_its_alpha_keys()
    {
        GameTestHost.Create();
        var obj = new SceneObject("c");
        var emitter = obj.AddComponent<ParticleSystem>();
        emitter.startColor = new MinMaxGradient(new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Black, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 1f)]));
        var colorizable = obj.AddComponent<ColorizableFX>();

        colorizable.CurrentColor = Color.Red;

        var gradient = emitter.startColor.Gradient!;
        // Red replaces the white and black keys at both ends, while the alpha keys survive: 0.2 ·
        // 255 = 51 at the end.
        Assert.Equal(new Color32(255, 0, 0, 51), gradient.Evaluate(1f).ToColor32());
        Assert.Equal(new Color32(255, 0, 0, 255), gradient.Evaluate(0f).ToColor32());
    }

    [Fact]
    public void Two_colour_start_colours_are_left_alone_and_a_reset_restarts_the_emitter()
    {
        GameTestHost.Create();
        var obj = new SceneObject("c");
        var emitter = obj.AddComponent<ParticleSystem>();
        emitter.startColor = new MinMaxGradient(Color.White, Color.Gray);
        var colorizable = obj.AddComponent<ColorizableFX>();
        colorizable.resetWhenChanged = true;
        emitter.Emit(5);
        // Stopping leaves the five particles alive, so an empty and playing emitter afterwards can
        // be put down to the colour change.
        emitter.Stop();

        colorizable.CurrentColor = Color.Red;

        // A start colour picked between two colours is not rewritten; the reset still happens
        // although the colour did not change.
        Assert.Equal(Color.White, emitter.startColor.ColorMin);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_switch_effect_under_an_inactive_parent_is_marked_playing_but_stays_hidden()
    {
        GameTestHost.Create();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        var effect = child.AddComponent<EnableDisableEffect>();

        effect.Play();

        // IsPlaying records the request and not what can be seen, since the inactive parent keeps
        // the child hidden.
        Assert.True(effect.IsPlaying);
        Assert.False(child.ActiveInHierarchy);
        effect.Stop();
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void Animation_controller_sends_only_changed_states_and_a_smoothed_speed()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var obj = new SceneObject("walker");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        // Planted before the controller wakes to show whether it writes a state. Default as the
        // start state must send nothing, so the 7 survives.
        animator.SetInteger(AnimationController.stateKey, 7);
        var controller = obj.AddComponent<AnimationController>();
        obj.SetActive(true);

        Assert.Equal(7, animator.GetInteger("State"));
        Assert.Equal(AnimationController.AnimationState.Default, controller.CurrentAnimationState);

        controller.SetAnimationState(AnimationController.AnimationState.Slapped);
        Assert.Equal(2, animator.GetInteger("State"));
        controller.ResetAnimations();
        Assert.Equal(0, animator.GetInteger("State"));

        obj.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Step();
        // Moving 1 unit in 0.25 s is a speed of 4, of which one frame takes over a tenth: 0.4. The
        // next frame sees no movement, leaving 0.4 · 0.9 = 0.36.
        Assert.Equal(0.4f, animator.GetFloat("Velocity"), 5);
        host.Step();
        Assert.Equal(0.36f, animator.GetFloat("Velocity"), 5);

        // With no scaled time there is no speed to measure, so the smoothed value must hold;
        // blending in a zero would lower it to 0.324.
        host.TimeScale = 0f;
        host.Step();
        Assert.Equal(0.36f, controller.SmoothedVelocity, 5);
    }

    [Fact]
    public void A_start_state_other_than_default_is_sent_on_creation()
    {
        GameTestHost.Create();
        var obj = new SceneObject("walker");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        // Assigned between adding and activating, because the start state is read when the object
        // wakes.
        obj.AddComponent<AnimationController>().startAnimation = AnimationController.AnimationState.Arrest;
        obj.SetActive(true);
        Assert.Equal(3, animator.GetInteger("State"));
    }

    [Fact]
    public void Rotate_object_turns_minus_sixty_degrees_a_second_also_while_paused()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var spinner = new SceneObject("spinner").AddComponent<RotateObject>();
        host.TimeScale = 0f;

        host.Step(4);

        // Four frames of 0.25 s make one real second, hence the full −60 degrees about the world's
        // y axis despite a time scale of zero.
        var expected = Rotations.AngleAxis(-60f, Vector3.UnitY);
        Assert.True(Rotations.Angle(expected, spinner.transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Rotate_object_with_a_local_axis_turns_about_the_objects_own_axis()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var obj = new SceneObject("spinner");
        obj.SetActive(false);
        obj.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var spinner = obj.AddComponent<RotateObject>();
        spinner.local = true;
        // Equal bounds fix the starting angle at 30 degrees, so the result can be predicted.
        spinner.startOffset = new MinMaxPair(30f, 30f);
        obj.SetActive(true);

        host.Step(2);

        // Own up axis is world forward after the tilt; 30 + 2 × (−15) degrees about it leaves the tilt alone.
        Assert.True(Rotations.Angle(Rotations.Euler(90f, 0f, 0f), obj.Transform.Rotation) < 0.01f);
        var ownUp = obj.Transform.TransformDirection(Vector3.UnitY);
        // A turn about the object's own up axis cannot move that axis, so it must still match the
        // one given by the tilt alone.
        Assert.Equal(1f, Vector3.Dot(ownUp, Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotations.Euler(90f, 0f, 0f)))), 4);
    }

    [Fact]
    public void Uniform_scale_gives_a_child_the_blend_of_the_smaller_and_larger_world_scale()
    {
        var host = GameTestHost.Create();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent<UniformScale>();
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        root.AddComponent<UniformScale>();

        host.Step();

        var world = child.Transform.LossyScale;
        // 3 is the midpoint of the parent's x and y scales, 2 and 4. To reach it on each axis, the
        // child's local scale has to undo the parent: 1.5, 0.75 and 3.
        Assert.Equal(3f, world.X, 4);
        Assert.Equal(3f, world.Y, 4);
        Assert.Equal(3f, world.Z, 4);
        // Without a parent there is nothing to even out, so the root keeps its unequal scale.
        Assert.Equal(new Vector3(2f, 4f, 1f), root.Transform.LocalScale);
    }

    [Fact]
    public void Billboard_faces_along_the_camera_view_on_the_chosen_axes_and_keeps_still_without_camera()
    {
        var host = GameTestHost.Create();
        var quad = new SceneObject("quad");
        quad.Transform.Position = new Vector3(0f, 0f, 10f);
        var billboard = quad.AddComponent<Billboard>();
        var tilt = Rotations.Euler(10f, 20f, 30f);
        quad.Transform.Rotation = tilt;
        host.Step();
        // No main camera exists yet, so the rotation must be left exactly as it was set.
        Assert.Equal(tilt, quad.Transform.Rotation);

        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        var forward = quad.Transform.Forward;
        // The expected direction runs from the camera to the quad, (0, 0, 10) − (10, 0, 0), so
        // forward points away from the camera and differs from the camera's own forward.
        var expected = Vector3.Normalize(new Vector3(-10f, 0f, 10f));
        Assert.Equal(1f, Vector3.Dot(forward, expected), 4);

        // Camera and quad are at the same height, so the whole turn is about y; with that axis
        // switched off, forward falls back to world z.
        billboard.y = false;
        host.Step();
        Assert.Equal(1f, Vector3.Dot(quad.Transform.Forward, Vector3.UnitZ), 4);
    }

    /// <summary>
    /// Both markers share one object, and each must be found by its own type.
    /// </summary>
    [Fact]
    public void Obstacle_markers_can_be_found_on_objects()
    {
        GameTestHost.Create();
        var obj = new SceneObject("wall");
        obj.AddComponent<DynamicObstacle>();
        obj.AddComponent<DynamicEnvObstacle>();
        Assert.NotNull(obj.GetComponent<DynamicObstacle>());
        Assert.NotNull(obj.GetComponent<DynamicEnvObstacle>());
    }
}
