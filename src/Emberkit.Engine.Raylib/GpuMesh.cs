using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// A mesh uploaded to the device: a vertex array with a buffer for each attribute the mesh carries and
/// 16-bit indices. An attribute the mesh leaves out takes no buffer: its array stays disabled and the
/// shader reads the context's constant for it (<see cref="SetMissingAttributeDefaults"/>).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;
    private const uint TangentLocation = 4;

    private readonly object context = DeviceContext.Current;
    private uint vao;
    private uint positions, texCoords, normals, colors, tangents, indices;
    private int vertexCount;
    // Shared by every mesh's uploads, which all run on the device's thread: a mesh first drawn in play (a sliced
    // piece, a level's new outline) then asks for no array of its own.
    private static ushort[] indexScratch = [];

    private uint replicatedVao;
    private uint[] replicatedBuffers = [];
    private int replicatedVersion = -1;

    public int Version { get; private set; } = -1;

    private int vertexVersion = -1;

    /// <summary>Copies the replicated vertex array holds, 0 until one is asked for.</summary>
    public int ReplicatedCopies { get; private set; }

    public int VertexCount => vertexCount;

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

    /// <summary>The values a shader reads for an attribute no bound mesh carries: white colour, normal up, tangent along x.</summary>
    public static void SetMissingAttributeDefaults()
    {
        var normal = new Vector4(0f, 1f, 0f, 0f);
        var color = Vector4.One;
        var tangent = new Vector4(1f, 0f, 0f, 1f);
        Rlgl.SetVertexAttributeDefault((int)NormalLocation, &normal, (int)ShaderAttributeDataType.Vec3, 1);
        Rlgl.SetVertexAttributeDefault((int)ColorLocation, &color, (int)ShaderAttributeDataType.Vec4, 1);
        Rlgl.SetVertexAttributeDefault((int)TangentLocation, &tangent, (int)ShaderAttributeDataType.Vec4, 1);
    }

    public void Upload(Mesh mesh)
    {
        var n = mesh.VertexCount;
        if (vao != 0 && n == vertexCount && mesh.TriangleSpan.Length == IndexCount && SameLayout(mesh))
        {
            // A mesh whose triangles alone were rewritten (a sculpture leaving out its far side) sends only its indices.
            if (mesh.VertexVersion != vertexVersion) UpdateVertices(mesh);
            UpdateIndices(mesh);
            Version = mesh.Version;
            vertexVersion = mesh.VertexVersion;
            return;
        }
        Dispose();
        vertexCount = n;
        IndexCount = mesh.TriangleSpan.Length;
        var dynamic = mesh.IsDynamic;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Buffer(mesh.VertexSpan, PositionLocation, 3, GlFloat, false, dynamic);
        texCoords = Carried(mesh.UvSpan) ? Buffer(mesh.UvSpan, TexCoordLocation, 2, GlFloat, false, dynamic) : 0;
        normals = Carried(mesh.NormalSpan) ? Buffer(mesh.NormalSpan, NormalLocation, 3, GlFloat, false, dynamic) : 0;
        colors = Carried(mesh.ColorSpan) ? Buffer(mesh.ColorSpan, ColorLocation, 4, GlUnsignedByte, true, dynamic) : 0;
        tangents = Carried(mesh.TangentSpan) ? Buffer(mesh.TangentSpan, TangentLocation, 4, GlFloat, false, dynamic) : 0;
        var idx = Indices(mesh.TriangleSpan);
        fixed (ushort* p = idx) indices = Rlgl.LoadVertexBufferElement(p, Math.Max(1, IndexCount * sizeof(ushort)), dynamic);
        Rlgl.DisableVertexArray();
        Version = mesh.Version;
        vertexVersion = mesh.VertexVersion;

        bool Carried<T>(ReadOnlySpan<T> span) => span.Length == n && n > 0;
    }

    /// <summary>
    /// A vertex array of as many copies of the mesh, laid end to end (their indices offset copy by copy), as
    /// 16-bit indices reach, for drawing many instances of a small mesh in one plain draw.
    /// </summary>
    public uint ReplicatedVao(Mesh mesh)
    {
        var most = Mesh.MaxVertices / Math.Max(1, vertexCount);
        if (replicatedVao != 0 && replicatedVersion == Version) return replicatedVao;
        DisposeReplicated();
        // As many copies as the indices reach, made once: a batch that grows as a board is painted re-makes nothing.
        var capacity = most;
        var n = vertexCount;
        replicatedVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(replicatedVao);
        var buffers = new List<uint>(6) { RepeatedBuffer(mesh.VertexSpan, capacity, PositionLocation, 3, GlFloat, false) };
        if (texCoords != 0) buffers.Add(RepeatedBuffer(mesh.UvSpan, capacity, TexCoordLocation, 2, GlFloat, false));
        if (normals != 0) buffers.Add(RepeatedBuffer(mesh.NormalSpan, capacity, NormalLocation, 3, GlFloat, false));
        if (colors != 0) buffers.Add(RepeatedBuffer(mesh.ColorSpan, capacity, ColorLocation, 4, GlUnsignedByte, true));
        if (tangents != 0) buffers.Add(RepeatedBuffer(mesh.TangentSpan, capacity, TangentLocation, 4, GlFloat, false));
        buffers.Add(RepeatedIndices(mesh.TriangleSpan, capacity, n));
        Rlgl.DisableVertexArray();
        replicatedBuffers = [.. buffers];
        ReplicatedCopies = capacity;
        replicatedVersion = Version;
        return replicatedVao;
    }

    // The copies are staged in native memory: they go to the device once, and as managed arrays they would be
    // megabytes of garbage dropped in the middle of play, the first time a level throws enough matches.
    private static uint RepeatedBuffer<T>(ReadOnlySpan<T> one, int copies, uint location, int components, int type, bool normalized) where T : unmanaged
    {
        var length = one.Length * copies;
        var staging = (T*)NativeMemory.Alloc((nuint)Math.Max(1, length), (nuint)sizeof(T));
        try
        {
            var all = new Span<T>(staging, length);
            for (var c = 0; c < copies; c++) one.CopyTo(all[(c * one.Length)..]);
            return Buffer<T>(all, location, components, type, normalized, false);
        }
        finally
        {
            NativeMemory.Free(staging);
        }
    }

    /// <summary>The mesh's indices once per copy, each copy's offset by the vertices of the copies before it.</summary>
    private static uint RepeatedIndices(ReadOnlySpan<int> triangles, int copies, int verticesPerCopy)
    {
        var length = triangles.Length * copies;
        var staging = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, length), sizeof(ushort));
        try
        {
            for (var c = 0; c < copies; c++)
            {
                for (var i = 0; i < triangles.Length; i++) staging[c * triangles.Length + i] = (ushort)(triangles[i] + c * verticesPerCopy);
            }
            return Rlgl.LoadVertexBufferElement(staging, Math.Max(1, length * sizeof(ushort)), false);
        }
        finally
        {
            NativeMemory.Free(staging);
        }
    }

    private void DisposeReplicated()
    {
        if (replicatedVao == 0) return;
        Rlgl.UnloadVertexArray(replicatedVao);
        foreach (var id in replicatedBuffers) Rlgl.UnloadVertexBuffer(id);
        replicatedVao = 0;
        replicatedBuffers = [];
        ReplicatedCopies = 0;
    }

    private bool SameLayout(Mesh mesh) =>
        (texCoords != 0) == (mesh.UvSpan.Length == vertexCount)
        && (normals != 0) == (mesh.NormalSpan.Length == vertexCount)
        && (colors != 0) == (mesh.ColorSpan.Length == vertexCount)
        && (tangents != 0) == (mesh.TangentSpan.Length == vertexCount);

    private void UpdateVertices(Mesh mesh)
    {
        UpdateBuffer(positions, mesh.VertexSpan);
        if (texCoords != 0) UpdateBuffer(texCoords, mesh.UvSpan);
        if (normals != 0) UpdateBuffer(normals, mesh.NormalSpan);
        if (colors != 0) UpdateBuffer(colors, mesh.ColorSpan);
        if (tangents != 0) UpdateBuffer(tangents, mesh.TangentSpan);
    }

    private void UpdateIndices(Mesh mesh)
    {
        var idx = Indices(mesh.TriangleSpan);
        fixed (ushort* p = idx) Rlgl.UpdateVertexBufferElements(indices, p, IndexCount * sizeof(ushort), 0);
    }

    /// <summary>The triangles as 16-bit indices, in the scratch array kept for the next upload.</summary>
    private static ushort[] Indices(ReadOnlySpan<int> triangles)
    {
        if (indexScratch.Length < triangles.Length) indexScratch = new ushort[triangles.Length];
        for (var i = 0; i < triangles.Length; i++) indexScratch[i] = (ushort)triangles[i];
        return indexScratch;
    }

    private static uint Buffer<T>(ReadOnlySpan<T> data, uint location, int components, int type, bool normalized, bool dynamic) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, Math.Max(1, data.Length * sizeof(T)), dynamic);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static void UpdateBuffer<T>(uint id, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(id, p, data.Length * sizeof(T), 0);
    }

    public void Dispose()
    {
        if (vao == 0 || !DeviceContext.IsCurrent(context)) return;
        DisposeReplicated();
        Rlgl.UnloadVertexArray(vao);
        foreach (var id in (ReadOnlySpan<uint>)[positions, texCoords, normals, colors, tangents, indices])
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        }
        vao = 0;
    }
}
