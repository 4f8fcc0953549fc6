/*
 * Checks how the slice mode scores a board, places it, ends the level and swaps in the next one.
 * Tests configure the SliceFixture and its board template first, because StartGame builds the
 * board from them. They then cut by calling Slice on the board with a hand-made blade, or use the
 * fixture's Stroke where the knife itself has to run. Bases stand at z = 18.5 by default with the
 * heads near 0, so blade depths are chosen against that range.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Slice;

public class SliceMatchesTests
{
    /// <summary>A blade facing +z at depth <paramref name="z"/>, wide enough for any test board.</summary>
    private static PlaneObject Blade(float z)
    {
        var blade = new SceneObject("blade").AddComponent<PlaneObject>();
        blade.transform.Position = new Vector3(0f, 1f, z);
        blade.size = new Vector2(40f, 40f);
        return blade;
    }

    /// <summary>
    /// Progress is cuts / (sticks × 10), capped at 1: 5 passes give 100 / 200 = 0.5 and 12 passes
    /// give 240 / 200, held at 1. The level may end at 0.5 but not yet at 0.4.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, true)]
    [InlineData(4, 0.4f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(12, 1f, true)]
    public void Progress_is_cuts_against_ten_per_stick(int passes, float progress, bool allowEnd)
    {
        // A 2.5 × 2 board holds 5 × 4 = 20 sticks; every pass at a new depth cuts each once.
        using var fixture = new SliceFixture(boardSize: new Vector2(2.5f, 2f));
        fixture.StartGame();
        var mode = fixture.Mode!;
        var board = fixture.Board!;
        Assert.Equal(20, board.PlacedSticksCount);

        // Each blade stands 1.5 nearer the bases than the last, since a body already cut back is
        // not reached again at the same depth. The twelfth is at 17.5, still in front of the bases
        // at 18.5.
        for (var i = 0; i < passes; i++) board.Slice(Blade(1f + i * 1.5f));

        Assert.Equal(20 * passes, board.TotalSlices);
        Assert.Equal(progress, mode.Progress, 5);
        Assert.Equal(allowEnd, mode.AllowEndLevel);
    }

    [Fact]
    public void Cut_down_sticks_still_count_as_placed()
    {
        using var fixture = new SliceFixture();
        fixture.StartGame();
        var board = fixture.Board!;

        // Depth 25 lies behind the bases, so this one pass cuts every stick down completely.
        board.Slice(Blade(25f));

        Assert.Equal(16, board.PlacedSticksCount);
        // The divisor stays 16 × 10 although nothing is left standing, so removing sticks does not
        // inflate the progress.
        Assert.Equal(16f / 160f, fixture.Mode!.Progress, 5);
    }

    [Fact]
    public void Without_a_board_or_without_sticks_progress_is_zero()
    {
        // A mask alpha of 0 rejects every cell, which gives a live board with no sticks and a
        // would-be division by zero.
        using var fixture = new SliceFixture(mask: new Color32(0, 0, 255, 0));
        var game = fixture.StartGame();
        Assert.Equal(0, fixture.Board!.PlacedSticksCount);
        Assert.Equal(0f, fixture.Mode!.Progress);

        game.ResetLevel();

        // After the reset there is no active board, so the same getters are now read without one.
        Assert.Null(fixture.Mode.ActiveGrid);
        Assert.Equal(0f, fixture.Mode.Progress);
        Assert.False(fixture.Mode.AllowEndLevel);
    }

    [Fact]
    public void A_new_board_stands_centred_with_its_heads_at_the_grid_offset()
    {
        using var fixture = new SliceFixture();
        fixture.BoardTemplate.scale = 1.5f;
        fixture.StartGame(mode => mode.gridOffset = 3f);

        var position = fixture.Board!.transform.Position;

        // Half the board's width of 2, which the stick scale of 1.5 does not change.
        Assert.Equal(-1f, position.X);
        // The board stands one scaled stick length behind the offset. The heads point towards −z,
        // which puts them at z = 3.
        Assert.Equal(SliceableMatchstick.HEIGHT * 1.5f + 3f, position.Z, 4);
        Assert.Equal(Quaternion.Identity, fixture.Board.transform.Rotation);
    }

    [Fact]
    public void The_slice_indicator_is_on_while_the_mode_is_enabled()
    {
        using var fixture = new SliceFixture();
        fixture.StartGame();
        Assert.True(Shader.IsKeywordEnabled(SliceMatches.SLICE_INDICATOR_KEYWORD));

        fixture.Mode!.Enabled = false;
        Assert.False(Shader.IsKeywordEnabled("_SLICE_INDICATOR"));

        fixture.Mode.Enabled = true;
        // The literal name is used here on purpose alongside the constant above: if the constant's
        // value changed, this check would fail.
        Assert.True(Shader.IsKeywordEnabled("_SLICE_INDICATOR"));
    }

    /// <summary>
    /// Moving the board by −20 takes its bases from 18.5 to −1.5, past the blade, but in the Idle
    /// state this neither ends the level nor triggers the finishing cut, which would add to the 16
    /// cuts.
    /// </summary>
    [Fact]
    public void The_end_check_needs_a_playing_game()
    {
        using var fixture = new SliceFixture();
        var game = fixture.StartGame();
        var board = fixture.Board!;
        board.Slice(Blade(10f));
        game.UpdateGameState(GameManager.GameState.Idle);

        board.OffsetBy(new Vector3(0f, 0f, -20f));
        fixture.Host.Step(30);

        Assert.Equal(GameManager.GameState.Idle, game.State);
        Assert.Equal(16, board.TotalSlices);
    }

    /// <summary>
    /// Ending depends on the board having been fed through, not on progress, so an empty board
    /// cannot trap the player in a level.
    /// </summary>
    [Fact]
    public void A_board_without_sticks_still_ends_once_a_stroke_has_fed_it_through()
    {
        using var fixture = new SliceFixture(mask: new Color32(0, 0, 255, 0));
        fixture.BoardTemplate.offsetSpeed = 30f;
        var game = fixture.StartGame();

        fixture.Stroke(frames: 20);

        Assert.True(fixture.Host.RunUntil(() => game.State == GameManager.GameState.EndLevel, 120));
        Assert.Equal(0f, fixture.Mode!.Progress);
    }

    [Fact]
    public void A_new_board_arrives_from_the_side_as_the_camera_rig_glides_back()
    {
        using var fixture = new SliceFixture();
        var rig = new SceneObject("rig").AddComponent<CameraController>();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        // The camera hangs under the rig, so moving the rig carries the view with it.
        cameraObject.Transform.SetParent(rig.transform, worldPositionStays: false);
        cameraObject.AddComponent<Camera>();
        var game = fixture.StartGame();
        fixture.Host.Step();
        // The first board of a game arrives without the camera move.
        Assert.Equal(Vector3.Zero, rig.transform.Position);

        game.GameOver();
        game.NextLevel();

        // The jump to −120 happens within NextLevel, before any frame has run; the glide back to
        // the origin takes place in the steps that follow.
        Assert.Equal(new Vector3(-120f, 0f, 0f), rig.transform.Position);
        fixture.Host.Step(10);
        // Ten frames in, the rig must have left −120 without having arrived, which rules out both
        // a stuck rig and a snap.
        Assert.InRange(rig.transform.Position.X, -119f, -1f);
        fixture.Host.RunSeconds(4f);
        Assert.True(rig.transform.Position.Length() < 0.01f);

        // Resetting the level replaces nothing with a transition.
        rig.transform.Position = new Vector3(0f, 0f, 0f);
        game.ResetLevel();
        Assert.Equal(Vector3.Zero, rig.transform.Position);
    }

    /// <summary>
    /// The main camera has no CameraController above it here, so the next level must build its
    /// board and leave the camera where it is.
    /// </summary>
    [Fact]
    public void Without_a_camera_rig_a_board_is_replaced_without_the_camera_move()
    {
        using var fixture = new SliceFixture();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var game = fixture.StartGame();

        game.GameOver();
        game.NextLevel();
        fixture.Host.Step();

        Assert.Equal(Vector3.Zero, cameraObject.Transform.Position);
        Assert.Equal(16, fixture.Board!.PlacedSticksCount);
    }
}
