using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The instances of one batch for one camera: per instance the object-to-world matrix (16 floats,
/// laid out so GLSL reads it as a column-major mat4) and one vec4 per instanced property. The
/// array and the device buffer are kept and reused from frame to frame; a batch no longer drawn
/// can be given another key, keeping its array for the new one. The array is native memory, like the
/// device's copy it stages: a batch that grows in play leaves the collector nothing to clear. A renderer back in its slot of the
/// last frame, unchanged, is kept as it is (<see cref="Keeps"/>), and only the slots written since
/// go to the device.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    /// <summary>Floats a new batch's array holds.</summary>
    public const int NewBatchFloats = 64 * 24;

    private float* data = (float*)NativeMemory.Alloc(NewBatchFloats, sizeof(float));
    private int storedFloats = NewBatchFloats;
    private uint buffer;
    private int bufferBytes;
    private uint texture;
    private int textureRows;
    private readonly InstanceSlots slots = new();
    private const int BufferCopy = 0;
    private const int TextureCopy = 1;

    public InstanceBatch(BatchKey key)
        : this(key.Variant.Shader.InstancedPropertyIds.Length)
    {
        Key = key;
    }

    public InstanceBatch(int instancedProperties)
    {
        Stride = StrideFor(instancedProperties);
        slots.Reserve(storedFloats / Stride);
    }

    /// <summary>Floats per instance of a batch drawn with <paramref name="key"/>'s program.</summary>
    public static int StrideOf(BatchKey key) => StrideFor(key.Variant.Shader.InstancedPropertyIds.Length);

    private static int StrideFor(int instancedProperties) => 16 + 4 * instancedProperties;

    public BatchKey Key { get; private set; }

    /// <summary>Floats per instance.</summary>
    public int Stride { get; private set; }

    /// <summary>Floats the array holds without growing.</summary>
    public int StoredFloats => storedFloats;

    /// <summary>Makes this batch, its device resources released, the batch of another key; its array stays for the new instances.</summary>
    public void Rekey(BatchKey key)
    {
        ReleaseDevice();
        Reset();
        slots.Forget();
        Key = key;
        Stride = StrideOf(key);
        slots.Reserve(storedFloats / Stride);
    }

    /// <summary>The collect pass the batch was last put on the drawing list in.</summary>
    public int ListedIn { get; set; }

    /// <summary>The mesh box the kept slots were culled with; a change of it means every slot must be culled and written again.</summary>
    public void CheckBounds(Bounds bounds)
    {
        if (bounds == keptBounds) return;
        keptBounds = bounds;
        slots.Forget();
    }

    private Bounds keptBounds;

    /// <summary>Grows the array at once to hold <paramref name="instances"/>, rather than by doubling while they are added.</summary>
    public void Reserve(int instances)
    {
        var needed = instances * Stride;
        if (needed > storedFloats) Grow(Math.Max(needed, storedFloats * 2));
        slots.Reserve(storedFloats / Stride);
    }

    /// <summary>
    /// Adds <paramref name="copies"/> to what was reserved in the same frame (<paramref name="frame"/>) and grows the array
    /// to hold them all; the copies reserved that frame, in all.
    /// </summary>
    public int AddReserve(int copies, int frame)
    {
        if (reservedIn != frame) reservedCopies = 0;
        reservedIn = frame;
        reservedCopies += copies;
        Reserve(reservedCopies);
        return reservedCopies;
    }

    private int reservedIn = -1;
    private int reservedCopies;

    public int Count { get; private set; }

    /// <summary>The material whose non-instanced parameters the whole batch is drawn with.</summary>
    public Material? First { get; private set; }

    /// <summary>The renderer's frame counter when the batch last received an instance.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The view depth of the batch's nearest instance this frame.</summary>
    public float NearestDepth { get; private set; } = float.MaxValue;

    /// <summary>The view depth of the batch's farthest instance this frame.</summary>
    public float FarthestDepth { get; private set; } = float.MinValue;

    /// <summary>Where the batch stands in the camera's drawing this frame.</summary>
    public DrawOrder Order => new(Key.RenderQueue, NearestDepth, FarthestDepth,
        Key.ZWrite && DrawOrder.IndicesOf(Key.Mesh.Topology, Key.Mesh.DrawnIndexCount) * Count >= DrawOrder.VertexBoundIndices);

    public void Reset()
    {
        Count = 0;
        First = null;
        NearestDepth = float.MaxValue;
        FarthestDepth = float.MinValue;
    }

    /// <summary>Takes the view depth of the instance just added into the batch's nearest and farthest.</summary>
    public void NoteDepth(float depth)
    {
        if (depth < NearestDepth) NearestDepth = depth;
        if (depth > FarthestDepth) FarthestDepth = depth;
    }

    /// <summary>
    /// Takes the renderer as the next instance if its slot of the last frame holds it unchanged (the same transform
    /// version, material state and view); then its data is not written again and its depth is noted as it was.
    /// </summary>
    public bool Keeps(Material material, Renderer renderer, int transformVersion, MaterialState state, int view)
    {
        if (!slots.Holds(Count, renderer.InstanceId, transformVersion, material.InstanceId, state.Version, view, out var depth)) return false;
        First ??= material;
        Count++;
        NoteDepth(depth);
        return true;
    }

    /// <summary>Writes the renderer's instance into the next slot, noting what it was written from for <see cref="Keeps"/>.</summary>
    public void Add(Material material, in Matrix4x4 objectToWorld, Renderer renderer, int transformVersion, MaterialState state, int view, float depth)
    {
        slots.Wrote(Count, renderer.InstanceId, transformVersion, material.InstanceId, state.Version, view, depth);
        Write(material, objectToWorld, state.InstanceValues);
        NoteDepth(depth);
    }

    /// <summary>Writes an instance no renderer stands behind into the next slot.</summary>
    public void Add(Material? material, in Matrix4x4 objectToWorld, Vector4[] instanceValues)
    {
        slots.Wrote(Count, 0, 0, 0, 0, 0, 0f);
        Write(material, objectToWorld, instanceValues);
    }

    private void Write(Material? material, in Matrix4x4 objectToWorld, Vector4[] instanceValues)
    {
        First ??= material;
        var at = Count * Stride;
        if (at + Stride > storedFloats)
        {
            Grow(storedFloats * 2);
            slots.Reserve(storedFloats / Stride);
        }
        // System.Numerics stores rows of the row-vector matrix; read by GL as columns they are its transpose,
        // which is exactly the column-vector matrix the shader multiplies with.
        var slot = data + at;
        Unsafe.WriteUnaligned(slot, objectToWorld);
        for (var i = 0; i < instanceValues.Length; i++) Unsafe.WriteUnaligned(slot + 16 + 4 * i, instanceValues[i]);
        Count++;
    }

    private void Grow(int floats)
    {
        data = (float*)NativeMemory.Realloc(data, (nuint)floats * sizeof(float));
        storedFloats = floats;
    }

    /// <summary>Uploads the instances and binds them as per-instance attributes of the mesh's vertex array.</summary>
    public void Bind()
    {
        var bytes = Count * Stride * sizeof(float);
        var (first, end) = slots.TakeWritten(BufferCopy);
        if (buffer == 0 || bytes > bufferBytes)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            bufferBytes = Math.Max(bytes, storedFloats * sizeof(float));
            buffer = Rlgl.LoadVertexBuffer(null, bufferBytes, true);
            // A new buffer holds nothing yet: it gets every slot a later frame may keep.
            (first, end) = (0, slots.Extent);
        }
        end = Math.Min(end, bufferBytes / (Stride * sizeof(float)));
        if (end > first)
        {
            Rlgl.UpdateVertexBuffer(buffer, data + first * Stride, (end - first) * Stride * sizeof(float), first * Stride * sizeof(float));
        }
        Rlgl.EnableVertexBuffer(buffer);
        var strideBytes = Stride * sizeof(float);
        for (var c = 0; c < 4; c++)
        {
            var loc = ShaderVariant.InstanceTransformLocation + (uint)c;
            Rlgl.SetVertexAttribute(loc, 4, 0x1406, false, strideBytes, c * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        var props = (Stride - 16) / 4;
        for (var i = 0; i < ShaderSource.MaxInstancedProperties; i++)
        {
            var loc = ShaderVariant.FirstInstancePropertyLocation + (uint)i;
            if (i < props)
            {
                Rlgl.SetVertexAttribute(loc, 4, 0x1406, false, strideBytes, 64 + i * 16);
                Rlgl.EnableVertexAttribute(loc);
                Rlgl.SetVertexAttributeDivisor(loc, 1);
            }
            else
            {
                Rlgl.DisableVertexAttribute(loc);
            }
        }
    }

    /// <summary>
    /// Uploads the instances as a float texture, one row per instance and one texel per four floats, and
    /// binds it to texture slot <paramref name="slot"/>, for a replicated draw.
    /// </summary>
    public void BindAsTexture(int slot)
    {
        var width = Stride / 4;
        // Uploading binds the texture to the active unit: make that the data's own, not one a material's texture is on.
        Rlgl.ActiveTextureSlot(slot);
        var (first, end) = slots.TakeWritten(TextureCopy);
        if (texture == 0 || Count > textureRows)
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            textureRows = Math.Max(Count, storedFloats / Stride);
            texture = Rlgl.LoadTexture(null, width, textureRows, PixelFormat.UncompressedR32G32B32A32, 1);
            // A new texture holds nothing yet: it gets every slot a later frame may keep.
            (first, end) = (0, slots.Extent);
        }
        end = Math.Min(end, textureRows);
        if (end > first)
        {
            Rlgl.UpdateTexture(texture, 0, first, width, end - first, PixelFormat.UncompressedR32G32B32A32, data + first * Stride);
        }
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Releases the device's buffer and texture and the array: the batch is not used again.</summary>
    public void Dispose()
    {
        ReleaseDevice();
        slots.Dispose();
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
        storedFloats = 0;
    }

    /// <summary>Releases the device's buffer and texture; the array stays, for a spare batch to take up again.</summary>
    public void ReleaseDevice()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        bufferBytes = 0;
        if (texture != 0) Rlgl.UnloadTexture(texture);
        texture = 0;
        textureRows = 0;
    }
}
