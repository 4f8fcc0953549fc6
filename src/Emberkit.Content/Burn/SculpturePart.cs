namespace Emberkit.Content.Burn;

/// <summary>A solid of the figure with the look of the sticks laid over it; <paramref name="StickScale"/> shortens sticks on small features.</summary>
public sealed record SculpturePart(SculptureSolid Solid, StickLook Look, float StickScale = 1f);
