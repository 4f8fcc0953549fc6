using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// Writes the icon catalogue's pictures as PNG files for a person to review: the contact sheet
/// (picture, lit relief, mask channels and the board's view of each icon, one row an icon) at the
/// given path, and beside it, named after it, grids of the pictures, of the board's views and of
/// the masks, and a close-up of each icon.
/// </summary>
public static class IconSheetWriter
{
    private const int Gap = 12;

    /// <summary>Writes the sheets; returns the process exit code.</summary>
    public static int Run(string contactSheetPath)
    {
        var full = Path.GetFullPath(contactSheetPath);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var stem = Path.GetFileNameWithoutExtension(full);
        string Beside(string suffix) => Path.Combine(directory, stem + "-" + suffix + ".png");

        var icons = IconCatalogue.Icons;
        WriteContactSheet(icons, full);
        WriteGrid(icons, Beside("albedo"), 2 * IconCatalogue.Resolution, 2 * IconCatalogue.Resolution,
            (sheet, x, y, icon) => sheet.Blit(x, y, 2, icon.Albedo.Width, icon.Albedo.Height, icon.Albedo.GetPixel));
        WriteGrid(icons, Beside("board"), IconSheet.BoardWidth(4), IconSheet.BoardHeight(4),
            (sheet, x, y, icon) => sheet.Board(x, y, icon, 4));
        foreach (var icon in icons) WriteCloseUp(icon, Beside(icon.Name.Replace(' ', '-').ToLowerInvariant()));
        WriteGrid(icons, Beside("mask"), 2 * IconCatalogue.Resolution, 2 * IconCatalogue.Resolution,
            (sheet, x, y, icon) =>
            {
                var m = icon.Mask;
                sheet.Blit(x, y, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).R));
                sheet.Blit(x + m.Width, y, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).G));
                sheet.Blit(x, y + m.Height, 1, m.Width, m.Height, (px, py) => IconSheet.Gray(m.GetPixel(px, py).B));
                sheet.Blit(x + m.Width, y + m.Height, 1, m.Width, m.Height, (px, py) => Lit(icon, px, py));
            });
        Console.WriteLine($"Wrote the icon sheets of {icons.Count} icons to {full} and beside it.");
        return 0;
    }

    private static void WriteContactSheet(IReadOnlyList<IconArtwork> icons, string path)
    {
        var size = IconCatalogue.Resolution;
        const int pitch = 2;
        var rowHeight = Math.Max(size, IconSheet.BoardHeight(pitch)) + Gap;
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
        var rows = (icons.Count + columns - 1) / columns;
        var sheet = new IconSheet(columns * (cellWidth + Gap) + Gap, rows * (cellHeight + Gap) + Gap);
        for (var i = 0; i < icons.Count; i++)
        {
            draw(sheet, Gap + i % columns * (cellWidth + Gap), Gap + i / columns * (cellHeight + Gap), icons[i]);
        }
        sheet.WritePng(path);
    }

    /// <summary>The picture as lit sticks would show it: colour × diffuse light × 1.35, background left dark.</summary>
    private static Color32 Lit(IconArtwork icon, int x, int y)
    {
        var m = icon.Mask.GetPixel(x, y);
        return m.A == 0 ? IconSheet.Gray(20) : IconSheet.Tint(icon.Albedo.GetPixel(x, y), m.B / 255f * 1.35f);
    }
}
