/*
 * Checks grid, row, column, fitter and text layout against positions worked out by hand. A test
 * builds a small tree under a canvas with UiFixture, then either runs frames on the HeadlessHost
 * so that layout is applied, or reads a Text directly, which needs no frame. The host has to be
 * created before any scene object, even where nothing keeps a reference to it. Screen y grows
 * upward, so distances from the top are subtracted from the parent's height; in the corner arrays,
 * index 1 is the top left and index 3 the bottom right.
 */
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
        // Two ways to leave the flow: cell 1 stays active but opts out, and cell 3 is inactive.
        // Cells 0, 2 and 4 close up into the first three slots.
        cells[1].SceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        cells[3].SceneObject.SetActive(false);
        host.Step();

        // The width left inside the padding is 250 - 10 - 10 = 230. Two columns need 100 + 10 +
        // 100 = 210, and three would need 320.
        Assert.Equal(2, layout.ColumnCount);
        Span<Vector2> corners = stackalloc Vector2[4];
        cells[0].GetScreenCorners(corners);
        Assert.Equal(new Vector2(10, 400 - 20), corners[1]);
        cells[2].GetScreenCorners(corners);
        Assert.Equal(new Vector2(120, 400 - 20), corners[1]);
        cells[4].GetScreenCorners(corners);
        // Cell 4 is the third one placed, so it opens row two, one cell height plus one spacing
        // (50 + 5) further down.
        Assert.Equal(new Vector2(10, 400 - 20 - 55), corners[1]);
        Assert.Equal(20 + 50 + 5 + 50, layout.PreferredHeight, 3);

        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        // Laying out by hand applies the new constraint without running another frame. Three fixed
        // columns put cell 4 at x = 10 + 2 * 110 = 230, even though it then reaches past the
        // grid's 250 width.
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
        // The widest paragraph counts, not the sum: "ab cd" has four letters at 0.55 and a space
        // at 0.3, so 2.5 * 20 = 50, while "efgh" is only 44.
        Assert.Equal((4 * 0.55f + 0.3f) * 20, label.PreferredWidth, 3);

        label.Wrap = true;
        label.Value = "ab cd efgh";
        // "ab cd" is 50 wide and fits in 60; adding a space and "efgh" would make 100, so the
        // break falls there and the space is dropped.
        Assert.Equal(["ab cd", "efgh"], label.GetLines(60).Select(l => l.Text));
        // The preferred height depends on the element's own width of 60, which gives two lines of
        // 24 at font size 20.
        Assert.Equal(2 * 24, label.PreferredHeight, 3);
        // "efgh" is 44 wide and still stays whole at a width of 30, because lines break at spaces
        // and not inside a word.
        Assert.Equal(["ab", "cd", "efgh"], label.GetLines(30).Select(l => l.Text));
    }

    /// <summary>
    /// A newline separates paragraphs rather than ending them, so a trailing one adds an empty last
    /// line, and an empty text still has one line.
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", new[] { "ab", "cd" })]
    [InlineData("ab\n\ncd\n", new[] { "ab", "", "cd", "" })]
    [InlineData("", new[] { "" })]
    public void Text_keeps_a_line_for_every_paragraph(string value, string[] expected)
    {
        new HeadlessHost();
        var label = UiFixture.Element(UiFixture.Canvas(), "Label", 0, 0, 60, 100).SceneObject.AddComponent<Text>();
        label.Value = value;
        Assert.Equal(expected, label.GetLines(60).Select(l => l.Text));
    }

    [Fact]
    public void A_one_line_text_changing_every_frame_lays_out_without_allocating()
    {
        new HeadlessHost();
        var label = UiFixture.Element(UiFixture.Canvas(), "Label", 0, 0, 200, 100).SceneObject.AddComponent<Text>();
        string[] counts = ["41", "42", "43"];
        label.Value = counts[0];
        // This first layout creates whatever the label keeps for reuse, so that the measured loop
        // sees only the steady state.
        label.GetLines(200);
        // The counter belongs to the current thread, so tests running side by side do not add to
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var count in counts)
        {
            label.Value = count;
            // The line must hold the very string that was assigned; an equal copy would already be
            // an allocation.
            Assert.Same(count, label.GetLines(200)[0].Text);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_column_sizes_its_children_to_their_wishes_and_stretches_them_across()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var column = UiFixture.Element(canvas, "Column", 0, 0, 300, 600);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(10, 10, 20, 20);
        layout.spacing = 5;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        var rows = Enumerable.Range(0, 3).Select(i => UiFixture.Element(column, "Row" + i, 0, 0, 50, 50)).ToList();
        // The three rows get their heights in different ways: row 0 from a LayoutElement, row 1
        // from its text (2 lines * 24 = 48), and row 2, which states no wish, from its own 50.
        rows[0].SceneObject.AddComponent<LayoutElement>().preferredHeight = 100;
        var label = rows[1].SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "one\ntwo";
        host.Step();

        Span<Vector2> corners = stackalloc Vector2[4];
        rows[0].GetScreenCorners(corners);
        // The top is 600 - 20 = 580. The row runs from x = 10 to 300 - 10 = 290, so its original
        // width of 50 is replaced.
        Assert.Equal((new Vector2(10, 580), new Vector2(290, 480)), (corners[1], corners[3]));
        Assert.Equal(48f, rows[1].Rect.Height, 3);
        rows[2].GetScreenCorners(corners);
        Assert.Equal(580 - 100 - 5 - 48 - 5, corners[1].Y, 3);
        // Axis 1 is the vertical one. The sum is 248, far below the column's 600, so the preferred
        // size follows the content and not the current rectangle.
        Assert.Equal(20 + 100 + 5 + 48 + 5 + 50 + 20, layout.GetPreferredSize(1), 3);
    }

    [Fact]
    public void A_row_is_aligned_as_a_block_and_a_fitter_sizes_scroll_content_to_its_grid()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var row = UiFixture.Element(canvas, "Row", 0, 0, 500, 100);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = 10;
        var a = UiFixture.Element(row, "A", 0, 0, 100, 40);
        UiFixture.Element(row, "B", 0, 0, 100, 40);

        var content = UiFixture.Element(canvas, "Content", 0, 0, 400, 10);
        // Pinning the anchors and pivot to the top left makes the content grow downward when the
        // fitter changes its height.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 150);
        content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++) UiFixture.Element(content, "Card" + i, 0, 0, 1, 1);
        host.Step(2);

        Span<Vector2> corners = stackalloc Vector2[4];
        a.GetScreenCorners(corners);
        // The block is 100 + 10 + 100 = 210 wide, so it starts at (500 - 210) / 2 = 145.
        // Vertically (100 - 40) / 2 = 30 is left above, which puts the top at 70.
        Assert.Equal(new Vector2(145, 70), corners[1]);
        // A width of 400 holds two cards of 200, so five cards need three rows of 150, and the
        // fitter replaces the initial height of 10.
        Assert.Equal(450f, content.Rect.Height, 3);
    }
}
