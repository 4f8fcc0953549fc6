using System.Numerics;

namespace Emberkit.Engine;

/// <summary>A numeric shader parameter: a float or int in X, or a vector or colour in all four.</summary>
public readonly record struct ShaderValue(ShaderParameterKind Kind, Vector4 Value);
