using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// One finished icon: its picture (point-filtered, so every sample is an exact palette colour or
/// the opaque-black key colour of the background), its mask (bilinear), its flat colours and a
/// shop picture (the colours lit by the mask's relief, transparent around the drawing).
/// </summary>
public sealed record IconArtwork(string Name, Texture2D Albedo, Texture2D Mask, IReadOnlyList<Color32> Palette, Texture2D Preview);
