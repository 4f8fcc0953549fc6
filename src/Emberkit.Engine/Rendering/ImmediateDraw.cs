namespace Emberkit.Engine;

/// <summary>A run of recorded quads drawn with one material, in world space or in the 0..1 screen square.</summary>
public readonly record struct ImmediateDraw(Material Material, bool ScreenSpace, int FirstVertex, int VertexCount);
