namespace Emberkit.Engine;

/// <summary>
/// Clips everything below its element to the element's rectangle on the screen (its bounding box
/// when turned): nothing outside is drawn or hit. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask2D : Behaviour;
