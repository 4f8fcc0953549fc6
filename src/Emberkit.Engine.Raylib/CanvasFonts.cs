using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The interface's fonts: the text font of the window and, for bold labels, the system's bold
/// sans-serif (as fontconfig names it); without one, bold labels use the text font.
/// </summary>
internal sealed unsafe class CanvasFonts : IDisposable
{
    private readonly Font regular;
    private Font bold;
    private bool ownsBold;

    public CanvasFonts(FontProvider text)
    {
        regular = text.Font;
        bold = regular;
        var path = BoldFontPath();
        if (path is null) return;
        var codepoints = new int[256 - 32];
        for (var c = 32; c < 256; c++) codepoints[c - 32] = c;
        var loaded = Raylib_cs.Raylib.LoadFontEx(path, FontProvider.BaseSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0) return;
        Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        bold = loaded;
        ownsBold = true;
    }

    public Font For(FontStyle style) => style == FontStyle.Bold ? bold : regular;

    /// <summary>The gap between glyphs raylib adds: a touch, so that words stay tight at large sizes.</summary>
    public static float Spacing(float fontSize) => fontSize * 0.01f;

    private static string? BoldFontPath() => FontProvider.FontConfigMatch("sans-serif:bold") is { } path && File.Exists(path) ? path : null;

    public void Dispose()
    {
        if (ownsBold) Raylib_cs.Raylib.UnloadFont(bold);
        ownsBold = false;
    }
}
