using System.Numerics;

namespace Emberkit.Engine;

/// <summary>A graphic as the canvas walk met it: its matrix to the screen, its rectangle, what its canvas groups make of it and the screen rectangle its masks leave it.</summary>
internal readonly record struct UIGraphicEntry(Graphic Graphic, Matrix3x2 ToScreen, Rect Rect, float Alpha, bool BlocksRaycasts, Rect? Clip)
{
    public bool Contains(Vector2 screenPoint)
    {
        if (Clip is { } clip && !(screenPoint.X >= clip.XMin && screenPoint.X <= clip.XMax && screenPoint.Y >= clip.YMin && screenPoint.Y <= clip.YMax)) return false;
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        return p.X >= Rect.XMin && p.X <= Rect.XMax && p.Y >= Rect.YMin && p.Y <= Rect.YMax;
    }
}
