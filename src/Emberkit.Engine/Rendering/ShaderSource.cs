using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The GLSL 330 program of a shader, registered by name at start-up (<see cref="ShaderLibrary"/>).
///
/// How values reach the program. The backend compiles one variant per combination of the
/// <see cref="Keywords"/> that are enabled (on the material or globally), each as a
/// <c>#define</c> placed after the <c>#version</c> line. Every draw is instanced, so the vertex
/// stage reads these inputs, which the backend declares itself after the <c>#version</c> line:
/// <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexNormal</c>, <c>vertexTangent</c>,
/// <c>vertexColor</c>, the per-instance <c>mat4 instanceTransform</c> (object to world) and, for
/// each name in <see cref="InstancedProperties"/>, a per-instance <c>vec4</c> named
/// "instance" + the parameter name (for "_TipColor": <c>instance_TipColor</c>; a float arrives
/// in x). Per-instance values are read from each renderer's own material, so renderers that
/// share the mesh and the shader but carry their own colours still draw in one call.
/// Uniforms: <c>viewProjection</c> (world to clip), <c>cameraPosition</c>,
/// <c>lightDirection</c> (towards the main light), <c>lightColor</c> (colour × intensity),
/// <c>ambientColor</c>, <c>pointLightPosition[4]</c>, <c>pointLightColor[4]</c> and
/// <c>pointLightRange[4]</c> (the first <c>EMBERKIT_POINT_LIGHTS</c> of them, a define the backend
/// sets to the point lights the program is made for), <c>timeParams</c> (time, unscaled time,
/// frame time, frame count), and every material and global parameter under its own name
/// (floats as <c>float</c>, ints as <c>int</c>, vectors and colours as <c>vec4</c>, textures as
/// <c>sampler2D</c>, matrices as <c>mat4</c>; the material's value wins over the global one).
/// Parameters in <see cref="InstancedProperties"/> are not set as uniforms. A parameter nobody
/// sets takes its value from <see cref="Defaults"/>, else zero.
/// </summary>
public sealed record ShaderSource(string Name, string Vertex, string Fragment)
{
    /// <summary>
    /// A geometry stage between the two, or none: it takes each point of a mesh of points (<see cref="MeshTopology.Points"/>)
    /// with the vertex stage's outputs for it, and emits the triangles it is drawn as. It is compiled with the same
    /// defines; the uniforms reach it under the same names.
    /// </summary>
    public string? Geometry { get; init; }

    /// <summary>Keywords that select variants of this program; at most 32.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Parameter names read per instance; at most four.</summary>
    public IReadOnlyList<string> InstancedProperties { get; init; } = [];

    /// <summary>Tags such as "RenderType" = "Opaque", matched by replacement shaders.</summary>
    public IReadOnlyDictionary<string, string> Tags { get; init; } = new Dictionary<string, string>();

    public int RenderQueue { get; init; } = 2000;

    /// <summary>Values of numeric parameters that neither the material nor the global state sets (floats in x).</summary>
    public IReadOnlyDictionary<string, Vector4> Defaults { get; init; } = new Dictionary<string, Vector4>();

    public const int MaxInstancedProperties = 4;

    public const int MaxKeywords = 32;
}
