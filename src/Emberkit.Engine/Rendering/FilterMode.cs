/*
 * Names three texture filtering choices; an unset field holds Point, the zero value.
 */
namespace Emberkit.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
