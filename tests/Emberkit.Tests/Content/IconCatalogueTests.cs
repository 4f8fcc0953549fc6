/*
 * Checks that the icon pictures and the extra colours can be played on the board. Most tests run
 * once per design name and look the finished artwork up in the catalogue. The board tests sample
 * the albedo on a 60 by 70 lattice through BoardGrid, then either count points per colour or
 * measure connected patches with FloodPatch. Pure black is the background key throughout, so no
 * palette or extra colour may use it.
 */
using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

public class IconCatalogueTests
{
    private static readonly Color32 Key = new(0, 0, 0, 255);

    /// <summary>About the drawing board's lattice: 60 points a row, 70 rows.</summary>
    private const int BoardColumns = 60;
    private const int BoardRows = 70;

    /// <summary>
    /// Names come from the designs while Icon searches the catalogue, so a design with no artwork,
    /// or with two under one name, makes Single throw.
    /// </summary>
    public static TheoryData<string> IconNames()
    {
        var data = new TheoryData<string>();
        foreach (var design in IconArt.Designs) data.Add(design.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Every_sample_is_the_key_or_a_palette_colour_and_alpha_marks_the_drawing(string name)
    {
        var icon = Icon(name);
        // Point filtering keeps albedo samples to exact palette colours, since blending would
        // invent colours that no palette holds; the mask may blend at its edges.
        Assert.Equal(FilterMode.Point, icon.Albedo.FilterMode);
        Assert.Equal(FilterMode.Bilinear, icon.Mask.FilterMode);
        Assert.Equal((icon.Albedo.Width, icon.Albedo.Height), (icon.Mask.Width, icon.Mask.Height));

        Assert.InRange(icon.Palette.Count, 3, 6);
        Assert.Equal(icon.Palette.Count, icon.Palette.Distinct().Count());
        Assert.All(icon.Palette, c =>
        {
            Assert.False(c.R == 0 && c.G == 0 && c.B == 0, $"{c} is the background key");
            Assert.Equal(255, c.A);
        });

        var albedo = icon.Albedo.GetPixels32();
        var mask = icon.Mask.GetPixels32();
        for (var i = 0; i < albedo.Length; i++)
        {
            // Albedo and mask must agree pixel by pixel: key means alpha 0, anything else means a
            // palette colour with alpha 255.
            if (albedo[i] == Key) Assert.Equal(0, mask[i].A);
            else
            {
                Assert.Contains(albedo[i], icon.Palette);
                Assert.Equal(255, mask[i].A);
            }
        }
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Every_colour_is_a_region_the_player_can_paint_on_the_board(string name)
    {
        var icon = Icon(name);
        var counts = BoardSamples(icon);
        var drawing = counts.Where(kv => kv.Key != Key).Sum(kv => kv.Value);
        var total = counts.Values.Sum();

        // Of the 4200 lattice points, between 840 and 3780 must belong to the drawing.
        Assert.InRange(drawing, total / 5, total * 9 / 10);
        // A palette colour that no lattice point hits counts as 0 and so fails the minimum share.
        // For a drawing of 840 points, 2.5 percent is 21 points.
        var shares = icon.Palette.Select(c => counts.GetValueOrDefault(c) / (float)drawing).ToArray();
        Assert.True(shares.Min() >= 0.025f, $"{name}: the colours cover {string.Join(", ", shares.Select(s => s.ToString("P1")))} of the drawing");
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void No_colour_leaves_specks_on_the_board_that_a_finger_cannot_paint(string name)
    {
        // A brush paints only cells of the colour under the finger, so each patch of one colour
        // must be big enough to touch: no patch of fewer than a handful of lattice cells.
        const int smallestPatch = 6;
        var grid = BoardGrid(Icon(name));
        var seen = new bool[BoardColumns, BoardRows];
        var specks = new List<string>();
        for (var j = 0; j < BoardRows; j++)
        {
            for (var i = 0; i < BoardColumns; i++)
            {
                // Cells already reached belong to a patch measured earlier, so each patch is
                // judged once, at its first cell in row order.
                if (seen[i, j] || grid[i, j] == Key) continue;
                var size = FloodPatch(grid, seen, i, j);
                if (size < smallestPatch) specks.Add($"{grid[i, j]} x {size} at ({i}, {j})");
            }
        }
        Assert.True(specks.Count == 0, $"{name}: {string.Join("; ", specks)}");
    }

    [Fact]
    public void The_icons_are_different_pictures()
    {
        var icons = IconCatalogue.Icons;
        Assert.True(icons.Count >= 12);
        Assert.Equal(icons.Count, icons.Select(i => i.Name).Distinct().Count());
        for (var a = 0; a < icons.Count; a++)
        {
            for (var b = a + 1; b < icons.Count; b++)
            {
                var pa = icons[a].Albedo.GetPixels32();
                var pb = icons[b].Albedo.GetPixels32();
                var differing = 0;
                // Compares by index, which relies on the pictures having the same number of
                // pixels.
                for (var i = 0; i < pa.Length; i++)
                {
                    if (pa[i] != pb[i]) differing++;
                }
                Assert.True(differing > pa.Length / 5, $"{icons[a].Name} and {icons[b].Name} differ in only {differing} pixels");
            }
        }
    }

    [Fact]
    public void The_extra_colours_are_distinct_from_each_other_and_never_the_key()
    {
        var colors = IconCatalogue.AllColors;
        Assert.InRange(colors.Count, 12, 20);
        Assert.DoesNotContain(colors, c => c.R == 0 && c.G == 0 && c.B == 0);
        for (var a = 0; a < colors.Count; a++)
        {
            for (var b = a + 1; b < colors.Count; b++)
            {
                var dr = (colors[a].R - colors[b].R) / 255f;
                var dg = (colors[a].G - colors[b].G) / 255f;
                var db = (colors[a].B - colors[b].B) / 255f;
                // Distance in RGB with channels from 0 to 1. Two colours that differ in one
                // channel alone need a gap of at least 128, as 128/255 is 0.502 and 127/255 is
                // 0.498.
                Assert.True(MathF.Sqrt(dr * dr + dg * dg + db * db) > 0.5f, $"{colors[a]} and {colors[b]} look alike");
            }
        }
    }

    private static IconArtwork Icon(string name) => IconCatalogue.Icons.Single(i => i.Name == name);

    private static Dictionary<Color32, int> BoardSamples(IconArtwork icon)
    {
        var counts = new Dictionary<Color32, int>();
        // Background points are counted too, under the key, so the values add up to the whole
        // lattice.
        foreach (var c in BoardGrid(icon)) counts[c] = counts.GetValueOrDefault(c) + 1;
        return counts;
    }

    /// <summary>The picture at the board's lattice (60 × 70 points, odd rows shifted), point-sampled as the board does.</summary>
    private static Color32[,] BoardGrid(IconArtwork icon)
    {
        const float rowFactor = 0.8660254f;
        var grid = new Color32[BoardColumns, BoardRows];
        var texture = icon.Albedo;
        for (var j = 0; j < BoardRows; j++)
        {
            for (var i = 0; i < BoardColumns; i++)
            {
                // Odd rows shift by half a column, so column 59 gives 59.5/60 there and u stays
                // below 1.
                var u = (i + ((j & 1) == 1 ? 0.5f : 0f)) / BoardColumns;
                // The row factor cancels out, leaving j/70: the row spacing scales the position
                // and the board's height alike.
                var v = j * rowFactor / (BoardRows * rowFactor);
                // Scales to the last index, not the width, and sends halves to the even pixel: 1.5
                // becomes 2, and so does 2.5.
                var x = (int)MathF.Round(Math.Clamp(u, 0f, 1f) * (texture.Width - 1), MidpointRounding.ToEven);
                var y = (int)MathF.Round(Math.Clamp(v, 0f, 1f) * (texture.Height - 1), MidpointRounding.ToEven);
                grid[i, j] = texture.GetPixel(x, y);
            }
        }
        return grid;
    }

    /// <summary>Size of the patch of one colour around (i, j), with the lattice's six neighbours.</summary>
    private static int FloodPatch(Color32[,] grid, bool[,] seen, int i, int j)
    {
        var color = grid[i, j];
        var stack = new Stack<(int I, int J)>();
        stack.Push((i, j));
        seen[i, j] = true;
        var size = 0;
        while (stack.Count > 0)
        {
            var (ci, cj) = stack.Pop();
            size++;
            // Odd rows are shifted right, so their diagonal neighbours sit at columns i and i + 1.
            var shift = (cj & 1) == 1 ? 0 : -1;
            // Even rows lean the other way: cell (10, 4) touches columns 9 and 10 in rows 3 and 5,
            // while (10, 5) touches columns 10 and 11 in rows 4 and 6.
            foreach (var (ni, nj) in new[] { (ci - 1, cj), (ci + 1, cj), (ci + shift, cj - 1), (ci + shift + 1, cj - 1), (ci + shift, cj + 1), (ci + shift + 1, cj + 1) })
            {
                if (ni < 0 || nj < 0 || ni >= grid.GetLength(0) || nj >= grid.GetLength(1) || seen[ni, nj] || grid[ni, nj] != color) continue;
                // Marked when pushed, not when popped; otherwise a cell reached from two
                // neighbours would be stacked and counted twice.
                seen[ni, nj] = true;
                stack.Push((ni, nj));
            }
        }
        return size;
    }
}
