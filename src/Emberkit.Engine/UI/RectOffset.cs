/*
 * Holds a layout group's padding; the groups subtract the summed insets from their rectangle and
 * add left and top to place their first child.
 */
namespace Emberkit.Engine;

/// <summary>Insets from the four edges of a rectangle.</summary>
[Serializable]
public sealed class RectOffset
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public RectOffset()
    {
    }

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float Horizontal => left + right;

    public float Vertical => top + bottom;
}
