using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>Conversions between the screen and interface canvases.</summary>
public static class UI
{
    /// <summary>A screen point in pixels as a point relative to the centre of a canvas of size <paramref name="canvasRect"/>.</summary>
    public static Vector2 ScreenPointToCanvas(Vector2 position, Vector2 canvasRect) =>
        new((position.X / Screen.Width - 0.5f) * canvasRect.X, (position.Y / Screen.Height - 0.5f) * canvasRect.Y);
}
