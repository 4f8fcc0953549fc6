using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// One thing for a backend to draw over the 3D view. Positions are screen pixels with the origin
/// at the bottom left. A quad gives its corners (lower left, upper left, upper right, lower right)
/// and a texture rectangle (0..1, y upwards); a text gives its label, the label's rectangle in
/// its own space and the matrix from that space to the screen. A command under a mask carries the
/// screen rectangle outside which nothing of it may show (<see cref="Clipped"/>).
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    Graphic Source,
    Texture? Texture,
    Vector2 LowerLeft,
    Vector2 UpperLeft,
    Vector2 UpperRight,
    Vector2 LowerRight,
    Rect Uv,
    Color Color,
    Matrix3x2 ToScreen,
    Rect LocalRect,
    bool Clipped,
    Rect Clip);
