using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// One finished icon: its picture (point-filtered, so every sample is an exact palette colour or
/// the opaque-black key colour of the background), its mask (bilinear) and its flat colours.
/// </summary>
public sealed record IconArtwork(string Name, Texture2D Albedo, Texture2D Mask, IReadOnlyList<Color32> Palette);
