using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void A_grid_places_the_active_children_row_by_row_from_the_top_left_skipping_ignored_ones()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var grid = UiFixture.Element(canvas, "Grid", 0, 0, 250, 400);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.padding = new RectOffset(10, 10, 20, 0);
        layout.cellSize = new Vector2(100, 50);
        layout.spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 5).Select(i => UiFixture.Element(grid, "Cell" + i, 0, 0, 1, 1)).ToList();
        cells[1].SceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        cells[3].SceneObject.SetActive(false);
        host.Step();

        Assert.Equal(2, layout.ColumnCount);
        Span<Vector2> corners = stackalloc Vector2[4];
        cells[0].GetScreenCorners(corners);
        Assert.Equal(new Vector2(10, 400 - 20), corners[1]);
        cells[2].GetScreenCorners(corners);
        Assert.Equal(new Vector2(120, 400 - 20), corners[1]);
        cells[4].GetScreenCorners(corners);
        Assert.Equal(new Vector2(10, 400 - 20 - 55), corners[1]);
        Assert.Equal(20 + 50 + 5 + 50, layout.PreferredHeight, 3);

        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.SetLayout();
        cells[4].GetScreenCorners(corners);
        Assert.Equal(new Vector2(230, 380), corners[1]);
    }

    [Fact]
    public void Text_measures_with_the_installed_metric_and_wraps_at_spaces()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var label = UiFixture.Element(canvas, "Label", 0, 0, 60, 100).SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "ab cd\nefgh";
        Assert.Equal((4 * 0.55f + 0.3f) * 20, label.PreferredWidth, 3);

        label.Wrap = true;
        label.Value = "ab cd efgh";
        Assert.Equal(["ab cd", "efgh"], label.GetLines(60).Select(l => l.Text));
        Assert.Equal(2 * 24, label.PreferredHeight, 3);
        Assert.Equal(["ab", "cd", "efgh"], label.GetLines(30).Select(l => l.Text));
    }
}
