/*
 * Exercises a matchstick from cloning through pooling, colouring and burning to its return. Each
 * test creates a GameTestHost before any scene object, then takes its templates and pools from
 * StickFixtures. Time passes only when a test steps the host, and the argument of
 * GameTestHost.Create is the length of one frame in seconds. Burning is checked from two sides:
 * the stick's own state and the value its material hands to the shader.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Board;

public class MatchstickTests
{
    /// <summary>
    /// Logs each hook after calling the base version, so the pool's and the stick's own work still
    /// happens and the list shows the order in which the hooks ran.
    /// </summary>
    private sealed class RecordingStick : PlaceableMatchstick
    {
        public List<string> Calls { get; } = [];

        public override void OnPreEnqueue()
        {
            base.OnPreEnqueue();
            Calls.Add("pre");
        }

        public override void OnPostEnqueue()
        {
            base.OnPostEnqueue();
            Calls.Add("post");
        }
    }

    /// <summary>
    /// The pool has a single template, so a test that gives the stick back and asks again can
    /// expect the same instance.
    /// </summary>
    private static PlaceableMatchstick LentStick(out MatchsticksPoolManager pool)
    {
        pool = StickFixtures.Pool(StickFixtures.Template<PlaceableMatchstick>());
        return pool.GetItem<PlaceableMatchstick>()!;
    }

    [Fact]
    public void A_pooled_clone_is_made_with_its_own_material_readied_for_drawing_and_keeps_it_when_lent()
    {
        var host = GameTestHost.Create();
        var template = StickFixtures.Template<PlaceableMatchstick>();
        var pool = StickFixtures.Pool(template);
        var device = (HeadlessRenderDevice)host.World.Graphics.Device;
        // The baseline is read after the template and pool exist, so the difference counts only
        // what Reserve prepares.
        var readied = device.PreparedMaterialCount;
        pool.Reserve<PlaceableMatchstick>(1);
        Assert.Equal(readied + 1, device.PreparedMaterialCount);

        var stick = pool.GetItem<PlaceableMatchstick>()!;
        var own = stick.matchstickRenderer!.SharedMaterial!;
        Assert.NotSame(template.matchstickRenderer!.SharedMaterial, own);
        stick.SetTipColor(new Color32(1, 2, 3, 255));
        stick.SetBurnValue(0.5f);
        Assert.Same(own, stick.matchstickRenderer.SharedMaterial);
        // Still one above the baseline: neither lending the stick nor setting its colour and burn
        // value may prepare a second material.
        Assert.Equal(readied + 1, device.PreparedMaterialCount);
    }

    /// <summary>
    /// The stored value is clamped to 0..1 and the shader gets its root: 0.25 is stored as it is
    /// and drawn as 0.5, while 2 becomes 1, which also counts as burnt.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, false)]
    [InlineData(2f, 1f, 1f, true)]
    [InlineData(-1f, 0f, 0f, false)]
    [InlineData(1f, 1f, 1f, true)]
    public void SetBurnValue_clamps_and_gives_the_shader_its_square_root(float value, float stored, float shader, bool burnt)
    {
        GameTestHost.Create();
        var stick = LentStick(out _);
        stick.SetBurnValue(value);
        Assert.Equal(stored, stick.BurnValue);
        Assert.Equal(shader, StickFixtures.ShaderBurn(stick), 5);
        Assert.Equal(burnt, stick.IsBurnt);
    }

    [Fact]
    public void A_lit_stick_at_sixty_frames_a_second_burns_out_in_about_sixty_updates_then_stops()
    {
        var host = GameTestHost.Create(1f / 60f);
        var stick = LentStick(out _);
        // One frame passes with the stick lent but unlit, so the late-step count below is a
        // baseline that already includes everything except burning.
        host.Step();
        // Only a burning stick takes the late step: the unlit thousands of a board cost the frame nothing.
        var lateSteps = host.World.ActiveLateUpdaterCount;
        Assert.True(stick.StartBurning());
        Assert.Equal(lateSteps + 1, host.World.ActiveLateUpdaterCount);

        var frames = 0;
        var updates = 0;
        var last = StickFixtures.ShaderBurn(stick);
        while (stick.IsBurning && frames < 1000)
        {
            host.Step();
            frames++;
            var now = StickFixtures.ShaderBurn(stick);
            // Counts changes of the shader value rather than frames, because the burn moves on
            // only once in several frames.
            if (now != last) updates++;
            last = now;
        }

        Assert.InRange(updates, 59, 61);
        // About 300 frames for 60 updates means one update every five frames, or five seconds at a
        // sixtieth of a second each.
        Assert.InRange(frames, 295, 305);
        Assert.True(stick.IsBurnt);
        Assert.False(stick.IsBurning);
        Assert.Equal(1f, StickFixtures.ShaderBurn(stick));
        // A burnt stick refuses to be lit again, and having stopped it has also left the late
        // step.
        Assert.False(stick.StartBurning());
        Assert.Equal(lateSteps, host.World.ActiveLateUpdaterCount);
    }

    [Fact]
    public void The_burn_advances_only_on_every_nth_frame_by_n_frames_of_time()
    {
        var host = GameTestHost.Create(0.1f);
        var stick = LentStick(out _);
        // With frames of 0.1 s and an interval of 4, eight steps give two advances of 0.4 s each,
        // ending at 0.8.
        stick.burnFramesInterval = 4;
        stick.StartBurning();

        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(stick.BurnTime);
        }

        Assert.Equal(2, seen.Distinct().Count(t => t > 0f));
        Assert.Equal(0.8f, seen[^1], 4);
        // A float multiple of 0.4 can leave a remainder just above 0 or just below 0.4, so both
        // ends are accepted.
        Assert.All(seen, t => Assert.True(t == 0f || Math.Abs(t % 0.4f) < 1e-4f || Math.Abs(t % 0.4f - 0.4f) < 1e-4f));
    }

    [Fact]
    public void A_stick_stopped_at_half_burn_resumes_and_finishes_in_the_remaining_time()
    {
        var host = GameTestHost.Create(1f / 60f);
        var stick = LentStick(out _);
        stick.StartBurning();
        // The limit of 400 frames lies well above the roughly 150 that half a burn takes.
        host.RunUntil(() => stick.BurnValue >= 0.5f, 400);

        stick.StopBurning();
        var paused = stick.BurnValue;
        // Two seconds pass while the stick is out, and its value must not move.
        host.Step(120);
        Assert.Equal(paused, stick.BurnValue);
        Assert.False(stick.IsBurnt);

        Assert.True(stick.StartBurning());
        var frames = 0;
        while (stick.IsBurning && frames < 1000)
        {
            host.Step();
            frames++;
        }
        Assert.True(stick.IsBurnt);
        // Half of the 300-frame burn is left, hence about 150; starting again from zero would take
        // twice as long.
        Assert.InRange(frames, 145, 155);
    }

    [Fact]
    public void A_burnt_stick_given_back_and_lent_again_is_unburnt()
    {
        var host = GameTestHost.Create(1f / 60f);
        var stick = LentStick(out var pool);
        stick.SetBurnValue(1f);
        // Sets the flag directly on a fully burnt stick, so that both the burn value and the
        // burning state have something to be cleared.
        stick.IsBurning = true;

        stick.Enqueue();
        Assert.False(stick.SceneObject.ActiveSelf);
        var again = pool.GetItem<PlaceableMatchstick>()!;

        // Being the same instance proves that the state was reset, not that a fresh clone was
        // handed out.
        Assert.Same(stick, again);
        Assert.False(again.IsBurnt);
        Assert.False(again.IsBurning);
        Assert.Equal(0f, again.BurnTime);
        Assert.Equal(0f, StickFixtures.ShaderBurn(again));
    }

    [Fact]
    public void Enqueue_runs_both_hooks_around_the_return_and_also_without_a_pool()
    {
        GameTestHost.Create();
        var template = StickFixtures.Template<RecordingStick>();
        var parent = new SceneObject("board").Transform;
        // A clone made straight from the template belongs to no pool, so Enqueue has nowhere to
        // return it: the hooks run, but it stays active under its parent.
        var loose = (RecordingStick)template.CreateClone(parent);

        loose.Enqueue();
        Assert.Equal(["pre", "post"], loose.Calls);
        Assert.True(loose.SceneObject.ActiveSelf);
        Assert.Same(parent, loose.transform.Parent);

        var pool = StickFixtures.Pool(template);
        var lent = pool.GetItem<RecordingStick>()!;
        lent.transform.SetParent(parent);
        lent.Enqueue();
        Assert.Equal(["pre", "post"], lent.Calls);
        // The pooled stick, in contrast, is detached from the board, switched off and counted as
        // idle under its concrete type.
        Assert.Null(lent.transform.Parent);
        Assert.False(lent.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(typeof(RecordingStick)));
    }

    [Fact]
    public void Colours_go_to_the_sticks_own_material_and_only_the_head_colour_is_kept()
    {
        GameTestHost.Create();
        var pool = StickFixtures.Pool(StickFixtures.Template<PlaceableMatchstick>());
        var a = pool.GetItem<PlaceableMatchstick>()!;
        var b = pool.GetItem<PlaceableMatchstick>()!;

        a.SetTipColor(new Color32(255, 0, 51, 255));
        a.SetStickColor(new Color32(0, 255, 0, 255));
        a.SetLightingTint(new Color(0.5f, 0.5f, 0.5f, 0.5f));
        // Assigning the property only stores the colour; SetTipColor also writes it to the
        // material, which is why b's material has no such property at the end.
        b.TipColor = new Color32(1, 2, 3, 4);

        var material = a.matchstickRenderer!.Material!;
        Assert.Equal(new Color32(255, 0, 51, 255), a.TipColor);
        // Bytes become fractions of 255, so 51 arrives as 0.2.
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), material.GetColor("_TipColor"));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), material.GetColor("_StickColor"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.GetColor("_LightingTint"));
        Assert.NotSame(material, b.matchstickRenderer!.Material);
        Assert.False(b.matchstickRenderer.Material!.HasProperty("_TipColor"));
    }

    [Fact]
    public void SetTransform_scales_and_places_the_stick_and_turns_only_its_model()
    {
        GameTestHost.Create();
        var stick = LentStick(out _);
        var turn = Rotations.Euler(0f, 0f, 40f);

        stick.SetTransform(new Vector3(2f, 2f, 2f), new Vector3(1f, 2f, 3f), turn);

        Assert.Equal(new Vector3(2f, 2f, 2f), stick.transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), stick.transform.Position);
        // The root stays unrotated; the turn is found on the renderer's transform, one level
        // below.
        Assert.Equal(Quaternion.Identity, stick.transform.LocalRotation);
        Assert.Equal(turn, stick.matchstickRenderer!.Transform.LocalRotation);
    }

    [Fact]
    public void Clones_go_under_a_live_parent_or_to_the_scene_root()
    {
        GameTestHost.Create();
        var template = StickFixtures.Template<PlaceableMatchstick>();
        template.warmupClones = 3;
        var parent = new SceneObject("parent");
        var child = (Matchstick)template.CreateClone(parent.Transform);
        Assert.Same(parent.Transform, child.transform.Parent);
        // Destroyed at once, not at the end of a frame, so the next clone is already given a dead
        // parent.
        EngineObject.DestroyImmediate(parent);
        var orphan = (Matchstick)template.CreateClone(parent.Transform);

        Assert.Null(orphan.transform.Parent);
        Assert.Equal(3, orphan.WarmupClones);
        // The clone's renderer reference must point at its own model; sharing the template's would
        // make every clone recolour and turn the same object.
        Assert.NotSame(template.matchstickRenderer, orphan.matchstickRenderer);
        Assert.Same(orphan.transform, orphan.matchstickRenderer!.Transform.Parent);
    }
}
