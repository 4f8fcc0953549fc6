using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>A mesh uploaded to the device: a vertex array with separate buffers per attribute and 16-bit indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint vao;
    private uint positions, texCoords, normals, colors, tangents, indices;
    private int vertexCount;
    private readonly object context = DeviceContext.Current;

    public int Version { get; private set; } = -1;

    public int IndexCount { get; private set; }

    public uint Vao => vao;

    public static GpuMesh For(Mesh mesh)
    {
        if (mesh.BackendState is GpuMesh existing && DeviceContext.IsCurrent(existing.context))
        {
            if (existing.Version != mesh.Version) existing.Upload(mesh);
            return existing;
        }
        var created = new GpuMesh();
        created.Upload(mesh);
        mesh.BackendState = created;
        return created;
    }

    public void Upload(Mesh mesh)
    {
        var n = mesh.VertexCount;
        if (vao != 0 && n == vertexCount && mesh.TriangleSpan.Length == IndexCount)
        {
            Update(mesh);
            Version = mesh.Version;
            return;
        }
        Dispose();
        vertexCount = n;
        IndexCount = mesh.TriangleSpan.Length;
        var dynamic = mesh.IsDynamic;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Buffer(Fill(mesh.VertexSpan, n, Vector3.Zero), 0, 3, GlFloat, false, dynamic);
        texCoords = Buffer(Fill(mesh.UvSpan, n, Vector2.Zero), 1, 2, GlFloat, false, dynamic);
        normals = Buffer(Fill(mesh.NormalSpan, n, Vector3.UnitY), 2, 3, GlFloat, false, dynamic);
        colors = Buffer(Fill(mesh.ColorSpan, n, new Color32(255, 255, 255, 255)), 3, 4, GlUnsignedByte, true, dynamic);
        tangents = Buffer(Fill(mesh.TangentSpan, n, new Vector4(1, 0, 0, 1)), 4, 4, GlFloat, false, dynamic);
        var idx = Indices(mesh.TriangleSpan);
        fixed (ushort* p = idx) indices = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        Version = mesh.Version;
    }

    private void Update(Mesh mesh)
    {
        var n = vertexCount;
        UpdateBuffer(positions, Fill(mesh.VertexSpan, n, Vector3.Zero));
        UpdateBuffer(texCoords, Fill(mesh.UvSpan, n, Vector2.Zero));
        UpdateBuffer(normals, Fill(mesh.NormalSpan, n, Vector3.UnitY));
        UpdateBuffer(colors, Fill(mesh.ColorSpan, n, new Color32(255, 255, 255, 255)));
        UpdateBuffer(tangents, Fill(mesh.TangentSpan, n, new Vector4(1, 0, 0, 1)));
        var idx = Indices(mesh.TriangleSpan);
        fixed (ushort* p = idx) Rlgl.UpdateVertexBufferElements(indices, p, idx.Length * sizeof(ushort), 0);
    }

    private static T[] Fill<T>(ReadOnlySpan<T> source, int count, T fallback) where T : unmanaged
    {
        var result = new T[count];
        if (source.Length == count) source.CopyTo(result);
        else Array.Fill(result, fallback);
        return result;
    }

    private static ushort[] Indices(ReadOnlySpan<int> triangles)
    {
        var result = new ushort[triangles.Length];
        for (var i = 0; i < result.Length; i++) result[i] = (ushort)triangles[i];
        return result;
    }

    private static uint Buffer<T>(T[] data, uint location, int components, int type, bool normalized, bool dynamic) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, Math.Max(1, data.Length * sizeof(T)), dynamic);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static void UpdateBuffer<T>(uint id, T[] data) where T : unmanaged
    {
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(id, p, data.Length * sizeof(T), 0);
    }

    public void Dispose()
    {
        if (vao == 0 || !DeviceContext.IsCurrent(context)) return;
        Rlgl.UnloadVertexArray(vao);
        foreach (var id in (ReadOnlySpan<uint>)[positions, texCoords, normals, colors, tangents, indices]) Rlgl.UnloadVertexBuffer(id);
        vao = 0;
    }
}
