/*
 * Covers the stick board: how full and how accurate the picture is, which cells exist, how sticks
 * return to the pool, and how the closest stick is found. Each test builds a fixture, places
 * sticks by cell and then measures, removes or searches. A cell counts towards the picture only if
 * the icon's colour there is not black. Accuracy is 1 minus 1.35 times the mean error of the worst
 * colour channel, never below 0.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using static Emberkit.Client.MatchesGridBase;

namespace Emberkit.Tests.Board;

public class MatchesGridTests
{
    private static readonly Color32 Paint = new(200, 40, 30, 255);

    /// <summary>Size (1, 1) at spacing 0.5: four cells, all over a picture of one colour.</summary>
    private static BoardFixture FourCells() => FourCells(out _);

    /// <summary>
    /// Hands out the host as well, for the test that has to step it after destroying the board.
    /// </summary>
    private static BoardFixture FourCells(out HeadlessHost host)
    {
        host = GameTestHost.Create();
        return new BoardFixture(BoardFixture.Solid(2, 2, Paint));
    }

    [Fact]
    public void Three_of_four_picture_cells_filled_with_matching_heads()
    {
        var f = FourCells();
        f.Board.Place(0, 0, Paint);
        f.Board.Place(1, 0, Paint);
        f.Board.Place(0, 1, Paint);

        Assert.Equal(3, f.Board.PlacedSticksCount);
        Assert.Equal(0.75f, f.Board.FillPercentage(Precision.Raw));
        // The empty cell counts as a full error of 1 in every channel: 1 − 1 / 4 · 1.35 = 0.6625.
        Assert.Equal(0.6625f, f.Board.GetAccuracy(Precision.Raw), 5);
    }

    [Fact]
    public void All_four_filled_with_one_head_off_by_51_in_red()
    {
        var f = FourCells();
        f.Board.Place(0, 0, Paint);
        f.Board.Place(1, 0, Paint);
        f.Board.Place(0, 1, Paint);
        f.Board.Place(1, 1, Paint with { R = 149 });

        Assert.Equal(1f, f.Board.FillPercentage(Precision.Raw));
        // Red is off by 200 − 149 = 51, an error of 51 / 255 = 0.2, so the score is 1 − 0.2 / 4 ·
        // 1.35 = 0.9325.
        Assert.Equal(0.9325f, f.Board.GetAccuracy(Precision.Raw), 5);
    }

    [Fact]
    public void Heads_far_off_in_every_channel_score_zero_and_the_worst_channel_decides()
    {
        var f = FourCells();
        f.Board.Place(0, 0, new Color32(0, 255, 255, 255));
        f.Board.Place(1, 0, Paint with { G = 90 });
        f.Board.Place(0, 1, Paint);
        f.Board.Place(1, 1, Paint);

        // Channel errors summed: red 200, green 215 + 50, blue 225; green is the worst.
        Assert.Equal(1f - 265f / 255f / 4f * 1.35f, f.Board.GetAccuracy(Precision.Raw), 4);
        f.Board.RemoveStick(0, 1);
        f.Board.RemoveStick(1, 1);
        f.Board.RemoveStick(1, 0);
        // Only the badly coloured stick is left. Three empty cells add 3 to each channel, so blue
        // reaches 225 / 255 + 3 ≈ 3.88, and 3.88 / 4 · 1.35 ≈ 1.31 would push the score below zero
        // without the clamp.
        Assert.Equal(0f, f.Board.GetAccuracy(Precision.Raw));
    }

    [Fact]
    public void Measurements_visit_only_cells_on_the_stride_and_skip_background()
    {
        GameTestHost.Create();
        // 5 × 5 cells; the picture's left fifth is background.
        var albedo = BoardFixture.Solid(5, 1, Paint);
        albedo.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        // The width gives 2.5 / 0.5 = 5 columns, one per texel of the albedo. The height gives 2.2
        // / 0.433 ≈ 5.08, cut down to 5 rows.
        var f = new BoardFixture(albedo, size: new Vector2(2.5f, 2.2f));
        Assert.Equal(5, f.Board.PointsCountX);
        Assert.Equal(5, f.Board.PointsCountY);
        // Sticks go on even cells only, starting at column 2 because column 0 is background.
        for (var x = 2; x < 5; x += 2)
        {
            for (var y = 0; y < 5; y += 2) f.Board.Place(x, y, Paint);
        }

        Assert.Equal(1f, f.Board.FillPercentage(Precision.High));
        Assert.Equal(1f, f.Board.GetAccuracy(Precision.High));
        // Raw looks at all 25 cells, of which 5 are background, so 6 sticks fill 6 of 20. High
        // scores 1 because it skips the empty cells in between, and Rough comes upon none of the
        // sticks.
        Assert.Equal(6f / 20f, f.Board.FillPercentage(Precision.Raw));
        Assert.Equal(0f, f.Board.FillPercentage(Precision.Rough));
    }

    /// <summary>
    /// Any non-zero red, green or blue makes a picture colour, even at alpha 0, so transparency
    /// alone does not mark background.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 255, true)]
    [InlineData(0, 0, 1, 0, true)]
    public void Background_is_black_whatever_its_alpha(byte r, byte g, byte b, byte a, bool picture) =>
        Assert.Equal(picture, IsPictureColor(new Color32(r, g, b, a)));

    [Fact]
    public void Without_an_array_everything_measures_zero_and_nothing_is_on_the_grid()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, Paint), createArray: false);

        Assert.Equal(0f, f.Board.FillPercentage(Precision.Raw));
        Assert.Equal(0f, f.Board.GetAccuracy(Precision.High));
        Assert.Equal(0, f.Board.PlacedSticksCount);
        Assert.False(f.Board.IsCoordOnGrid(0, 0));
        Assert.Null(f.Board.GetClosestMatchstickToPoint(Vector3.Zero));
        // These two calls have no assertion of their own: the test passes if they return without
        // throwing while the array is null.
        f.Board.RemoveStick(0, 0);
        f.Board.RemoveSticks(Vector3.Zero, 5f);
    }

    [Fact]
    public void A_picture_of_background_only_measures_zero()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, new Color32(0, 0, 0, 255)));
        f.Board.Place(0, 0, Paint);
        // With no picture cells there is nothing to divide by, and the result has to be 0 instead
        // of NaN, even with a stick on the board.
        Assert.Equal(0f, f.Board.FillPercentage(Precision.Raw));
        Assert.Equal(0f, f.Board.GetAccuracy(Precision.Raw));
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(0, 2, false)]
    public void Coordinates_are_on_the_grid_inside_the_array(int x, int y, bool expected)
    {
        // The array is 2 by 2, so 0 and 1 are the valid indices on both axes.
        var f = FourCells();
        Assert.Equal(expected, f.Board.IsCoordOnGrid(x, y));
        Assert.Equal(expected, f.Board.IsCoordOnGrid(new Vector2Int(x, y)));
    }

    [Fact]
    public void Removing_a_stick_gives_it_back_and_empties_its_cell()
    {
        var f = FourCells();
        var stick = f.Board.Place(1, 1, Paint);

        f.Board.RemoveStick(1, 1);
        // Removing from an empty cell does nothing, which is why the pool count below stays at 1.
        f.Board.RemoveStick(0, 0);

        Assert.Null(f.Board.PlacedSticks![1, 1]);
        Assert.False(stick.SceneObject.ActiveSelf);
        Assert.Null(stick.transform.Parent);
        Assert.Equal(1, f.Pool.IdleCount(typeof(PlaceableMatchstick)));
    }

    [Fact]
    public void Removing_in_a_disc_takes_the_sticks_within_the_radius_and_zero_radius_takes_none()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, Paint), size: new Vector2(5f, 5f));
        // The board is moved off the origin so that mixing up local and world positions would
        // show.
        f.Board.transform.Position = new Vector3(10f, -4f, 2f);
        for (var x = 0; x < f.Board.PointsCountX; x++)
        {
            for (var y = 0; y < f.Board.PointsCountY; y++) f.Board.Place(x, y, Paint);
        }
        var total = f.Board.PlacedSticksCount;
        var center = f.Board.Offset2Position(4, 4, true);

        f.Board.RemoveSticks(center, 0f);
        Assert.Equal(total, f.Board.PlacedSticksCount);

        f.Board.RemoveSticks(center, 0.55f);
        // Radius 0.55 takes the centre and its six neighbours at 0.5. Cell (5, 4) is one of them,
        // while (6, 4) at distance 1.0 stays.
        Assert.Equal(total - 7, f.Board.PlacedSticksCount);
        Assert.Null(f.Board.PlacedSticks![4, 4]);
        Assert.Null(f.Board.PlacedSticks[5, 4]);
        Assert.NotNull(f.Board.PlacedSticks[6, 4]);

        // A disc over the corner only takes what lies on the board.
        f.Board.RemoveSticks(f.Board.Offset2Position(0, 0, true), 1.1f);
        // Along the bottom row, cell 2 lies at 1.0, inside the radius of 1.1, and cell 3 at 1.5,
        // outside it.
        Assert.Null(f.Board.PlacedSticks[2, 0]);
        Assert.NotNull(f.Board.PlacedSticks[3, 0]);
    }

    [Fact]
    public void The_closest_stick_is_searched_ring_by_ring_from_the_point()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, Paint), size: new Vector2(5f, 5f));
        var board = f.Board;
        var far = board.Place(9, 9, Paint);
        var near = board.Place(5, 4, Paint);

        // The three searches find a stick one ring out, on the starting cell itself, and one ring
        // out in the row above.
        Assert.Same(near, board.GetClosestMatchstickToPoint(board.Offset2Position(4, 4, true)));
        Assert.Same(near, board.GetClosestMatchstickToPoint(board.Offset2Position(5, 4, true)));
        Assert.Same(far, board.GetClosestMatchstickToPoint(board.Offset2Position(9, 8, true)));

        // Two sticks at ring distance 1: the south-west neighbour comes first in ring order, before the east one.
        var east = board.Place(3, 2, Paint);
        var southWest = board.Place(1, 1, Paint);
        // Both sticks are 0.5 away, so ring order alone decides. Once the south-west one is gone,
        // the same search yields the east one.
        Assert.Same(southWest, board.GetClosestMatchstickToPoint(board.Offset2Position(2, 2, true)));
        board.RemoveStick(1, 1);
        Assert.Same(east, board.GetClosestMatchstickToPoint(board.Offset2Position(2, 2, true)));
    }

    /// <summary>
    /// Opposite corners of this 10 by 11 board are 14 rings apart: ten diagonal steps cover all
    /// rows and 5 columns, and 4 more steps cover the rest. The search therefore has to go beyond
    /// both the column and the row count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9, 10)]
    [InlineData(9, 10, 0, 0)]
    [InlineData(0, 10, 9, 0)]
    [InlineData(9, 0, 0, 10)]
    public void The_search_reaches_a_lone_stick_in_the_opposite_corner(int stickX, int stickY, int fromX, int fromY)
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, Paint), size: new Vector2(5f, 4.8f));
        Assert.Equal(11, f.Board.PointsCountY);
        var lone = f.Board.Place(stickX, stickY, Paint);
        // Starts 3 units outside the corner on both axes, so the point must be brought back to the
        // board before the rings are walked.
        var from = f.Board.Offset2Position(fromX, fromY, true) + new Vector3(fromX == 0 ? -3f : 3f, fromY == 0 ? -3f : 3f, 0f);
        Assert.Same(lone, f.Board.GetClosestMatchstickToPoint(from));
    }

    [Fact]
    public void A_point_far_outside_is_clamped_to_the_nearest_board_edge_first()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, Paint), size: new Vector2(5f, 5f));
        var board = f.Board;
        var left = board.Place(0, 5, Paint);
        var right = board.Place(9, 5, Paint);
        var bottom = board.Place(5, 0, Paint);

        // The board sits at the origin, so local heights serve as world heights here. The z of 3
        // in the next search must not change the result.
        Assert.Same(left, board.GetClosestMatchstickToPoint(new Vector3(-500f, board.Offset2Position(0, 5, false).Y, 0f)));
        Assert.Same(right, board.GetClosestMatchstickToPoint(new Vector3(500f, board.Offset2Position(9, 5, false).Y, 3f)));
        Assert.Same(bottom, board.GetClosestMatchstickToPoint(new Vector3(board.Offset2Position(5, 0, false).X, -900f, 0f)));
    }

    [Fact]
    public void An_empty_board_or_one_with_only_returned_sticks_has_no_closest_stick()
    {
        var f = FourCells();
        Assert.Null(f.Board.GetClosestMatchstickToPoint(new Vector3(0.5f, 0.5f, 0f)));
        var stick = f.Board.Place(1, 1, Paint);
        // The stick is destroyed directly and not through RemoveStick, so the board has to treat a
        // dead stick as an empty cell in both the search and the count.
        EngineObject.DestroyImmediate(stick.SceneObject);
        Assert.Null(f.Board.GetClosestMatchstickToPoint(new Vector3(0.5f, 0.5f, 0f)));
        Assert.Equal(0, f.Board.PlacedSticksCount);
    }

    [Fact]
    public void Destroying_the_board_gives_every_stick_back_so_they_survive_it()
    {
        var f = FourCells(out var host);
        var sticks = new[] { f.Board.Place(0, 0, Paint), f.Board.Place(1, 0, Paint), f.Board.Place(1, 1, Paint) };

        EngineObject.Destroy(f.Board.SceneObject);
        // The step lets the destruction take effect before anything is checked.
        host.Step();

        Assert.False(EngineObject.IsLive(f.Board));
        // The sticks were children of the board and would have been destroyed with it, so they
        // must be detached and back in the pool by then.
        Assert.All(sticks, s => Assert.True(EngineObject.IsLive(s)));
        Assert.All(sticks, s => Assert.Null(s.transform.Parent));
        Assert.Equal(3, f.Pool.IdleCount(typeof(PlaceableMatchstick)));
    }
}
