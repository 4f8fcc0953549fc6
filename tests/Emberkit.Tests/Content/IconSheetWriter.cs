/*
 * Lays the catalogue's icons out in cells separated by a gap and saves each sheet as a PNG. One
 * test drives it all: a contact sheet with a row per icon, three grids that share WriteGrid and
 * differ in cell size and draw callback, and a close-up per icon. Nothing is asserted, so without
 * the environment variable the test passes having written nothing.
 */
using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

/// <summary>
/// Writes the icon catalogue's contact sheets as PNG files for a person to review. Runs only
/// when EMBERKIT_ART_OUT is set: to a directory to write into, or to anything else for the
/// temp directory.
/// </summary>
public class IconSheetWriter
{
    private const int Gap = 12;

    [Fact]
    public void Writes_contact_sheets_when_asked()
    {
        var target = Environment.GetEnvironmentVariable("EMBERKIT_ART_OUT");
        if (string.IsNullOrEmpty(target)) return;
        // A value such as 1 is not a rooted path and selects emberkit-art under the temp
        // directory; a relative path does the same and is not resolved against the working
        // directory.
        var directory = Path.IsPathRooted(target) ? target : Path.Combine(Path.GetTempPath(), "emberkit-art");
        Directory.CreateDirectory(directory);

        var icons = IconCatalogue.Icons;
        WriteContactSheet(icons, Path.Combine(directory, "icons-contact-sheet.png"));
        // The cell is twice the resolution because the callback draws at scale 2; a smaller cell
        // would let neighbours overlap.
        WriteGrid(icons, Path.Combine(directory, "icons-albedo.png"), 2 * IconCatalogue.Resolution, 2 * IconCatalogue.Resolution,
            (sheet, x, y, icon) => sheet.Blit(x, y, 2, icon.Albedo.Width, icon.Albedo.Height, icon.Albedo.GetPixel));
        WriteGrid(icons, Path.Combine(directory, "icons-board.png"), IconSheet.BoardWidth(4), IconSheet.BoardHeight(4),
            (sheet, x, y, icon) => sheet.Board(x, y, icon, 4));
        foreach (var icon in icons) WriteCloseUp(icon, Path.Combine(directory, "icon-" + icon.Name.Replace(' ', '-').ToLowerInvariant() + ".png"));
        WriteGrid(icons, Path.Combine(directory, "icons-mask.png"), 2 * IconCatalogue.Resolution, 2 * IconCatalogue.Resolution,
            (sheet, x, y, icon) =>
            {
                var m = icon.Mask;
                // Four views at scale 1 fill the doubled cell: the red and green channels in one
                // row, blue and the lit picture in the other.
                sheet.Blit(x, y, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).R));
                sheet.Blit(x + m.Width, y, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).G));
                sheet.Blit(x, y + m.Height, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).B));
                sheet.Blit(x + m.Width, y + m.Height, 1, m.Width, m.Height, (px, py) => Lit(icon, px, py));
            });
    }

    private static void WriteContactSheet(IReadOnlyList<IconArtwork> icons, string path)
    {
        var size = IconCatalogue.Resolution;
        const int pitch = 2;
        var rowHeight = Math.Max(size, IconSheet.BoardHeight(pitch)) + Gap;
        // Six panels (the picture, its lit view and four mask channels) take size + Gap each, then
        // comes the board; the extra Gap is the margin before the first panel.
        var sheet = new IconSheet(6 * (size + Gap) + IconSheet.BoardWidth(pitch) + Gap, icons.Count * rowHeight + Gap);
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            var m = icon.Mask;
            var top = Gap + i * rowHeight;
            var x = Gap;
            sheet.Blit(x, top, 1, size, size, icon.Albedo.GetPixel);
            x += size + Gap;
            sheet.Blit(x, top, 1, size, size, (px, py) => Lit(icon, px, py));
            x += size + Gap;
            foreach (var channel in new Func<Color32, byte>[] { c => c.R, c => c.G, c => c.B, c => c.A })
            {
                sheet.Blit(x, top, 1, size, size, (px, py) => IconSheet.Gray(channel(m.GetPixel(px, py))));
                x += size + Gap;
            }
            sheet.Board(x, top, icon, pitch);
        }
        sheet.WritePng(path);
    }

    /// <summary>One icon large: the picture at three times its size beside the board's view of it.</summary>
    private static void WriteCloseUp(IconArtwork icon, string path)
    {
        const int scale = 3, pitch = 6;
        var size = icon.Albedo.Width * scale;
        var sheet = new IconSheet(size + IconSheet.BoardWidth(pitch) + 3 * Gap, Math.Max(size, IconSheet.BoardHeight(pitch)) + 2 * Gap);
        sheet.Blit(Gap, Gap, scale, icon.Albedo.Width, icon.Albedo.Height, icon.Albedo.GetPixel);
        sheet.Board(2 * Gap + size, Gap, icon, pitch);
        sheet.WritePng(path);
    }

    private static void WriteGrid(IReadOnlyList<IconArtwork> icons, string path, int cellWidth, int cellHeight,
        Action<IconSheet, int, int, IconArtwork> draw)
    {
        const int columns = 5;
        // Rounds up: 11 icons give (11 + 4) / 5 = 3 rows, 10 give 2.
        var rows = (icons.Count + columns - 1) / columns;
        var sheet = new IconSheet(columns * (cellWidth + Gap) + Gap, rows * (cellHeight + Gap) + Gap);
        for (var i = 0; i < icons.Count; i++)
        {
            // Cells fill row by row: icon 7 lands in column 7 % 5 = 2 and row 7 / 5 = 1.
            draw(sheet, Gap + i % columns * (cellWidth + Gap), Gap + i / columns * (cellHeight + Gap), icons[i]);
        }
        sheet.WritePng(path);
    }

    /// <summary>The picture as lit sticks would show it: colour × diffuse light × 1.35, background left dark.</summary>
    private static Color32 Lit(IconArtwork icon, int x, int y)
    {
        var m = icon.Mask.GetPixel(x, y);
        // Zero alpha marks the background. Elsewhere blue holds the light: 189 / 255 × 1.35 gives
        // a factor of about 1, and higher values go above it.
        return m.A == 0 ? IconSheet.Gray(20) : IconSheet.Tint(icon.Albedo.GetPixel(x, y), m.B / 255f * 1.35f);
    }
}
