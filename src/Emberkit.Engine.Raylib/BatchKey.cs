namespace Emberkit.Engine.Raylib;

/// <summary>What renderers must share to be drawn in one instanced call.</summary>
internal readonly record struct BatchKey(Mesh Mesh, ShaderVariant Variant, int RenderQueue, int SrcBlend, int DstBlend, bool ZWrite);
