/*
 * Selects a Light's kind; new lights start as Directional, and Range is meant for Point.
 */
namespace Emberkit.Engine;

public enum LightType
{
    Directional,
    Point,
}
