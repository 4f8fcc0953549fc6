/*
 * Runs the drawing mode on the booted game scene, from painting through the fire to a restart.
 * Level boots the game and returns the mode and its board; Cell and FirstCell turn lattice cells
 * into points to touch. Painting needs InitRefColor first, as it sets the picture colour that
 * PlaceSticks then fills, and StartBurningFrom takes effect only on a board with sticks. Shader
 * keywords are global state shared by all boards, so several tests check them again after
 * ResetLevel and StartPlaying have built a new one.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Draw;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Modes.Draw;

/// <summary>The drawing mode, its board and its controllers on the real game scene.</summary>
public class DrawModeTests
{
    /// <summary>
    /// The caller owns the returned boot and must dispose it. The cast relies on drawing being the
    /// first mode the game plays, and the two extra frames let the new board settle before a test
    /// touches it.
    /// </summary>
    private static (GameBoot Boot, GameManager Game, DrawWithMatches Mode, MatchesGrid_Draw Grid) Level()
    {
        var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var mode = (DrawWithMatches)game.GameModeInstance!;
        boot.Host.Step(2);
        return (boot, game, mode, mode.ActiveGrid!);
    }

    /// <summary>The world point of a lattice cell at the height the controller aims at.</summary>
    private static Vector3 Cell(MatchesGrid_Draw grid, int x, int y) => grid.Offset2Position(x, y, true) with { Z = -8f * grid.Scale };

    /// <summary>
    /// Scans row by row from cell (0, 0), so the result is the leftmost wanted cell of the lowest
    /// row index that has one. Dividing the position by the board's size gives the picture
    /// coordinates at which the colour is read. Throws when no cell fits, so a test never goes on
    /// with a made-up cell.
    /// </summary>
    private static (int X, int Y) FirstCell(MatchesGrid_Draw grid, Func<Color32, bool> wanted)
    {
        for (var y = 0; y < grid.PointsCountY; y++)
        {
            for (var x = 0; x < grid.PointsCountX; x++)
            {
                var p = grid.Offset2Position(x, y, false);
                if (wanted(grid.iconTextureData!.Albedo(p.X / grid.Size.X, p.Y / grid.Size.Y))) return (x, y);
            }
        }
        throw new InvalidOperationException("no such cell");
    }

    /// <summary>Paints every colour of the picture, a touch at every <paramref name="stride"/>-th cell each way.</summary>
    private static void PaintEverywhere(MatchesGrid_Draw grid, int stride)
    {
        for (var y = 0; y < grid.PointsCountY; y += stride)
        {
            for (var x = 0; x < grid.PointsCountX; x += stride)
            {
                // Set anew for each touch: with the colour of the previous one, cells of any other
                // colour would stay empty.
                grid.InitRefColor(Cell(grid, x, y), forceUpdate: true);
                grid.PlaceSticks(Cell(grid, x, y), new Color32(200, 50, 50), 2f);
            }
        }
    }

    /// <summary>
    /// Uses the same mapping from cell to picture as FirstCell, so both agree on the colour of a
    /// cell.
    /// </summary>
    private static Color32 AlbedoAt(MatchesGrid_Draw grid, int x, int y)
    {
        var p = grid.Offset2Position(x, y, false);
        return grid.iconTextureData!.Albedo(p.X / grid.Size.X, p.Y / grid.Size.Y);
    }

    [Fact]
    public void Painting_fills_only_cells_of_the_colour_under_the_finger_and_repaints_without_moving_sticks()
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        // Two cells further in each way, as the first cell found lies on the edge of its colour.
        var point = Cell(grid, x + 2, y + 2);
        grid.InitRefColor(point, forceUpdate: true);
        var reference = grid.RefColor;
        // The stick colour differs from the picture's, so the checks below can tell the colour of
        // the cell, which limits the fill, from the colour painted on the sticks.
        grid.PlaceSticks(point, new Color32(10, 20, 30), 6f);

        var placed = 0;
        var sticks = grid.PlacedSticks!;
        for (var cy = 0; cy < grid.PointsCountY; cy++)
        {
            for (var cx = 0; cx < grid.PointsCountX; cx++)
            {
                if (sticks[cx, cy] is not { } stick) continue;
                placed++;
                Assert.Equal(reference, AlbedoAt(grid, cx, cy));
                Assert.Equal(new Color32(10, 20, 30), stick.TipColor);
            }
        }
        // Makes sure the loop really checked some sticks; with an empty board its assertions would
        // never have run.
        Assert.True(placed > 10);

        var before = sticks[x + 2, y + 2]!.transform.Position;
        // The same touch with another colour: the stick already standing there takes the new tip
        // colour and keeps its place.
        grid.PlaceSticks(point, new Color32(200, 0, 0), 6f);
        Assert.Equal(before, sticks[x + 2, y + 2]!.transform.Position);
        Assert.Equal(new Color32(200, 0, 0), sticks[x + 2, y + 2]!.TipColor);
    }

    /// <summary>
    /// The reference reads keyMask both before and after the touch, so it is the stick at [0, 0]
    /// that shows the touch painted.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_on_the_background_adopts_the_colour_of_the_first_cell_it_reaches()
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        grid.InitRefColor(Cell(grid, 0, 0), forceUpdate: true);
        Assert.Equal(MatchesGridBase.keyMask, grid.RefColor);
        grid.PlaceSticks(Cell(grid, 0, 0), new Color32(1, 2, 3), 3f);
        // The corner is background, so its first cell sets the colour; background cells get sticks while the placement mask is off.
        Assert.Equal(MatchesGridBase.keyMask, grid.RefColor);
        Assert.NotNull(grid.PlacedSticks![0, 0]);
    }

    [Fact]
    public void The_level_may_end_early_once_the_fill_reaches_the_threshold_exactly()
    {
        var (boot, _, mode, grid) = Level();
        using var _ = boot;
        Assert.False(mode.AllowEndLevel);
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        grid.InitRefColor(Cell(grid, x + 2, y + 2), forceUpdate: true);
        grid.PlaceSticks(Cell(grid, x + 2, y + 2), grid.RefColor, 8f);
        // Measured and then used as the threshold itself, which puts the comparison exactly on its
        // boundary without knowing how many cells the picture has.
        var fill = grid.FillPercentage(MatchesGridBase.Precision.Rough);
        // A fill of zero would make the threshold zero, and the next check would then hold for an
        // empty board too.
        Assert.True(fill > 0f);
        mode.continueThreshold = fill;
        Assert.True(mode.AllowEndLevel);
        // The next larger float, the smallest step that puts the fill below the threshold: equal
        // is enough to end the level, anything less is not.
        mode.continueThreshold = MathF.BitIncrement(fill);
        Assert.False(mode.AllowEndLevel);
    }

    [Fact]
    public void A_touch_over_the_interface_places_nothing_and_the_cursor_follows_accepted_touches_only()
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        var host = boot.Host;
        var camera = Camera.Main!;
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        // The mouse works in screen coordinates, so the cell is projected through the main camera
        // and the touch takes the whole way from input to board.
        var screen = camera.WorldToScreenPoint(Cell(grid, x + 2, y + 2));

        PointerOverInterface.Install(_ => true);
        host.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        host.Input.SetMouseButton(0, true);
        host.Step(3);
        Assert.Equal(0, grid.PlacedSticksCount);
        Assert.False(Shader.IsKeywordEnabled(PlaceMatchesController.CURSOR_KEYWORD));
        // Lifted before the interface check is taken away, so the next press begins a new touch
        // instead of continuing the refused one.
        host.Input.SetMouseButton(0, false);
        host.Step();

        // With the check removed, the press at the same spot is accepted; only the interface made
        // the difference.
        PointerOverInterface.Install(null);
        host.Input.SetMouseButton(0, true);
        host.Step(2);
        Assert.True(grid.PlacedSticksCount > 0);
        Assert.True(Shader.IsKeywordEnabled(PlaceMatchesController.CURSOR_KEYWORD));
        host.Input.SetMouseButton(0, false);
        host.Step(2);
        Assert.False(Shader.IsKeywordEnabled(PlaceMatchesController.CURSOR_KEYWORD));
    }

    [Fact]
    public void The_drawing_mode_hands_itself_to_its_controller_lighter_end_panel_and_hint_and_the_next_mode_takes_them_over()
    {
        var (boot, game, mode, _) = Level();
        using var _ = boot;
        var roots = boot.Host.Scene.RootObjects;
        // Inactive children have to be searched as well, since the end panel sleeps until the
        // level ends.
        var panel = roots.Select(r => r.GetComponentInChildren<Client.UI.LevelEndMenu_DrawWithMatches>(includeInactive: true)).First(c => c is not null)!;
        var hint = roots.Select(r => r.GetComponentInChildren<Tutorial_DrawWithMatches>(includeInactive: true)).First(c => c is not null)!;

        Assert.Same(mode, mode.Controller!.GameMode);
        Assert.Same(mode, mode.GetComponentInChildren<LighterController>()!.GameMode);
        Assert.Same(mode, hint.GameMode);

        // The end panel first wakes when the level ends: it joins the level in play.
        game.GameOver();
        boot.Host.Step();
        Assert.True(panel.IsActiveAndEnabled);
        Assert.Same(mode, panel.GameMode);

        game.NextLevel();
        boot.Host.Step();
        // The next mode is of another kind, so the panel and the hint must let go of the drawing
        // mode.
        Assert.IsType<SliceMatches>(game.GameModeInstance);
        Assert.Null(panel.GameMode);
        Assert.Null(hint.GameMode);
    }

    [Fact]
    public void Restarting_replaces_the_board_and_drops_the_camera_rig_once_to_glide_back()
    {
        var (boot, game, mode, grid) = Level();
        using var _ = boot;
        var rig = Camera.Main!.GetComponentInParent<CameraController>()!;
        // Lets the glide of the first start run out, so that the drop after the restart is not
        // mistaken for what is left of it.
        boot.Host.Step(120);
        Assert.True(rig.transform.Position.Length() < 0.5f);

        game.ResetLevel();
        game.StartPlaying();
        // Checked before any frame passes, while the rig stands at the full offset below its
        // resting place.
        Assert.Equal(new Vector3(0f, -mode.cameraOffset, 0f), rig.transform.Position);
        Assert.NotSame(grid, mode.ActiveGrid);
        // The old board lives until the frame ends, though the mode already holds the new one.
        boot.Host.Step();
        Assert.False(EngineObject.IsLive(grid));
        boot.Host.Step(180);
        // Within one unit after 180 frames: the glide slows towards its end, so the rest position
        // is not demanded exactly.
        Assert.True(rig.transform.Position.Length() < 1f, "the rig did not glide back");
    }

    /// <summary>
    /// From a smooth frame to a full second: the fire may cover many cells in one long frame and
    /// must not skip any stick on its way.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void The_fire_reaches_every_stick_of_the_board_even_over_long_frames(float frameTime)
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        PaintEverywhere(grid, stride: 2);
        var sticks = grid.PlacedSticks!;
        // The middle cell may hold no stick, in which case the one diagonally next to it starts
        // the fire.
        var middle = sticks[grid.PointsCountX / 2, grid.PointsCountY / 2] ?? sticks[grid.PointsCountX / 2 + 1, grid.PointsCountY / 2]!;
        grid.StartBurningFrom(middle.transform.Position);
        boot.Host.FrameTime = frameTime;
        Assert.True(boot.Host.RunUntil(() => !grid.IsBurning, 5000));

        var unburnt = 0;
        var placed = 0;
        foreach (var stick in sticks)
        {
            if (stick is null) continue;
            placed++;
            // Counts a stick as reached whether it still burns or has burnt out, as the board may
            // stop burning before its last sticks do.
            if (!stick.IsBurning && !stick.IsBurnt) unburnt++;
        }
        // Guards the zero below: a board with few sticks would say little about the spread.
        Assert.True(placed > 100);
        Assert.Equal(0, unburnt);
    }

    [Fact]
    public void A_board_holds_a_place_for_every_cell_as_it_is_built_but_is_lit_only_once_a_stick_stands_on_it()
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        Assert.NotNull(grid.PlacedSticks);
        Assert.Equal((grid.PointsCountX, grid.PointsCountY), (grid.PlacedSticks.GetLength(0), grid.PlacedSticks.GetLength(1)));
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        Assert.False(grid.allowBurning);
        // On an empty board this call does nothing: allowBurning is false until the first stick is
        // placed.
        grid.StartBurningFrom(Cell(grid, x, y));
        Assert.False(grid.IsBurning);

        grid.InitRefColor(Cell(grid, x, y), forceUpdate: true);
        grid.PlaceSticks(Cell(grid, x, y), new Color32(200, 50, 50), 2f);
        // One touch is enough to allow the fire; the board need not be full.
        Assert.True(grid.allowBurning);
        grid.StartBurningFrom(Cell(grid, x, y));
        Assert.True(grid.IsBurning);
    }

    [Fact]
    public void Lighting_twice_keeps_the_first_origin_and_a_board_burns_only_once()
    {
        var (boot, _, _, grid) = Level();
        using var _ = boot;
        PaintEverywhere(grid, stride: 3);
        var corner = grid.PlacedSticks![0, 0]!;
        // The far corner may be empty, since painting touches only every third cell, so the stick
        // one cell further in stands in for it.
        var farCorner = grid.PlacedSticks[grid.PointsCountX - 1, grid.PointsCountY - 1] ?? grid.PlacedSticks[grid.PointsCountX - 2, grid.PointsCountY - 2]!;
        grid.StartBurningFrom(corner.transform.Position);
        // Ignored, because the board already burns. Were it accepted, the far corner would be
        // alight after the ten frames below, too soon for the fire from the first corner to cross
        // the board.
        grid.StartBurningFrom(farCorner.transform.Position);
        boot.Host.Step(10);
        Assert.True(corner.IsBurning || corner.IsBurnt);
        Assert.False(farCorner.IsBurning || farCorner.IsBurnt);

        Assert.True(boot.Host.RunUntil(() => !grid.IsBurning, 5000));
        Assert.False(grid.allowBurning);
        // The count must stay the same after the third attempt: a burnt board neither starts again
        // nor counts its sticks twice.
        var count = grid.BurntMatchesCount;
        grid.StartBurningFrom(corner.transform.Position);
        Assert.False(grid.IsBurning);
        Assert.Equal(count, grid.BurntMatchesCount);
    }

    [Fact]
    public void The_board_draws_its_fire_and_guides_only_while_they_matter_and_a_restart_starts_over()
    {
        var (boot, game, mode, grid) = Level();
        using var _ = boot;
        var host = boot.Host;
        var helpers = grid.HelpersPlane!;
        var filter = helpers.GetComponent<MeshFilter>()!;
        var board = grid.Size.X * grid.Size.Y;
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);

        // Painting: the plain stick program, and only the outline's part of the helpers plane.
        host.Step();
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));
        Assert.True(helpers.ActiveSelf);
        // Kept to compare with later: the same mesh object has to come back once the brush is
        // lifted.
        var outline = filter.SharedMesh!;
        Assert.NotEmpty(outline.Triangles);
        // The outline needs only the cells it runs through; under 60 percent of the area shows
        // that the empty rest is not drawn.
        Assert.True(Area(outline) < 0.6f * board, $"the outline's cells cover {Area(outline) / board:P0} of the board");

        // The brush may stand anywhere: the whole plane shows while it does. Touches reach the board whatever lies over it.
        PointerOverInterface.Install(null);
        var screen = Camera.Main!.WorldToScreenPoint(Cell(grid, x + 2, y + 2));
        host.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        host.Input.SetMouseButton(0, true);
        host.Step(2);
        // While the finger is down the mesh covers the full board, equal to three decimals.
        Assert.Equal(board, Area(filter.SharedMesh!), 3);
        host.Input.SetMouseButton(0, false);
        host.Step(2);
        Assert.Same(outline, filter.SharedMesh);
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));

        // Lit: the sticks burn visibly from the frame the first one catches, and the guides give way to the fire.
        var stick = grid.PlacedSticks![x + 2, y + 2]!;
        grid.StartBurningFrom(stick.transform.Position);
        host.Step();
        // A single frame after lighting, the first stick has caught; the keyword and the hidden
        // guides must change in that same frame, or the fire would start unseen.
        Assert.True(grid.BurntMatchesCount > 0);
        Assert.True(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));
        Assert.False(helpers.ActiveSelf);

        // A new board of the same level is unlit again, with its guides.
        game.ResetLevel();
        game.StartPlaying();
        host.Step(2);
        Assert.NotSame(grid, mode.ActiveGrid);
        // The keyword is global and would outlast the old board, so the restart has to switch it
        // off.
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));
        Assert.True(mode.ActiveGrid!.HelpersPlane!.ActiveSelf);
    }

    [Fact]
    public void No_point_light_shines_on_the_plain_stick_program_from_painting_through_the_fire_to_a_restart()
    {
        var (boot, game, _, grid) = Level();
        using var _ = boot;
        var host = boot.Host;
        // Counts the frames in which a point light shines, and apart from them those in which it
        // shines while the sticks use the plain program.
        var probe = new LitPointLightProbe();
        host.World.Rendering = probe;
        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        var point = Cell(grid, x + 2, y + 2);
        grid.InitRefColor(point, forceUpdate: true);
        grid.PlaceSticks(point, new Color32(10, 20, 30), 8f);
        host.Step(5);
        Assert.Equal(0, probe.LitFrames);

        // The fire light is dark until flames rise from sticks that have caught, and the burning program is on by then.
        grid.StartBurningFrom(grid.PlacedSticks![x + 2, y + 2]!.transform.Position);
        Assert.True(host.RunUntil(() => !grid.IsBurning, 5000));
        host.Step(5);
        // Remembered so that the frames lit after the restart can be counted exactly.
        var lit = probe.LitFrames;
        Assert.True(lit > 0, "the fire lit the board");
        Assert.True(grid.fireLight!.Intensity > 0f, "the burnt board stays lit for the end of the level");

        // Restarted, the burnt board and its light are drawn one frame more before they go; its sticks keep the burning program for it.
        game.ResetLevel();
        // Stepped before StartPlaying, so this one frame still draws the burnt board and adds
        // exactly one to the count.
        host.Step();
        Assert.Equal(lit + 1, probe.LitFrames);
        game.StartPlaying();
        host.Step(2);
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));
        // Covers the whole run, including the frame in which the old board was drawn for the last
        // time.
        Assert.Equal(0, probe.LitFramesOnPlainProgram);
        // Still only one more: the two frames of the new board were drawn without a point light.
        Assert.Equal(lit + 1, probe.LitFrames);
    }

    [Fact]
    public void The_tray_is_one_cell_until_the_fire_light_comes_on_and_again_on_the_next_board()
    {
        var (boot, game, _, grid) = Level();
        using var _ = boot;
        var host = boot.Host;
        // Takes the board as an argument because a restart builds a new board with a tray of its
        // own.
        MeshFilter Tray(MatchesGrid_Draw board) => board.SceneObject.GetComponentInChildren<TrayDetail>()!.filter!;
        var tray = Tray(grid);
        // Four corners make a single rectangle, enough while no nearby light has to fall off
        // across it.
        Assert.Equal(4, tray.SharedMesh!.VertexCount);

        var (x, y) = FirstCell(grid, MatchesGridBase.IsPictureColor);
        var point = Cell(grid, x, y);
        grid.InitRefColor(point, forceUpdate: true);
        grid.PlaceSticks(point, new Color32(10, 20, 30), 4f);
        grid.StartBurningFrom(grid.PlacedSticks![x, y]!.transform.Position);
        // A single frame is enough for both the light and the fine mesh; a later switch would show
        // the light on the coarse tray.
        host.Step();
        // Finely cut from the frame the fire light comes on: its falloff is smooth over the tray.
        Assert.True(grid.fireLight!.SceneObject.ActiveInHierarchy);
        var litTray = tray.SharedMesh!;
        Assert.True(litTray.VertexCount > 100, $"the lit tray has {litTray.VertexCount} corners");

        game.ResetLevel();
        game.StartPlaying();
        host.Step(2);
        // The mode is read from the game again and its board from there, as the earlier board has
        // been replaced.
        var next = Tray(((DrawWithMatches)game.GameModeInstance!).ActiveGrid!);
        var plainTray = next.SharedMesh!;
        Assert.Equal(4, plainTray.VertexCount);
        // Both cuts cover the same tray.
        Assert.Equal(litTray.Bounds.Min, plainTray.Bounds.Min);
        Assert.Equal(litTray.Bounds.Max, plainTray.Bounds.Max);
    }

    [Fact]
    public void Every_new_board_readies_the_burning_sticks_and_its_flame_before_the_fire_without_showing_the_burning()
    {
        var (boot, game, mode, grid) = Level();
        using var _ = boot;
        var host = boot.Host;
        var device = (HeadlessRenderDevice)host.World.Graphics.Device;
        var template = ManagersHandler.Get<MatchsticksPoolManager>()!.templates.OfType<PlaceableMatchstick>().Single();
        var stickMaterial = template.matchstickRenderer!.SharedMaterial!;
        // A local function and not a stored number, because the device's list grows and is counted
        // again after the restart.
        int Readied() => device.PreparedMaterials.Count(p => p.Material == stickMaterial && p.Keyword == Matchstick.BURNING_KEYWORD);

        // Later compared with the count after the restart; only its growth by one matters, not how
        // high it starts.
        var readied = Readied();
        Assert.True(readied > 0, "the board did not ready the sticks' burning program");
        // The helpers are readied as the first touch draws them, with the finger's cursor on.
        var helpers = grid.HelpersPlane!.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Contains(device.PreparedMaterials, p => p.Material == helpers && p.Keyword == PlaceMatchesController.CURSOR_KEYWORD);
        // The flame is made ready along with the materials, while the board does not burn and the
        // burning keyword is off.
        Assert.Contains(grid.flame!, device.PreparedSystems);
        Assert.False(grid.IsBurning);
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));

        // Room to draw every stick of the picture burning: the fire switches them all to that program at once.
        var pictureCells = 0;
        for (var y = 0; y < grid.PointsCountY; y++)
        {
            for (var x = 0; x < grid.PointsCountX; x++)
            {
                if (MatchesGridBase.IsPictureColor(AlbedoAt(grid, x, y))) pictureCells++;
            }
        }
        Assert.True(pictureCells > 0);
        Assert.True(device.ReservedCopiesWithKeyword >= pictureCells, $"room for {device.ReservedCopiesWithKeyword} burning sticks, {pictureCells} in the picture");

        game.ResetLevel();
        game.StartPlaying();
        host.Step(2);
        Assert.NotSame(grid, mode.ActiveGrid);
        // Exactly one more: the new board readies the sticks' program once, not once per stick.
        Assert.Equal(readied + 1, Readied());
        Assert.Contains(mode.ActiveGrid!.flame!, device.PreparedSystems);
        Assert.False(Shader.IsKeywordEnabled(Matchstick.BURNING_KEYWORD));
    }

    /// <summary>The area a flat mesh of the board's plane covers: the sum of its triangles' areas.</summary>
    private static float Area(Mesh mesh)
    {
        // Each three indices name one triangle, and half the length of the cross product of two of
        // its edges is its area. Corners (0,0), (1,0) and (0,1) give a cross product of length 1
        // and so an area of 0.5; two such triangles make a unit square of 1. Triangles that
        // overlap would be counted twice.
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var sum = 0f;
        for (var i = 0; i < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        return sum;
    }

    /// <summary>
    /// One step is all the pointer gets: it must have destroyed itself by the end of that frame.
    /// </summary>
    [Fact]
    public void A_pointer_removes_itself_before_its_first_frame()
    {
        using var boot = new GameBoot();
        var pointer = new SceneObject("Pointer").AddComponent<Pointer>();
        boot.Host.Step();
        Assert.False(EngineObject.IsLive(pointer));
    }
}
