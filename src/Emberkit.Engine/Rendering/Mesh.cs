using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Triangles (or points, see <see cref="Topology"/>) with per-vertex positions, normals, tangents, texture coordinates
/// and colours. Front faces wind clockwise as seen by the viewer (left-handed space). At most 65,535
/// vertices, as the backend draws with 16-bit indices. Setters copy the given arrays.
/// </summary>
public sealed class Mesh : Asset
{
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];
    private MeshTopology topology;

    public Mesh()
    {
    }

    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        vertices = [.. source.vertices];
        normals = [.. source.normals];
        tangents = [.. source.tangents];
        uv = [.. source.uv];
        colors = [.. source.colors];
        triangles = [.. source.triangles];
        topology = source.topology;
        DrawnIndexCount = source.DrawnIndexCount;
        Bounds = source.Bounds;
        IsDynamic = source.IsDynamic;
    }

    /// <summary>Rises whenever the geometry changes; a backend re-uploads when it does.</summary>
    public int Version { get; private set; }

    /// <summary>Rises whenever a vertex attribute changes, not when only the triangles do: a backend then re-uploads only the indices.</summary>
    public int VertexVersion { get; private set; }

    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => [.. vertices];
        set
        {
            if (value is { Length: > MaxVertices }) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices", nameof(value));
            SetArray(ref vertices, value, vertexData: true);
        }
    }

    public Vector3[] Normals
    {
        get => [.. normals];
        set => SetArray(ref normals, value, vertexData: true);
    }

    public Vector4[] Tangents
    {
        get => [.. tangents];
        set => SetArray(ref tangents, value, vertexData: true);
    }

    public Vector2[] Uv
    {
        get => [.. uv];
        set => SetArray(ref uv, value, vertexData: true);
    }

    public Color32[] Colors
    {
        get => [.. colors];
        set => SetArray(ref colors, value, vertexData: true);
    }

    /// <summary>
    /// What the indices draw: triangles by default, or points, which only a shader with a geometry stage draws (it grows
    /// each point into its shape); <see cref="Triangles"/> then holds one index per point.
    /// </summary>
    public MeshTopology Topology
    {
        get => topology;
        set
        {
            if (topology == value) return;
            topology = value;
            DrawnIndexCount = DrawnIndices(triangles, value);
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle (one per point for a mesh of points).</summary>
    public int[] Triangles
    {
        get => [.. triangles];
        set
        {
            foreach (var index in value)
            {
                if ((uint)index >= (uint)vertices.Length) throw new ArgumentException("A triangle index is outside the vertices", nameof(value));
            }
            SetArray(ref triangles, value, vertexData: false);
            DrawnIndexCount = DrawnIndices(triangles, topology);
        }
    }

    /// <summary>
    /// The indices a draw of the mesh needs: all of them but a tail of empty triangles (three times one corner), which
    /// fill nothing, or for points a tail that repeats the last point drawn. A mesh that hides some of its triangles or
    /// points by emptying them, and keeps the empty ones last so that its index count never changes, costs the renderer
    /// only what it shows.
    /// </summary>
    public int DrawnIndexCount { get; private set; }

    /// <summary>How many of <paramref name="indices"/> a draw needs: up to the end of the last whole triangle that is not empty, or the last point that is not a repeat.</summary>
    private static int DrawnIndices(ReadOnlySpan<int> indices, MeshTopology topology)
    {
        if (topology == MeshTopology.Points)
        {
            var last = indices.Length;
            while (last >= 2 && indices[last - 1] == indices[last - 2]) last--;
            return last;
        }
        var end = indices.Length - indices.Length % 3;
        while (end >= 3 && indices[end - 3] == indices[end - 2] && indices[end - 2] == indices[end - 1]) end -= 3;
        return end;
    }

    public ReadOnlySpan<Vector3> VertexSpan => vertices;

    public ReadOnlySpan<Vector3> NormalSpan => normals;

    public ReadOnlySpan<Vector4> TangentSpan => tangents;

    public ReadOnlySpan<Vector2> UvSpan => uv;

    public ReadOnlySpan<Color32> ColorSpan => colors;

    public ReadOnlySpan<int> TriangleSpan => triangles;

    /// <summary>A backend's uploaded copy; disposed with the mesh when it is disposable. The model never reads it.</summary>
    public object? BackendState { get; set; }

    protected override void OnAssetDestroyed()
    {
        (BackendState as IDisposable)?.Dispose();
        BackendState = null;
        base.OnAssetDestroyed();
    }

    /// <summary>Marks the mesh as rewritten often, so a backend keeps it in a dynamic buffer.</summary>
    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        vertices = [];
        normals = [];
        tangents = [];
        uv = [];
        colors = [];
        triangles = [];
        DrawnIndexCount = 0;
        Bounds = default;
        Version++;
        VertexVersion++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles, facing the clockwise front side.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        Version++;
        VertexVersion++;
    }

    private void SetArray<T>(ref T[] field, T[]? value, bool vertexData)
    {
        value ??= [];
        if (field.Length == value.Length) value.CopyTo(field, 0);
        else field = [.. value];
        Version++;
        if (vertexData) VertexVersion++;
    }
}
