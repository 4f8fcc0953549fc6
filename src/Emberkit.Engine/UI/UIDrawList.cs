/*
 * Rebuilds the interface's draw commands from scratch on each Build: CanvasWalker collects the
 * visible graphics with their matrix, rectangle, alpha and clip, and Emit turns them into commands
 * by graphic type. Text passes through as one command, while raw images and images become quads.
 * Images first settle sprite, aspect and fill, then go out as one quad or as up to nine through
 * AddSliced. Quads all end in AddQuad, which drops those wholly outside their mask. Order in the
 * list is draw order, so commands must be appended in entry order.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Turns the canvases of the current world into draw commands, bottom-most first. Filled images
/// draw only their filled part; a filled image whose sprite has borders is sliced inside that part,
/// so a rounded bar keeps its rounded ends. The lists are reused: building allocates nothing once warm.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIGraphicEntry> entries = [];
    private readonly List<UIDrawCommand> commands = [];

    /// <summary>
    /// The same list instance is refilled by the next Build, so a reader that needs the commands
    /// for longer must copy them.
    /// </summary>
    public IReadOnlyList<UIDrawCommand> Commands => commands;

    public void Build()
    {
        commands.Clear();
        CanvasWalker.Collect(entries);
        foreach (var entry in entries) Emit(entry);
        // Emptied at once so the list does not keep graphics referenced between builds; the
        // capacity stays.
        entries.Clear();
    }

    private void Emit(in UIGraphicEntry entry)
    {
        var graphic = entry.Graphic;
        var color = graphic.Color * graphic.Tint;
        // Only alpha takes the group factor: a colour alpha of 0.8 under an entry alpha of 0.5
        // gives 0.4.
        color = color with { A = color.A * entry.Alpha };
        switch (graphic)
        {
            case Image image:
                EmitImage(image, entry, color);
                break;
            case RawImage raw:
                AddQuad(entry, raw.Texture, entry.ToScreen, entry.Rect, raw.UvRect, color);
                break;
            case Text text:
                commands.Add(new UIDrawCommand(UIDrawKind.Text, text, null, default, default, default, default, default, color, entry.ToScreen, entry.Rect,
                    entry.Clip.HasValue, entry.Clip ?? default));
                break;
        }
    }

    private void EmitImage(Image image, in UIGraphicEntry entry, Color color)
    {
        // A destroyed sprite counts as none, so the image falls back to a plain quad with the full
        // 0..1 texture rectangle.
        var sprite = EngineObject.IsLive(image.Sprite) ? image.Sprite : null;
        var rect = entry.Rect;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        // Sliced images are left out because their borders already absorb the stretching of the
        // rectangle.
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);

        switch (image.Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                AddSliced(image, entry, sprite, rect, color);
                return;
            case ImageType.Filled:
                var amount = image.FillAmount;
                if (amount <= 0f) return;
                var (filled, filledUv) = FillPart(rect, uv, image.FillMethod, image.FillOrigin, amount);
                // The slices are laid out in the filled rectangle and take their texture
                // coordinates from the sprite, so filledUv matters only for the borderless quad.
                if (sprite is { HasBorder: true }) AddSliced(image, entry, sprite, filled, color);
                else AddQuad(entry, sprite?.Texture, entry.ToScreen, filled, filledUv, color);
                return;
            default:
                AddQuad(entry, sprite?.Texture, entry.ToScreen, rect, uv, color);
                return;
        }
    }

    /// <summary>
    /// Cuts rectangle and texture coordinates by the same share, so the picture is revealed rather
    /// than squeezed. Origin 1 keeps the right or top end, other values the left or bottom. A 200
    /// wide rectangle at X 0 with amount 0.25 and origin 1 gives X 150, width 50 and, for a full
    /// texture, u from 0.75 to 1.
    /// </summary>
    private static (Rect Rect, Rect Uv) FillPart(Rect rect, Rect uv, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var uw = uv.Width * amount;
            return origin == 1
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(uv.X, uv.Y, uw, uv.Height));
        }
        var h = rect.Height * amount;
        var uh = uv.Height * amount;
        return origin == 1
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh));
    }

    /// <summary>
    /// Shrinks the longer side and centres the result: 200 × 100 with aspect 1 becomes 100 × 100,
    /// moved right by 50.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    private void AddSliced(Image image, in UIGraphicEntry entry, Sprite sprite, Rect rect, Color color)
    {
        var m = entry.ToScreen;
        var border = sprite.Border / image.PixelsPerUnitMultiplier;
        // Borders wider than the rectangle shrink together so the corners meet.
        var fitX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        // With borders of 20 and 20 on a height of 30 the factor is 0.75, so each takes 15 and the
        // middle row vanishes.
        var fitY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.X * fitX, rect.XMax - border.Z * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * fitY, rect.YMax - border.W * fitY, rect.YMax];
        var tex = sprite.Texture;
        var s = sprite.Rect;
        // Texture cuts use the sprite's own border in pixels, without multiplier or fit, so a
        // shrunken corner still shows its whole picture.
        Span<float> us = [s.XMin / tex.Width, (s.XMin + sprite.Border.X) / tex.Width, (s.XMax - sprite.Border.Z) / tex.Width, s.XMax / tex.Width];
        Span<float> vs = [s.YMin / tex.Height, (s.YMin + sprite.Border.Y) / tex.Height, (s.YMax - sprite.Border.W) / tex.Height, s.YMax / tex.Height];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Skips columns and rows without extent, as left by a zero border or by borders
                // that meet.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                AddQuad(entry, tex, m, Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void AddQuad(in UIGraphicEntry entry, Texture? texture, Matrix3x2 m, Rect rect, Rect uv, Color color)
    {
        if (texture is not null && !EngineObject.IsLive(texture)) texture = null;
        var lowerLeft = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        var upperRight = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        if (entry.Clip is { } clip)
        {
            // Wholly outside its mask: nothing to draw. Partly outside: the backend clips it.
            var min = Vector2.Min(lowerLeft, upperRight);
            var max = Vector2.Max(lowerLeft, upperRight);
            // Two opposite corners bound the quad only while the matrix has no rotation or skew,
            // so other quads are kept and left to the backend's clipping. Min and Max above cover
            // mirrored scales.
            if (m.M12 == 0f && m.M21 == 0f && (max.X <= clip.XMin || min.X >= clip.XMax || max.Y <= clip.YMin || min.Y >= clip.YMax)) return;
        }
        commands.Add(new UIDrawCommand(
            UIDrawKind.Quad,
            entry.Graphic,
            texture,
            lowerLeft,
            Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m),
            upperRight,
            Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m),
            uv,
            color,
            m,
            rect,
            entry.Clip.HasValue,
            entry.Clip ?? default));
    }
}
