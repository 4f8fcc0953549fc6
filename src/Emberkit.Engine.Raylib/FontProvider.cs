/*
 * Picks a font once and hands it out wrapped in an object that knows whether it must unload it.
 * Load walks the paths that Candidates yields, fontconfig's answer before the fixed list, and
 * stops at the first that raylib turns into a usable font. A path that is missing or fails to load
 * only moves the search on, so Load returns a font in every such case. The caller disposes the
 * result while the window is still open, since the glyph texture lives on the device.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The TrueType font text is drawn with: the system's sans-serif font as fontconfig names it, else
/// the first of the usual font files found, else raylib's built-in font (with one warning).
/// </summary>
public sealed unsafe class FontProvider : IDisposable
{
    public const int BaseSize = 64;

    private static readonly string[] UsualFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>
    /// True only for a font loaded from a file; the built-in one belongs to raylib and is not
    /// unloaded here.
    /// </summary>
    private bool owned;

    private FontProvider(Font font, string? path, bool owned)
    {
        Font = font;
        Path = path;
        this.owned = owned;
    }

    public Font Font { get; }

    /// <summary>The file the font came from; none for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Loads the font; needs an open window.</summary>
    public static FontProvider Load()
    {
        foreach (var candidate in Candidates())
        {
            if (!File.Exists(candidate)) continue;
            // 224 code points from 32 to 255 plus the eight listed below, 232 in all; a longer
            // list needs a larger array.
            var codepoints = new int[256 - 32 + 8];
            var n = 0;
            for (var c = 32; c < 256; c++) codepoints[n++] = c;
            foreach (var extra in (ReadOnlySpan<int>)[0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC]) codepoints[n++] = extra;
            var font = Raylib_cs.Raylib.LoadFontEx(candidate, BaseSize, codepoints, n);
            // raylib may answer a failed load with its built-in font, so a texture id equal to
            // that font's counts as a failure too.
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            {
                // Glyphs are rasterised once at BaseSize, so text drawn at other sizes scales them
                // and needs smoothing.
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontProvider(font, candidate, owned: true);
            }
        }
        Log.Warning("No TrueType font was found on this system (fontconfig or the usual font folders); text uses raylib's built-in font.");
        return new FontProvider(Raylib_cs.Raylib.GetFontDefault(), null, owned: false);
    }

    private static IEnumerable<string> Candidates()
    {
        var matched = FontConfigMatch("sans-serif");
        if (matched is not null) yield return matched;
        foreach (var f in UsualFiles) yield return f;
    }

    /// <summary>The TrueType or OpenType file fontconfig picks for a pattern, or none.</summary>
    internal static string? FontConfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            // Another kind of file, such as a .ttc collection, gives null, and the search goes on
            // to the usual files.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Where fc-match is not installed, starting it throws Win32Exception, which counts as
            // no match.
            return null;
        }
    }

    public void Dispose()
    {
        if (owned) Raylib_cs.Raylib.UnloadFont(Font);
        // Makes a second Dispose do nothing.
        owned = false;
    }
}
