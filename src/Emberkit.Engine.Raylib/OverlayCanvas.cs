using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Two-dimensional drawing over the game view for overlay drawers. Coordinates are the game view's
/// pixels with the origin at the bottom left, as <see cref="Screen"/> and the input use; a text
/// position is the bottom left of its line box.
/// </summary>
public sealed unsafe class OverlayCanvas
{
    private readonly Utf8Buffer utf8 = new();
    private readonly Stack<Rect> clips = new();
    private Rect view;

    internal OverlayCanvas(FontProvider fonts)
    {
        Fonts = fonts;
    }

    public FontProvider Fonts { get; }

    public int Width => (int)view.Width;

    public int Height => (int)view.Height;

    /// <summary>The game view in window pixels, origin top left.</summary>
    internal void Begin(Rect windowView)
    {
        view = windowView;
        clips.Clear();
        clips.Push(windowView);
        ApplyClip();
    }

    internal void End()
    {
        clips.Clear();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Limits drawing to <paramref name="rect"/> (within the current limit) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        var r = ToWindow(rect);
        var current = clips.Peek();
        var x0 = MathF.Max(current.X, r.X);
        var y0 = MathF.Max(current.Y, r.Y);
        var x1 = MathF.Min(current.XMax, r.X + r.Width);
        var y1 = MathF.Min(current.YMax, r.Y + r.Height);
        clips.Push(new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0)));
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count <= 1) return;
        clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        var c = clips.Peek();
        Raylib_cs.Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
    }

    /// <summary>The game view in window pixels, origin top left, as the overlays of this frame see it.</summary>
    internal Rect View => view;

    public void DrawRect(Rect rect, Color color) =>
        Raylib_cs.Raylib.DrawRectangleRec(ToWindow(rect), ToRl(color));

    /// <summary>Draws <paramref name="source"/> (in 0..1 of the texture, origin bottom left) of a texture into <paramref name="rect"/>.</summary>
    public void DrawTexture(Texture texture, Rect rect, Rect source, Color tint)
    {
        var gpu = GpuTexture.For(texture);
        if (gpu is null) return;
        var t = new Raylib_cs.Texture2D { Id = gpu.TextureId, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Device rows run bottom to top; a negative height makes raylib put the top of the source at the top.
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, -source.Height * texture.Height);
        Raylib_cs.Raylib.DrawTexturePro(t, src, ToWindow(rect), Vector2.Zero, 0f, ToRl(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var p = utf8.Write(text);
        var at = new Vector2(view.X + position.X, view.Y + view.Height - position.Y - size);
        Raylib_cs.Raylib.DrawTextEx(Fonts.Font, p, at, size, size / 16f, ToRl(color));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var p = utf8.Write(text);
        return Raylib_cs.Raylib.MeasureTextEx(Fonts.Font, p, size, size / 16f);
    }

    private Rectangle ToWindow(Rect rect) =>
        new(view.X + rect.X, view.Y + view.Height - rect.Y - rect.Height, rect.Width, rect.Height);

    private static RlColor ToRl(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
