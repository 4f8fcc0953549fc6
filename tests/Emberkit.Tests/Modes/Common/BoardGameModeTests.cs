/*
 * Checks the shared board handling through TrayMode, a mode with the plainest possible board.
 * TrayScene supplies the world, the camera rig and the templates, and NewMode clones a mode from
 * them. Destroyed objects leave the scene only as a frame passes, so the tests call Host.Step
 * before they count boards or ask whether an object is live.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Common;

/// <summary>The board handling every board mode shares: a level starts on a fresh board, and no board outlives the mode.</summary>
public class BoardGameModeTests
{
    /// <summary>
    /// The tray scene's camera offset of 50 along the slide direction, which makes (50, 0, 0).
    /// </summary>
    private static readonly Vector3 Pushed = TrayMode.Direction * 50f;

    [Fact]
    public void Starting_a_level_over_a_board_leaves_exactly_one_new_board_where_the_mode_places_it_and_glides_the_camera_in()
    {
        var scene = new TrayScene();
        var mode = scene.NewMode();
        mode.StartLevel();
        scene.Host.Step();
        var first = mode.ActiveGrid!;
        // Cleared so that the push by the second start can be told from the one left by the first.
        scene.Rig.transform.Position = Vector3.Zero;

        mode.StartLevel();
        // Read before the next frame, while the rig still stands at the full offset.
        Assert.Equal(Pushed, scene.Rig.transform.Position);
        scene.Host.Step();

        Assert.False(EngineObject.IsLive(first));
        var board = Assert.Single(scene.Boards());
        Assert.Same(mode.ActiveGrid, board);
        // X is the width of 6 set on the template, not the default of 4, so the position was
        // worked out from the template.
        Assert.Equal(new Vector3(6f, 2f, 3f), board.transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resetting_takes_the_board_away_without_moving_the_camera_and_rebuilding_puts_one_back(bool rebuild)
    {
        var scene = new TrayScene();
        var mode = scene.NewMode();
        mode.StartLevel();
        scene.Host.Step();
        var first = mode.ActiveGrid!;
        // Any push by the reset would now show as a position other than zero.
        scene.Rig.transform.Position = Vector3.Zero;

        if (rebuild) mode.ResetGrid();
        else mode.ResetLevel();
        scene.Host.Step();

        Assert.Equal(Vector3.Zero, scene.Rig.transform.Position);
        Assert.False(EngineObject.IsLive(first));
        Assert.Equal(rebuild ? 1 : 0, scene.Boards().Length);
        Assert.Equal(rebuild, mode.ActiveGrid is not null);
        // TrayMode reports 1 while it holds a board and 0 otherwise, so progress follows the
        // rebuild.
        Assert.Equal(rebuild ? 1f : 0f, mode.Progress);
    }

    [Fact]
    public void A_board_destroyed_behind_the_mode_s_back_is_forgotten_and_the_next_level_builds_a_fresh_one()
    {
        var scene = new TrayScene();
        var mode = scene.NewMode();
        mode.StartLevel();
        scene.Host.Step();
        // Destroyed directly, without telling the mode, which must then find out by itself that
        // its board has gone.
        EngineObject.Destroy(mode.ActiveGrid!.SceneObject);
        scene.Host.Step();

        Assert.Null(mode.ActiveGrid);
        Assert.Equal(0f, mode.Progress);

        mode.StartLevel();
        scene.Host.Step();
        Assert.Same(mode.ActiveGrid, Assert.Single(scene.Boards()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_the_mode_takes_its_board_its_controller_and_itself_even_with_the_controller_already_gone(bool controllerGone)
    {
        var scene = new TrayScene();
        var mode = scene.NewMode();
        mode.StartLevel();
        scene.Host.Step();
        // Kept here because the mode may no longer give its controller once that is destroyed.
        var controller = mode.Controller!;
        if (controllerGone)
        {
            EngineObject.Destroy(controller.SceneObject);
            // The frame completes the destruction, so Clear meets a controller that is really gone
            // and must not fail on it.
            scene.Host.Step();
        }

        mode.Clear();
        scene.Host.Step();

        Assert.False(EngineObject.IsLive(mode));
        Assert.False(EngineObject.IsLive(controller));
        Assert.Empty(scene.Boards());
    }
}
