/*
 * Draws batches of four-cornered shapes with one instanced call each, reusing one set of CPU
 * arrays and device buffers. Both Draw overloads create the device objects on first use, split the
 * vertices into separate position, texture coordinate and colour arrays, then hand the count to
 * Submit. Submit uploads those arrays, adds a single instance with an identity matrix and the
 * caller's values, and issues the draw. The shader program must already be active, since nothing
 * here selects one.
 */
using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>A reusable dynamic vertex array for the quads recorded through the engine's immediate drawing.</summary>
internal sealed unsafe class ImmediateQuads : IDisposable
{
    private const int MaxQuads = 1024;
    private readonly Vector3[] positions = new Vector3[MaxQuads * 4];
    private readonly Vector2[] texCoords = new Vector2[MaxQuads * 4];
    private readonly Vector4[] colors = new Vector4[MaxQuads * 4];
    /// <summary>
    /// Keyed by the number of instance values, because an InstanceBatch fixes its floats per
    /// instance from that number when constructed.
    /// </summary>
    private readonly Dictionary<int, InstanceBatch> single = [];
    private uint vao, positionBuffer, texCoordBuffer, colorBuffer, indexBuffer;

    public const int MaxVertices = MaxQuads * 4;

    public void Draw(ImmediateBatch batch, ImmediateDraw draw, Vector4[] instanceValues)
    {
        EnsureCreated();
        // Corners beyond 4096 are left out, which keeps the copy within the staging arrays and the
        // device buffers of the same size.
        var count = Math.Min(draw.VertexCount, MaxVertices);
        for (var i = 0; i < count; i++)
        {
            var v = batch.Vertices[draw.FirstVertex + i];
            positions[i] = v.Position;
            texCoords[i] = v.TexCoord;
            colors[i] = v.Color.ToVector4();
        }
        Submit(count, instanceValues);
    }

    /// <summary>Draws quads given four corners each (at most <see cref="MaxVertices"/> corners).</summary>
    public void Draw(ReadOnlySpan<ImmediateVertex> corners, Vector4[] instanceValues)
    {
        EnsureCreated();
        var count = Math.Min(corners.Length, MaxVertices);
        for (var i = 0; i < count; i++)
        {
            var v = corners[i];
            positions[i] = v.Position;
            texCoords[i] = v.TexCoord;
            colors[i] = v.Color.ToVector4();
        }
        Submit(count, instanceValues);
    }

    private void Submit(int count, Vector4[] instanceValues)
    {
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(positionBuffer, p, count * sizeof(Vector3), 0);
        fixed (Vector2* p = texCoords) Rlgl.UpdateVertexBuffer(texCoordBuffer, p, count * sizeof(Vector2), 0);
        fixed (Vector4* p = colors) Rlgl.UpdateVertexBuffer(colorBuffer, p, count * sizeof(Vector4), 0);

        if (!single.TryGetValue(instanceValues.Length, out var instance))
        {
            instance = new InstanceBatch(instanceValues.Length);
            single[instanceValues.Length] = instance;
        }
        // Sets the count back to zero so the instance lands in slot 0 again instead of growing the
        // batch with each draw.
        instance.Reset();
        instance.Add(null, Matrix4x4.Identity, instanceValues);
        // Must precede Bind, which records the per-instance attributes in whichever vertex array
        // is enabled.
        Rlgl.EnableVertexArray(vao);
        instance.Bind();
        // Integer division drops an incomplete last quad: 10 corners give 2 quads and 12 indices.
        Rlgl.DrawVertexArrayElementsInstanced(0, count / 4 * 6, null, 1);
    }

    private void EnsureCreated()
    {
        if (vao != 0) return;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = texCoords) texCoordBuffer = Rlgl.LoadVertexBuffer(p, texCoords.Length * sizeof(Vector2), true);
        Rlgl.SetVertexAttribute(1, 2, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector4* p = colors) colorBuffer = Rlgl.LoadVertexBuffer(p, colors.Length * sizeof(Vector4), true);
        Rlgl.SetVertexAttribute(3, 4, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            // The highest corner index is 1023 * 4 + 3 = 4095, so 16-bit indices suffice. Quad 1
            // becomes triangles 4, 5, 6 and 4, 6, 7.
            var b = (ushort)(q * 4);
            indices[q * 6] = b;
            indices[q * 6 + 1] = (ushort)(b + 1);
            indices[q * 6 + 2] = (ushort)(b + 2);
            indices[q * 6 + 3] = b;
            indices[q * 6 + 4] = (ushort)(b + 2);
            indices[q * 6 + 5] = (ushort)(b + 3);
        }
        // Loaded while the vertex array is still enabled, so the array remembers this index buffer
        // for later draws.
        fixed (ushort* p = indices) indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var b in single.Values) b.Dispose();
        single.Clear();
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(texCoordBuffer);
        Rlgl.UnloadVertexBuffer(colorBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        // Zero makes a second Dispose return early.
        vao = 0;
    }
}
