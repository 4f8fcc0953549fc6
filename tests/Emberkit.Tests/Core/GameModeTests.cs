using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Mode = Emberkit.Client.GameModeBase.Mode;

namespace Emberkit.Tests.Core;

public class GameModeTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void FirstTimePlaying_holds_through_the_first_pass_of_the_cycle(int wins, bool expected)
    {
        using var f = new FlowFixture();
        f.Host.Step();
        // The wins change after the frame step, so the property has to follow the current count: 3
        // still gives true, 4 gives false.
        f.Manager.PlayerPrefsManager.Wins = wins;
        Assert.Equal(expected, f.Manager.GameModeInstance!.FirstTimePlaying);
    }

    [Fact]
    public void FirstTimePlaying_is_false_without_a_live_game_manager()
    {
        // Only the host is created here, without a game manager, so the property must answer false
        // instead of failing on the missing manager.
        GameTestHost.Create();
        var mode = SceneObject.Instantiate(FlowFixture.ModeTemplate("draw"));
        Assert.False(mode.FirstTimePlaying);
    }

    /// <summary>
    /// Derives from a real mode class to show that the lookup compares exact types: the subclass
    /// maps to None, not to SliceMatches.
    /// </summary>
    private sealed class TunedSlice : SliceMatches;

    [Fact]
    public void Mode_classes_map_to_their_modes_exactly()
    {
        Assert.Equal(Mode.SliceMatches, GameModeBase.Type2Enum(typeof(SliceMatches)));
        Assert.Equal(typeof(SliceMatches), GameModeBase.Enum2Type(Mode.SliceMatches));
        Assert.Equal(Mode.None, GameModeBase.Type2Enum(typeof(TunedSlice)));
        Assert.Equal(Mode.None, GameModeBase.Type2Enum(typeof(ControllerBase)));
        Assert.Equal(Mode.None, GameModeBase.Type2Enum(typeof(GameModeBase)));
        // A mode class outside the game (like the tests' stand-in) is no mode.
        Assert.Equal(Mode.None, GameModeBase.Type2Enum(typeof(StandInMode)));
        Assert.Null(GameModeBase.Enum2Type(Mode.None));
        Assert.Null(GameModeBase.Enum2Type((Mode)9));
        // The other modes map the same way as soon as their classes are part of the game.
        for (var mode = Mode.DrawWithMatches; mode <= Mode.Burn3dObject; mode++)
        {
            var type = GameModeBase.Enum2Type(mode);
            // A mode without a class is passed over, so this loop checks only the modes that
            // resolve to one.
            if (type is null) continue;
            // The class name must equal the enum member's name, so renaming only one of them fails
            // here.
            Assert.Equal(mode.ToString(), type.Name);
            Assert.Equal(mode, GameModeBase.Type2Enum(type));
        }
    }

    [Theory]
    [InlineData(0.09f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.949f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(1.2f, 3)]
    public void Default_thresholds_light_stars_at_or_above_them(float progress, int stars)
    {
        GameTestHost.Create();
        var mode = SceneObject.Instantiate(FlowFixture.ModeTemplate("draw"));
        mode.progress = progress;
        // Counts the thresholds that the progress has reached, equality included: 0.949 lights two
        // stars and 0.95 the third.
        var lit = new[] { mode.Star1Threshold, mode.Star2Threshold, mode.Star3Threshold }.Count(t => mode.Progress >= t);
        Assert.Equal(stars, lit);
    }

    [Fact]
    public void A_clone_is_initialised_during_its_creation_and_StartLevel_does_not_initialise_again()
    {
        GameTestHost.Create();
        var journal = new List<string>();
        StandInMode.Record = journal.Add;
        // A value other than zero, so the zero read after cloning can only come from the mode's
        // creation.
        Shader.SetGlobalFloat("_ExposureCompensation", 2.5f);
        var mode = SceneObject.Instantiate(FlowFixture.ModeTemplate("draw"));
        Assert.Equal(0f, Shader.GetGlobalFloat("_ExposureCompensation"));
        Assert.True(mode.IsInitialized);
        Assert.NotNull(mode.Controller);
        mode.StartLevel();
        mode.StartLevel();
        // Two starts follow a single DoInit, which was already journalled while Instantiate ran.
        Assert.Equal(["draw.DoInit", "draw.StartLevel", "draw.StartLevel"], journal);
    }

    [Fact]
    public void A_mode_cloned_inactive_is_initialised_by_its_first_StartLevel()
    {
        GameTestHost.Create();
        var journal = new List<string>();
        StandInMode.Record = journal.Add;
        var template = FlowFixture.ModeTemplate("draw");
        // The clone takes over the inactive state, which puts off its initialisation until
        // StartLevel asks for it.
        template.SceneObject.SetActive(false);
        var mode = SceneObject.Instantiate(template);
        Assert.False(mode.IsInitialized);
        mode.StartLevel();
        Assert.Equal(["draw.DoInit", "draw.StartLevel"], journal);
    }

    [Fact]
    public void Clear_destroys_the_mode_at_once_and_its_controller_at_the_end_of_the_frame()
    {
        var host = GameTestHost.Create();
        var mode = SceneObject.Instantiate(FlowFixture.ModeTemplate("draw"));
        var controller = mode.Controller!;
        mode.Clear();
        Assert.False(EngineObject.IsLive(mode));
        // The controller is only marked for destruction and stays live until the host finishes a
        // frame.
        Assert.True(EngineObject.IsLive(controller));
        host.Step();
        Assert.False(EngineObject.IsLive(controller));

        var second = SceneObject.Instantiate(FlowFixture.ModeTemplate("slice"));
        // With its controller already gone, the second mode must still clear without throwing.
        EngineObject.DestroyImmediate(second.Controller!.SceneObject);
        second.Clear();
        Assert.False(EngineObject.IsLive(second));
    }
}
