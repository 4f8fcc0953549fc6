/*
 * Pins down the geometry of the hexagonal grid: conversions between offset coordinates, cube
 * triples and positions, then the neighbour, ring, range and disc listings built on them. Cube
 * triples here need not sum to zero, so several triples can name one point and tests compare
 * differences of components where the representative does not matter. Expected numbers follow from
 * the default spacing of 0.5 and from odd rows being shifted by half of it.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

public class HexGridTests
{
    /// <summary>
    /// Creates the host before the scene object, then lets the caller configure the component after
    /// it has been added.
    /// </summary>
    private static HexGrid Grid(Action<HexGrid>? configure = null)
    {
        GameTestHost.Create();
        var grid = new SceneObject("grid").AddComponent<HexGrid>();
        configure?.Invoke(grid);
        return grid;
    }

    /// <summary>Cube triples name the same point when (x − y, y − z) agree.</summary>
    private static (int, int) Axial(Vector3Int c) => (c.X - c.Y, c.Y - c.Z);

    [Fact]
    public void Default_board_has_two_by_two_points_and_its_derived_sizes()
    {
        // Size 1 at spacing 0.5 gives 2 columns. Rows lie 0.5 · √3 / 2 ≈ 0.433 apart, so 1 / 0.433
        // ≈ 2.3 is cut down to 2 rows.
        var grid = Grid();
        Assert.Equal(2, grid.PointsCountX);
        Assert.Equal(2, grid.PointsCountY);
        Assert.Equal(0.5f, grid.scaledDistanceBetweenPoints);
        Assert.Equal(0.4330127f, grid.distanceBetweenRows);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), grid.CenterOS);
    }

    [Fact]
    public void Scale_cannot_go_below_zero_and_derived_values_follow_it()
    {
        var grid = Grid();
        grid.Scale = -2f;
        Assert.Equal(0f, grid.Scale);
        // Spacing becomes 0.25 and the row distance about 0.2165, so there are 4 columns, and 4.6
        // rows are cut down to 4.
        grid.Scale = 0.5f;
        Assert.Equal(4, grid.PointsCountX);
        Assert.Equal(4, grid.PointsCountY);
    }

    [Fact]
    public void Odd_rows_are_shifted_half_a_spacing_to_the_right()
    {
        var grid = Grid();
        // Column 1 in odd row 1 lies at 0.5 + 0.25 = 0.75; in even row 2 it stays at 0.5.
        Assert.Equal(new Vector3(0.75f, 0.4330127f, 0f), grid.Offset2Position(1, 1, false));
        Assert.Equal(new Vector3(0.5f, 0.8660254f, 0f), grid.Offset2Position(new Vector2Int(1, 2), false));
    }

    [Fact]
    public void World_positions_go_through_the_boards_transform()
    {
        var grid = Grid();
        grid.transform.Position = new Vector3(10f, 0f, 5f);
        grid.transform.LocalScale = new Vector3(2f, 2f, 2f);

        // The local point (0.75, 0.433) is doubled by the scale and then moved by 10 in x. The way
        // back snaps 0.87 to the nearest row.
        Assert.Equal(new Vector3(11.5f, 0.8660254f, 5f), grid.Offset2Position(1, 1, true));
        Assert.Equal(new Vector2Int(1, 1), grid.Position2Offset(new Vector3(11.5f, 0.87f, 5f), true));
        Assert.Equal(new Vector3(11f, 1f, 5f), grid.CenterWS);
    }

    /// <summary>
    /// For row 3, column 2 the result has x = 2 − (3 − 1) / 2 = 1, y = 0 and z = −3. The argument
    /// order is the reverse of the (column, row) order in Vector2Int.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, 0, -3)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, -1)]
    [InlineData(4, 5, 3, 0, -4)]
    public void Offset2Cube_takes_the_row_first(int row, int col, int x, int y, int z) =>
        Assert.Equal(new Vector3Int(x, y, z), HexGrid.Offset2Cube(row, col));

    /// <summary>
    /// The row is y − z and the column is x − y plus half the row, rounded down. For (1, 0, −3)
    /// that is row 3 and column 1 + 1 = 2; for (5, 2, 2) it is row 0 and column 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -3, 2, 3)]
    [InlineData(0, 1, 1, -1, 0)]
    [InlineData(-1, 0, 0, -1, 0)]
    [InlineData(5, 2, 2, 3, 0)]
    public void Cube2Offset_accepts_any_representative(int x, int y, int z, int col, int row) =>
        Assert.Equal(new Vector2Int(col, row), HexGrid.Cube2Offset(x, y, z));

    [Fact]
    public void Offset_and_cube_round_trip_and_agree_on_positions_for_every_row()
    {
        var grid = Grid(g => g.size = new Vector2(6f, 6f));
        for (var row = 0; row < 12; row++)
        {
            // Columns start at −2 so that points left of the board round trip too. Positions are
            // compared to five decimals because the two routes may round differently.
            for (var col = -2; col < 12; col++)
            {
                var cube = HexGrid.Offset2Cube(row, col);
                Assert.Equal(new Vector2Int(col, row), HexGrid.Cube2Offset(cube));
                Assert.Equal(new Vector2Int(col, row), HexGrid.Cube2Offset(HexGrid.Offset2Cube(new Vector2Int(col, row))));
                var expected = grid.Offset2Position(col, row, false);
                var actual = grid.Cube2Position(cube, false);
                Assert.Equal(expected.X, actual.X, 5);
                Assert.Equal(expected.Y, actual.Y, 5);
                Assert.Equal(cube, grid.Position2Cube(expected, false));
            }
        }
    }

    [Fact]
    public void Position2Cube_rounds_to_the_nearest_point_and_ignores_local_z()
    {
        var grid = Grid();
        // The nearest point is column 1, row 1 at (0.75, 0.433), whose cube triple is (1, 0, −1).
        var cube = grid.Position2Cube(new Vector3(0.74f, 0.44f, 0f), false);
        Assert.Equal(new Vector3Int(1, 0, -1), cube);
        Assert.Equal(new Vector2Int(1, 1), HexGrid.Cube2Offset(cube));
        Assert.Equal(cube, grid.Position2Cube(new Vector3(0.74f, 0.44f, 7f), false));
    }

    /// <summary>
    /// Rounding each component can break the zero sum, so the one that moved furthest is rebuilt
    /// from the other two. (0.5, −1, 0.5) rounds to (0, −1, 0); x and z both moved by 0.5, the
    /// later one is rebuilt, and z becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1.0f, 0.5f, 0, -1, 1)]
    [InlineData(2.5f, -3.5f, 1f, 2, -3, 1)]
    [InlineData(0.6f, -0.3f, -0.3f, 0, 0, 0)]
    [InlineData(-0.2f, 0.7f, -0.5f, 0, 1, -1)]
    public void CubeRound_recomputes_the_component_that_moved_most_ties_going_later(float x, float y, float z, int rx, int ry, int rz) =>
        Assert.Equal(new Vector3Int(rx, ry, rz), HexGrid.CubeRound(x, y, z));

    [Fact]
    public void Axial_conversions_use_x_and_z()
    {
        Assert.Equal(new Vector3(1.5f, -3.5f, 2f), HexGrid.Axial2Cube(1.5f, 2f));
        Assert.Equal(new Vector2Int(4, -2), HexGrid.Cube2Axial(4, 99, -2));
        Assert.Equal(new Vector2Int(1, 1), Grid().HexRound(0.97f, 1.02f));
    }

    [Fact]
    public void Neighbours_come_counter_clockwise_from_the_south_west()
    {
        // The stale entry shows that the list is cleared before the six neighbours are written.
        var list = new List<Vector3Int> { new(9, 9, 9) };
        HexGrid.CubeNeighbors(new Vector3Int(2, 0, -3), list);
        Vector3Int[] expected =
        [
            new(2, 0, -2), new(3, 0, -2), new(3, 0, -3), new(3, 1, -3), new(2, 1, -3), new(2, 1, -2),
        ];
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// Radius 0 appends nothing, not even the centre, while a radius of −1 appends one tile.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(5, 30)]
    [InlineData(-1, 1)]
    public void A_ring_holds_six_tiles_per_unit_of_radius(int radius, int expected)
    {
        var list = new List<Vector3Int>();
        Assert.Equal(expected, HexGrid.AppendCubeRingToList(Vector3Int.Zero, radius, list, null));
        Assert.Equal(expected, list.Count);
    }

    [Fact]
    public void A_ring_appends_distinct_tiles_at_its_radius_and_the_validator_filters_them()
    {
        var list = new List<Vector3Int> { new(7, 7, 7) };
        var center = new Vector3Int(1, 0, -2);
        HexGrid.AppendCubeRingToList(center, 2, list, null);

        Assert.Equal(13, list.Count);
        // Index 0 still holds the old entry, since rings append. The ring starts two steps
        // south-west of the centre, which adds 2 to z.
        Assert.Equal(new Vector3Int(1, 0, 0), list[1]);
        var ring = list.Skip(1).Select(Axial).ToList();
        Assert.Equal(12, ring.Distinct().Count());
        foreach (var (q, r) in ring)
        {
            var (dq, dr) = (q - 1, r - 2);
            // Hex distance in axial terms: the first tile (1, 0, 0) has dq = 0 and dr = −2, so (0
            // + 2 + 2) / 2 = 2.
            Assert.Equal(2, (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2);
        }

        var kept = new List<Vector3Int>();
        var count = HexGrid.AppendCubeRingToList(center, 2, kept, (c, t) => t.X > c.X);
        Assert.Equal(kept.Count, count);
        Assert.All(kept, t => Assert.True(t.X > center.X));
        // The bounds prove that the validator rejected some tiles and accepted others.
        Assert.InRange(count, 1, 11);
    }

    [Fact]
    public void A_filled_range_clears_the_list_and_leaves_out_the_centre()
    {
        var list = new List<Vector3Int> { new(7, 7, 7) };
        // Radius 2 gives 6 + 12 tiles. Unlike a ring, the range drops what the list held.
        Assert.Equal(18, HexGrid.AppendCubeRangeToList(0, 0, 0, 2, list, null));
        Assert.Equal(18, list.Count);
        Assert.DoesNotContain((0, 0), list.Select(Axial));
        Assert.Equal(18, list.Select(Axial).Distinct().Count());
    }

    [Fact]
    public void A_disc_lists_rings_outward_then_the_centre_unless_the_inner_radius_excludes_it()
    {
        var grid = Grid(g => g.size = new Vector2(10f, 10f));
        var center = HexGrid.Offset2Cube(6, 6);
        var list = new List<Vector3Int>();

        // 0.6 local units: the six neighbours at 0.5 are in, the ring at 0.866 and 1.0 is out.
        Assert.Equal(7, grid.AppendCubesInCircleToList(center, 0.6f, 0f, list));
        Assert.Equal(center, list[^1]);

        // An inner radius above 0 shuts out the centre, at distance 0. The list is reused, so its
        // absence also shows that each call starts from an empty list.
        Assert.Equal(6, grid.AppendCubesInCircleToList(center, 0.6f, 0.1f, list));
        Assert.DoesNotContain(center, list);

        // An annulus keeps only the second ring's corners (1.0) and edge midpoints (0.866).
        Assert.Equal(12, grid.AppendCubesInCircleToList(center.X, center.Y, center.Z, 1.01f, 0.6f, list));

        // A zero outer radius selects nothing, even though the centre lies at distance 0.
        Assert.Equal(0, grid.AppendCubesInCircleToList(center, 0f, 0f, list));
    }

    [Fact]
    public void A_disc_from_a_world_position_starts_at_the_nearest_point()
    {
        var grid = Grid(g => g.size = new Vector2(10f, 10f));
        grid.transform.Position = new Vector3(-3f, 2f, 0f);
        var list = new List<Vector3Int>();
        // The disc is centred on point (1, 1), and its radius of 0.3 is below the spacing of 0.5,
        // so no neighbour gets in.
        grid.AppendCubesInCircleToList(new Vector3(-3f + 0.74f, 2f + 0.44f, 0f), 0.3f, 0f, list);
        Assert.Equal([new Vector3Int(1, 0, -1)], list);
    }

    /// <summary>
    /// Both radii are inclusive: 1 passes with outer radius 1, and 0.5 passes with inner radius
    /// 0.5. An outer radius of 0 rejects even the centre itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, true)]
    [InlineData(1f, 0f, 0.99f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1f, 0.1f, false)]
    [InlineData(0.5f, 0f, 1f, 0.5f, true)]
    [InlineData(0.49f, 0f, 1f, 0.5f, false)]
    public void CircleValidator_keeps_points_between_the_radii(float px, float py, float outer, float inner, bool expected) =>
        Assert.Equal(expected, Grid().CircleValidator(Vector3.Zero, new Vector3(px, py, 0f), outer, inner));
}
