using System.Numerics;

namespace Emberkit.Engine;

/// <summary>A corner of a primitive recorded through <see cref="GL"/>.</summary>
public readonly record struct ImmediateVertex(Vector3 Position, Vector2 TexCoord, Color Color);
