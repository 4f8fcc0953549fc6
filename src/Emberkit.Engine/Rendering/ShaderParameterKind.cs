namespace Emberkit.Engine;

/// <summary>How a shader parameter value is stored and handed to a shader.</summary>
public enum ShaderParameterKind
{
    Float,
    Int,
    Vector,
    Color,
}
