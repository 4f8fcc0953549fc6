/*
 * Checks that GridColumnsBasedOnRatio picks a column count from a table of height-to-width ratios
 * and fits the cell width to it. Grid builds a stretched grid under a canvas, assigns the table
 * and steps one frame, so the choice has been made by the time it returns. The tests vary the
 * screen size given to the host and read the result from the GridLayoutGroup.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI.Layout;

public class GridColumnsTests
{
    /// <summary>
    /// The first entry whose ratio is not below height / width wins: 960 / 540 = 1.78 takes 1.8 and
    /// 3 columns, 2340 / 1080 = 2.17 takes 2.5 and 4, and 720 / 1280 = 0.56 takes 1 and 5.
    /// </summary>
    private static readonly AspectRatioGridInfo[] Table = [new(1f, 5), new(1.8f, 3), new(2.5f, 4)];

    private static (GridLayoutGroup Grid, GridColumnsBasedOnRatio Columns) Grid(HeadlessHost host, AspectRatioGridInfo[]? table)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Grid");
        obj.Transform.SetParent(canvas.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-40f, 0f);
        var grid = obj.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset { left = 10, right = 20 };
        grid.cellSize = new Vector2(50f, 70f);
        var columns = obj.AddComponent<GridColumnsBasedOnRatio>();
        columns.aspectRatioGridInfo = table;
        host.Step();
        return (grid, columns);
    }

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1080, 2340, 4)]
    [InlineData(1280, 720, 5)]
    public void The_first_entry_the_aspect_ratio_fits_sets_the_columns_and_cell_width(int width, int height, int columns)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var (grid, _) = Grid(host, Table);

        Assert.Equal((GridConstraint.FixedColumnCount, columns), (grid.constraint, grid.constraintCount));
        // The 40 comes from the negative SizeDelta, the 30 from the left and right padding, and 1
        // more unit is held back. At width 540 with 3 columns that is 469 / 3 = 156.333.
        Assert.Equal((width - 40f - 30f - 1f) / columns, grid.cellSize.X, 3);
        Assert.Equal(70f, grid.cellSize.Y);
    }

    [Fact]
    public void A_screen_taller_than_every_entry_or_no_table_leaves_the_grid_alone()
    {
        // 1200 / 400 = 3 lies above the last ratio, 2.5, so no entry fits.
        var host = new HeadlessHost(screenWidth: 400, screenHeight: 1200);
        var (grid, _) = Grid(host, Table);
        Assert.Equal((GridConstraint.Flexible, new Vector2(50f, 70f)), (grid.constraint, grid.cellSize));

        var (bare, _) = Grid(host, null);
        Assert.Equal((GridConstraint.Flexible, new Vector2(50f, 70f)), (bare.constraint, bare.cellSize));
    }

    [Fact]
    public void The_columns_are_chosen_once_and_kept_when_the_screen_turns()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var (grid, _) = Grid(host, Table);

        host.SetScreenSize(1280, 720);
        host.Step();

        // The turned screen has a ratio of 0.56, which would give 5 columns if the table were read
        // again.
        Assert.Equal(3, grid.constraintCount);
    }
}
