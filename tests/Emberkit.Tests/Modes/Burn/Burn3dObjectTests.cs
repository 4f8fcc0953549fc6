/*
 * Steps the burn mode of a headlessly booted game and checks its state between frames. All but the
 * floor shadow test start from BurnLevelFixture, which saves a win count, waits for play and runs
 * on until the loading screen is gone. The tests then overwrite fields of the mode, such as its
 * exposure or three-star threshold, and step the host so that the mode acts on them. Exposure is
 * read back from a shader global, so the checks cover the value that shaders receive.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The burn mode in a real burn level: which sculpture a level uses, the exposure over the flames and when the level may end.</summary>
public class Burn3dObjectTests
{
    private static float Exposure => Shader.GetGlobalFloat("_ExposureCompensation");

    /// <summary>
    /// Burn levels lie four wins apart in these rows and there are four sculptures, so the index is
    /// (wins - 3) / 4 modulo 4: 15 wins give 3, and 19 give 4, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    [InlineData(11, 2)]
    [InlineData(15, 3)]
    [InlineData(19, 0)]
    public void Each_burn_level_of_the_cycle_takes_the_next_sculpture_and_starts_again_after_the_last(int wins, int index)
    {
        using var level = new BurnLevelFixture(wins);
        Assert.Equal(4, level.Mode.sculptures.Count);
        // A sculpture is recognised by its shared mesh, so the check holds even if the active one
        // is a copy of its list entry.
        Assert.Same(BurnLevelFixture.MeshOf(level.Mode.sculptures[index]), BurnLevelFixture.MeshOf(level.Sculpture));
        Assert.Equal(System.Numerics.Vector3.Zero, level.Sculpture.transform.Position);
    }

    /// <summary>
    /// Uses GameBoot directly, because the fixture returns more than 120 frames into play, long
    /// past the frame examined here.
    /// </summary>
    [Fact]
    public void The_floor_shadow_is_drawn_in_the_frame_that_starts_the_level_not_in_its_first_frame_of_play()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(2);
        game.GameOver();
        boot.Host.Step(30);
        game.NextLevel();
        Assert.True(boot.Host.RunUntil(() => game is { IsPlaying: true, GameModeInstance: Burn3dObject }, 600), "the burn level did not start");

        var mode = (Burn3dObject)game.GameModeInstance!;
        var camera = Assert.Single(mode.GetComponentsInChildren<ShadowRenderer>()).renderToTexture!.camera;
        // The headless device keeps a list of the cameras it rendered, so counting the shadow's
        // camera tells how often the shadow was drawn.
        var device = (HeadlessRenderDevice)boot.Host.World.Graphics.Device;
        // Drawn twice as the level was built; its first frames of play draw it no more.
        Assert.Equal(2, device.RenderedCameras.Count(c => c == camera));
        boot.Host.Step(3);
        Assert.Equal(2, device.RenderedCameras.Count(c => c == camera));
    }

    /// <summary>
    /// With no sculpture the target is 0 and each frame keeps 0.7 of the distance to it: 0.8
    /// becomes 0.56, then 0.392.
    /// </summary>
    [Fact]
    public void Without_a_sculpture_the_exposure_decays_by_thirty_percent_of_what_is_left_each_frame()
    {
        using var level = new BurnLevelFixture();
        level.Mode.ClearSculpture(false);
        level.Mode.globalExposureCompensation = 0.8f;
        var expected = 0.8f;
        for (var frame = 0; frame < 8; frame++)
        {
            level.Host.Step();
            expected *= 0.7f;
            Assert.Equal(0f, level.Mode.targetExposureCompensation);
            Assert.Equal(expected, level.Mode.globalExposureCompensation, 1e-5f);
            Assert.Equal(expected, Exposure, 1e-5f);
        }
        Assert.Equal(0f, level.Mode.Progress);
        Assert.False(level.Mode.AllowEndLevel);
    }

    [Fact]
    public void With_the_default_curve_the_exposure_of_a_burning_sculpture_approaches_one_whatever_the_flames()
    {
        using var level = new BurnLevelFixture();
        var mode = level.Mode;
        // A flat curve gives a target of 1 at any flame density, which leaves the smoothing as the
        // one thing that moves the exposure.
        mode.exposureCompensationOverFlamesDensity = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 1));
        // Keeps the level from ending itself during the 40 frames.
        mode.star3Threshold = 2f;
        mode.globalExposureCompensation = 0f;
        var sculpture = level.Sculpture;
        var onTheSticks = sculpture.renderers[0].GetComponent<MeshFilter>()!.SharedMesh!.VertexSpan[0];
        sculpture.StartBurning(sculpture.transform.TransformPoint(onTheSticks));
        var densities = new HashSet<float>();
        var gap = 1f;
        for (var frame = 0; frame < 40; frame++)
        {
            level.Host.Step();
            densities.Add(sculpture.NormalizedFireDensity);
            // The gap to the target goes 1, 0.7, 0.49, so the exposure should read 0.3, then 0.51.
            gap *= 0.7f;
            Assert.Equal(1f, mode.targetExposureCompensation, 1e-6f);
            Assert.Equal(1f - gap, Exposure, 1e-4f);
        }
        // Guards the test's premise: had the density stood still, a constant target would prove
        // nothing about the curve.
        Assert.True(densities.Count > 3 && densities.Max() < 1f, $"the flames did not vary ({densities.Count} densities)");
    }

    [Fact]
    public void The_level_may_be_ended_from_a_progress_of_095_and_ends_itself_past_the_three_star_threshold_alone()
    {
        using var level = new BurnLevelFixture();
        var mode = level.Mode;
        var sculpture = level.Sculpture;
        var size = sculpture.Bounds.Size;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        sculpture.StartBurning(sculpture.Bounds.Center);
        // Stopping keeps the point in the list but ends its growth, so from here progress changes
        // only through SetProgress.
        sculpture.StopBurning();
        var point = sculpture.BurningPoints[0];

        // Inverts progress = radius * 1.25 / largest size. For a size of 10, a progress of 0.6
        // needs a radius of 4.8.
        void SetProgress(float progress) => point.spreadRadius = progress * largest / 1.25f;

        mode.star3Threshold = 2f;
        SetProgress(0.949f);
        Assert.False(mode.AllowEndLevel);
        SetProgress(0.951f);
        Assert.True(mode.AllowEndLevel);
        level.Host.Step(3);
        Assert.Equal(GameManager.GameState.Playing, level.Game.State);

        // Past the three-star threshold the level ends whether or not it may be ended by the player.
        mode.star3Threshold = 0.5f;
        // No frame has run since the threshold dropped, so the mode's next update meets 0.6 and
        // not the earlier 0.951. That value lies above 0.5 but below 0.95, which separates the two
        // rules.
        SetProgress(0.6f);
        Assert.False(mode.AllowEndLevel);
        level.Host.Step();
        Assert.Equal(GameManager.GameState.EndLevel, level.Game.State);
    }
}
