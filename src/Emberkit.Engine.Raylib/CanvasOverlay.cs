using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Draws the interface canvases over the 3D view: every image, filled image, raw image and text
/// label of the world's draw list, bottom-most first, through the game view's letterbox. Quads go
/// to rlgl with their four corners, so scaled and turned elements draw as they are laid out; text
/// uses the interface fonts, whose metric it installs for layout.
/// </summary>
public sealed unsafe class CanvasOverlay : IOverlayDrawer, IDisposable
{
    private readonly UIDrawList drawList = new();
    private readonly CanvasFonts fonts;
    private readonly Utf8Buffer utf8 = new();
    private Rect view;
    private bool clipping;
    private Rect clip;

    public CanvasOverlay(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        fonts = new CanvasFonts(host.Fonts);
        FontMetrics.Current = new RaylibFontMetric(fonts);
    }

    /// <summary>Above the scene and below statistics overlays.</summary>
    public int Order => 0;

    public void Draw(OverlayCanvas canvas)
    {
        view = canvas.View;
        drawList.Build();
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Color.A <= 0.001f) continue;
            ApplyClip(command);
            if (command.Kind == UIDrawKind.Quad) DrawQuad(command);
            else DrawText(command);
        }
        Rlgl.DrawRenderBatchActive();
        if (clipping) Scissor(false, default);
    }

    /// <summary>Switches the scissor only when the clip changes, since every switch flushes the batch.</summary>
    private void ApplyClip(in UIDrawCommand command)
    {
        if (command.Clipped == clipping && (!clipping || command.Clip == clip)) return;
        Scissor(command.Clipped, command.Clip);
    }

    private void Scissor(bool on, Rect screenClip)
    {
        clipping = on;
        clip = screenClip;
        if (!on)
        {
            // Back to the game view's own scissor, which the host set for the overlays.
            RL.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
            return;
        }
        var xMin = MathF.Max(view.X, view.X + screenClip.XMin);
        var yMin = MathF.Max(view.Y, view.Y + view.Height - screenClip.YMax);
        var xMax = MathF.Min(view.X + view.Width, view.X + screenClip.XMax);
        var yMax = MathF.Min(view.Y + view.Height, view.Y + view.Height - screenClip.YMin);
        RL.BeginScissorMode((int)MathF.Floor(xMin), (int)MathF.Floor(yMin), Math.Max(0, (int)MathF.Ceiling(xMax - xMin)), Math.Max(0, (int)MathF.Ceiling(yMax - yMin)));
    }

    private Vector2 ToWindow(Vector2 screen) => new(view.X + screen.X, view.Y + view.Height - screen.Y);

    private void DrawQuad(in UIDrawCommand c)
    {
        var textureId = Rlgl.GetTextureIdDefault();
        if (c.Texture is { } texture && GpuTexture.For(texture) is { } gpu) textureId = gpu.TextureId;
        var color = c.Color.ToColor32();
        var uv = c.Uv;
        var ul = ToWindow(c.UpperLeft);
        var ll = ToWindow(c.LowerLeft);
        var lr = ToWindow(c.LowerRight);
        var ur = ToWindow(c.UpperRight);

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Device rows run bottom to top, as the texture rectangle does, so its corners map directly.
        Rlgl.TexCoord2f(uv.XMin, uv.YMax);
        Rlgl.Vertex2f(ul.X, ul.Y);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin);
        Rlgl.Vertex2f(ll.X, ll.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin);
        Rlgl.Vertex2f(lr.X, lr.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex2f(ur.X, ur.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawCommand c)
    {
        if (c.Source is not Text text || string.IsNullOrEmpty(text.Value)) return;
        var m = c.ToScreen;
        var scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;
        var rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var rect = c.LocalRect;
        var lines = text.GetLines(rect.Width);
        var lineHeight = text.LineHeight;
        var total = lines.Count * lineHeight;
        var top = Vertical(text.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total / 2f,
            _ => rect.YMin + total,
        };
        var font = fonts.For(text.FontStyle);
        var size = text.FontSize * scale;
        var color = c.Color.ToColor32();
        var tint = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        var glyphOffset = (lineHeight - text.FontSize) / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = Horizontal(text.Alignment) switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width / 2f,
                _ => rect.XMax - line.Width,
            };
            var y = top - i * lineHeight - glyphOffset;
            var at = ToWindow(Vector2.Transform(new Vector2(x, y), m));
            var p = utf8.Write(line.Text);
            RL.DrawTextPro(font, p, at, Vector2.Zero, rotation, size, CanvasFonts.Spacing(size), tint);
        }
    }

    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    public void Dispose()
    {
        if (FontMetrics.Current is RaylibFontMetric) FontMetrics.Current = new HeadlessFontMetric();
        fonts.Dispose();
    }
}
