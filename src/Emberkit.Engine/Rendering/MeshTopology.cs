namespace Emberkit.Engine;

/// <summary>What a mesh's indices draw: triangles, three indices each, or points, one each, which a shader's geometry stage grows into shapes.</summary>
public enum MeshTopology
{
    Triangles,
    Points,
}
