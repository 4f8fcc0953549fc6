using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The extra colours the colour menu may offer beside an icon's own palette. They are spread
/// over the colour cube so that any two stay more than 0.5 apart in plain RGB, the distance
/// below which the menu treats colours as the same.
/// </summary>
public static class IconColors
{
    public static IReadOnlyList<Color32> AllColors { get; } =
    [
        new(236, 10, 71),    // crimson
        new(255, 125, 0),    // orange
        new(255, 255, 35),   // lemon
        new(121, 242, 48),   // lime
        new(24, 154, 18),    // grass
        new(0, 137, 149),    // teal
        new(39, 211, 255),   // sky
        new(8, 34, 235),     // cobalt
        new(123, 55, 169),   // violet
        new(255, 53, 199),   // magenta pink
        new(255, 255, 255),  // white
        new(126, 64, 14),    // chocolate
        new(10, 25, 55),     // ink
        new(175, 146, 255),  // lavender
        new(142, 255, 181),  // mint
        new(255, 177, 145),  // peach
    ];
}
