using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Draws every enabled camera's view of the world through the shaders of <see cref="ShaderLibrary"/>.
/// Mesh renderers that share a mesh, a shader variant, a render queue and blend states are drawn
/// in one instanced call; their materials' instanced properties travel as instance data and the
/// batch's first material supplies every other parameter. Cameras draw in depth order, each into
/// its target or into the game view's rectangle of the window.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int GlFuncAdd = 0x8006;
    private const int TextureSlots = 8;
    private const int ReplicateFromInstances = 64;
    private const int ReplicatedMeshVertices = 16;
    private const int MaxReplicatedInstances = 16384;
    private static readonly Comparison<InstanceBatch> InDrawOrder = static (a, b) => DrawOrder.Compare(a.Order, b.Order);

    private readonly List<Camera> cameras = [];
    private readonly Dictionary<BatchKey, InstanceBatch> batches = [];
    private readonly List<InstanceBatch> active = [];
    // Both made with room for the first batches dropped, which may happen in the thick of play.
    private readonly List<BatchKey> stale = new(16);
    // Batches no longer drawn, kept with their arrays for the next new key, so a batch that comes and goes with play reuses its storage.
    private const int MaxSpares = 48;
    private readonly List<InstanceBatch> spare = new(MaxSpares + 16);
    private readonly Plane[] planes = new Plane[6];
    private readonly Vector3[] pointPositions = new Vector3[ShaderPreamble.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[ShaderPreamble.MaxPointLights];
    private readonly float[] pointRanges = new float[ShaderPreamble.MaxPointLights];
    private int pointLights;
    private readonly ImmediateQuads immediate = new();
    private readonly Stopwatch clock = new();
    private object context = DeviceContext.Current;
    private Vector3 eye;
    private Vector3 viewForward;
    private int frameStamp;
    private int feedStamp;
    private int collectStamp;
    private int viewStamp;
    private Camera? lastViewCamera;
    private Vector3 lastEye;
    private Vector3 lastViewForward;
    private readonly Plane[] lastPlanes = new Plane[6];

    public RenderStats Stats { get; } = new();

    /// <summary>Draws the frame's cameras and immediate quads into the game view rectangle (framebuffer pixels, origin bottom left).</summary>
    public void Render(World world, Rect gameView)
    {
        frameStamp++;
        context = DeviceContext.Current;
        Stats.DrawCalls = 0;
        Stats.Batches = 0;
        Stats.Instances = 0;
        Stats.Triangles = 0;
        Stats.InstanceBuildMilliseconds = 0;
        Stats.SubmitMilliseconds = 0;
        Rlgl.DrawRenderBatchActive();

        var graphics = world.Graphics;
        GatherPointLights(graphics);
        graphics.GetCamerasInRenderOrder(cameras);
        var viewCleared = false;
        foreach (var camera in cameras)
        {
            if (!EngineObject.IsLive(camera) || !camera.IsActiveAndEnabled) continue;
            camera.NotifyPreRender();
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.TargetTexture is null && !viewCleared)
            {
                if (!ClearsWholeView(camera, gameView)) ClearView(gameView);
                viewCleared = true;
            }
            RenderCamera(world, camera, gameView);
            camera.NotifyPostRender();
        }
        if (!viewCleared) ClearView(gameView);
        DrawImmediate(graphics, gameView);
        ReportVisibility(graphics);
        PruneBatches();
        graphics.LastFrameDrawCalls = Stats.DrawCalls;
        RestoreRaylibState();
    }

    private void RenderCamera(World world, Camera camera, Rect gameView)
    {
        var graphics = world.Graphics;
        var target = camera.TargetTexture;
        var pixels = camera.PixelRect;
        int x, y, w = (int)MathF.Round(pixels.Width), h = (int)MathF.Round(pixels.Height);
        if (w <= 0 || h <= 0) return;
        if (target is not null)
        {
            var gpu = GpuTexture.For(target);
            if (gpu is null) return;
            Rlgl.EnableFramebuffer(gpu.WriteTarget(frameStamp));
            x = (int)pixels.X;
            y = (int)pixels.Y;
            if (gpu.LastClearedDiscard != target.DiscardCount)
            {
                gpu.LastClearedDiscard = target.DiscardCount;
                ClearArea(x, y, w, h, new Color(0, 0, 0, 0), CameraClearFlags.SolidColor);
            }
        }
        else
        {
            x = (int)(gameView.X + pixels.X);
            y = (int)(gameView.Y + pixels.Y);
        }
        Rlgl.Viewport(x, y, w, h);
        ClearArea(x, y, w, h, camera.BackgroundColor, camera.ClearFlags);

        clock.Restart();
        Collect(graphics, camera);
        Stats.InstanceBuildMilliseconds += clock.Elapsed.TotalMilliseconds;

        clock.Restart();
        feedStamp++;
        var viewProjection = camera.ViewProjectionMatrix;
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Engine meshes wind clockwise at the front; GL calls counter-clockwise the front, so cull its "front".
        Rlgl.SetCullFace(0);
        GpuMesh.SetMissingAttributeDefaults();
        var handedOver = false;
        foreach (var batch in active)
        {
            if (!handedOver && batch.Order.HandsOverFirst)
            {
                HandOver();
                handedOver = true;
            }
            Draw(graphics, camera, batch, viewProjection);
        }
        DrawLines(graphics, camera, viewProjection);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (target is not null) Rlgl.DisableFramebuffer();
        Stats.SubmitMilliseconds += clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Whether a camera drawing into the window clears all of the game view with its colour, so the view needs no clearing of its own first.</summary>
    private static bool ClearsWholeView(Camera camera, Rect gameView)
    {
        if (camera.ClearFlags != CameraClearFlags.SolidColor) return false;
        var pixels = camera.PixelRect;
        return pixels.X <= 0f && pixels.Y <= 0f
            && (int)MathF.Round(pixels.Width) >= (int)gameView.Width && (int)MathF.Round(pixels.Height) >= (int)gameView.Height;
    }

    /// <summary>Clears the game view to black, colour and depth, for a frame whose first window camera leaves some of it as it was, or that has none.</summary>
    private static void ClearView(Rect gameView) =>
        ClearArea((int)gameView.X, (int)gameView.Y, (int)gameView.Width, (int)gameView.Height, new Color(0f, 0f, 0f, 1f), CameraClearFlags.SolidColor);

    private static void ClearArea(int x, int y, int w, int h, Color color, CameraClearFlags flags)
    {
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        if (flags == CameraClearFlags.SolidColor)
        {
            Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            GlNative.Clear(GlNative.DepthBufferBit);
        }
        Rlgl.DisableScissorTest();
    }

    private void Collect(GraphicsState graphics, Camera camera)
    {
        foreach (var b in active) b.Reset();
        active.Clear();
        collectStamp++;
        camera.GetFrustumPlanes(planes);
        var mask = camera.CullingMask;
        var replacement = camera.ReplacementShader;
        var replacementTag = camera.ReplacementTag;
        var replacementValue = replacement is null || replacementTag.Length == 0 ? string.Empty : replacement.GetTag(replacementTag);
        var renderers = graphics.RendererSpan;
        eye = camera.Transform.Position;
        viewForward = camera.Transform.Forward;
        NoteView(camera);
        InstanceBatch? lastBatch = null;
        MaterialState? lastState = null;
        Mesh? lastMesh = null;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is not MeshRenderer renderer) continue;
            if ((mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            var mesh = renderer.Mesh;
            var material = renderer.SharedMaterial;
            if (mesh is null || material is null || mesh.VertexCount == 0) continue;

            var shader = material.Shader;
            if (replacement is not null)
            {
                if (replacementValue.Length > 0 && material.GetTag(replacementTag) != replacementValue) continue;
                shader = replacement;
            }
            var state = MaterialState.For(material, shader, graphics, context);
            var variant = state.Variant;
            if (variant is null) continue;
            // Neighbours usually share everything: compare with the last renderer's batch before looking one up.
            if (lastBatch is null || !ReferenceEquals(mesh, lastMesh) || !state.SameBatchAs(lastState!))
            {
                lastBatch = Find(BatchKey.Of(mesh, variant, state));
                lastBatch.LastUsedFrame = frameStamp;
                lastBatch.CheckBounds(mesh.Bounds);
                lastMesh = mesh;
                lastState = state;
            }
            // Back in its slot of the last frame with nothing changed, seen the same way: it was in view and its data stands.
            var transform = renderer.Transform;
            var version = transform.Version;
            if (lastBatch.Keeps(material, renderer, version, state, viewStamp))
            {
                renderer.BackendVisibleFrame = frameStamp;
                continue;
            }
            var objectToWorld = transform.LocalToWorldMatrix;
            if (!InView(mesh.Bounds, objectToWorld, out var center)) continue;
            renderer.BackendVisibleFrame = frameStamp;
            lastBatch.Add(material, objectToWorld, renderer, version, state, viewStamp, Vector3.Dot(center - eye, viewForward));
        }
        if (replacement is null) CollectParticles(graphics, camera, mask);
        active.Sort(InDrawOrder);
    }

    /// <summary>
    /// Moves the view stamp on unless this camera sees the world exactly as the last one collected did: kept slots
    /// are only as good as the culling and depths worked out for the view they were written in.
    /// </summary>
    private void NoteView(Camera camera)
    {
        var same = ReferenceEquals(camera, lastViewCamera) && eye == lastEye && viewForward == lastViewForward;
        for (var p = 0; same && p < planes.Length; p++) same = planes[p] == lastPlanes[p];
        if (same) return;
        viewStamp++;
        lastViewCamera = camera;
        lastEye = eye;
        lastViewForward = viewForward;
        planes.CopyTo(lastPlanes, 0);
    }

    /// <summary>Whether a sphere in world space touches the view volume.</summary>
    private bool InView(Vector3 center, float radius)
    {
        for (var p = 0; p < planes.Length; p++)
        {
            ref readonly var plane = ref planes[p];
            if (Vector3.Dot(plane.Normal, center) + plane.D < -radius) return false;
        }
        return true;
    }

    /// <summary>Whether a mesh's box, carried to world space, touches the view volume: the box's bounding sphere against the six planes.</summary>
    private bool InView(Bounds local, in Matrix4x4 m, out Vector3 center)
    {
        var c = local.Center;
        center = new Vector3(
            c.X * m.M11 + c.Y * m.M21 + c.Z * m.M31 + m.M41,
            c.X * m.M12 + c.Y * m.M22 + c.Z * m.M32 + m.M42,
            c.X * m.M13 + c.Y * m.M23 + c.Z * m.M33 + m.M43);
        var e = local.Size * 0.5f;
        var sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        var radius = MathF.Sqrt((e.X * e.X + e.Y * e.Y + e.Z * e.Z) * MathF.Max(sx, MathF.Max(sy, sz)));
        return InView(center, radius);
    }

    /// <summary>
    /// Makes the material's drawing state, and with <paramref name="globalKeyword"/> given compiles its programs, and
    /// their replicated twins, as it will be drawn with that keyword also on.
    /// </summary>
    public void Prepare(World world, Material material, string? globalKeyword)
    {
        var shader = material.Shader;
        MaterialState.For(material, shader, world.Graphics);
        if (globalKeyword is null) return;
        ShaderPrograms.Variant(shader, MaterialState.KeywordMaskOf(material, shader, world.Graphics, globalKeyword))?.MakeReplicatedAhead();
    }

    /// <summary>
    /// Uploads a mesh renderer's mesh (or <paramref name="drawnWith"/>, which play gives it later), its material's textures
    /// and the global textures its program samples, and makes the material's drawing state and the batch it draws in,
    /// ahead of its first drawing.
    /// </summary>
    public void Prepare(World world, Renderer renderer, Mesh? drawnWith)
    {
        if (renderer is not MeshRenderer meshRenderer || (drawnWith ?? meshRenderer.Mesh) is not { VertexCount: > 0 } mesh
            || renderer.SharedMaterial is not { } material) return;
        GpuMesh.For(mesh);
        var state = MaterialState.For(material, material.Shader, world.Graphics);
        if (state.Variant is not { } variant) return;
        BatchAhead(BatchKey.Of(mesh, variant, state), 1);
        foreach (var (_, texture) in material.Parameters.Textures)
        {
            if (EngineObject.IsLive(texture)) GpuTexture.For(texture);
        }
        foreach (var (id, texture) in world.Graphics.Globals.Textures)
        {
            if (EngineObject.IsLive(texture) && variant.LocationOf(id) >= 0) GpuTexture.For(texture);
        }
    }

    /// <summary>
    /// Grows the batch the renderer draws in, as things stand or with <paramref name="globalKeyword"/> also on, to hold
    /// <paramref name="copies"/> of it.
    /// </summary>
    public void Reserve(World world, Renderer renderer, int copies, string? globalKeyword)
    {
        if (copies <= 0 || renderer is not MeshRenderer { Mesh: { VertexCount: > 0 } mesh } || renderer.SharedMaterial is not { } material) return;
        var shader = material.Shader;
        var state = MaterialState.For(material, shader, world.Graphics);
        var variant = globalKeyword is null
            ? state.Variant
            : ShaderPrograms.Variant(shader, MaterialState.KeywordMaskOf(material, shader, world.Graphics, globalKeyword));
        if (variant is null) return;
        var total = BatchAhead(BatchKey.Of(mesh, variant, state), copies).AddReserve(copies, frameStamp);
        // So many copies are drawn replicated: the programs and the vertex array for that are made now, not when they first show.
        if (!Replicates(mesh, total)) return;
        variant.MakeReplicatedAhead();
        GpuMesh.For(mesh).ReplicatedVao(mesh);
    }

    /// <summary>
    /// The batch of the key, made ahead of its first drawing if it is new (see <see cref="BatchOf"/>); a batch made here
    /// counts as used now, so it is not dropped before what it was made for first shows.
    /// </summary>
    private InstanceBatch BatchAhead(BatchKey key, int instances)
    {
        var made = !batches.ContainsKey(key);
        var batch = BatchOf(key, instances);
        if (made) batch.LastUsedFrame = frameStamp;
        return batch;
    }

    /// <summary>The batch of the key, drawn this frame; see <see cref="BatchOf"/>.</summary>
    private InstanceBatch Find(BatchKey key, int instances = 0)
    {
        var batch = BatchOf(key, instances);
        if (batch.ListedIn != collectStamp)
        {
            batch.ListedIn = collectStamp;
            active.Add(batch);
        }
        return batch;
    }

    /// <summary>The batch of the key, made (from a spare when there is one) with room for <paramref name="instances"/> when it is new.</summary>
    private InstanceBatch BatchOf(BatchKey key, int instances)
    {
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = TakeSpare(key, instances) ?? new InstanceBatch(key);
            batches[key] = batch;
        }
        return batch;
    }

    /// <summary>A spare batch given the key (see <see cref="SpareChoice"/>); none when no spare suits it.</summary>
    private InstanceBatch? TakeSpare(BatchKey key, int instances)
    {
        var best = SpareChoice.Choose(spare, key, instances * InstanceBatch.StrideOf(key), InstanceBatch.NewBatchFloats, static b => b.Key, static b => b.StoredFloats);
        if (best < 0) return null;
        var batch = spare[best];
        spare.RemoveAt(best);
        batch.Rekey(key);
        return batch;
    }

    private void Draw(GraphicsState graphics, Camera camera, InstanceBatch batch, in Matrix4x4 viewProjection)
    {
        if (batch.Count == 0 || batch.First is null) return;
        var key = batch.Key;
        var gpuMesh = GpuMesh.For(key.Mesh);
        var variant = key.Variant.ForPointLights(pointLights);
        if (Replicates(batch)) variant = variant.ReplicatedTwin() ?? variant;
        // Raylib flushes its own batch when the blend mode changes, which unbinds the program: blend first.
        ApplyBlend(key.SrcBlend, key.DstBlend, key.ZWrite);
        Rlgl.EnableShader(variant.Program);
        FeedStandard(graphics, camera, variant, viewProjection);
        var slot = 0;
        FeedDefaults(variant);
        FeedBlock(graphics.Globals, variant, ref slot, batch.First.Parameters);
        FeedBlock(batch.First.Parameters, variant, ref slot, null);

        if (variant.Replicated) DrawReplicated(batch, gpuMesh, variant, slot);
        else
        {
            Rlgl.EnableVertexArray(gpuMesh.Vao);
            batch.Bind();
            if (key.Mesh.Topology == MeshTopology.Points) GlNative.DrawPointsInstanced(key.Mesh.DrawnIndexCount, batch.Count);
            else Rlgl.DrawVertexArrayElementsInstanced(0, key.Mesh.DrawnIndexCount, null, batch.Count);
            Stats.DrawCalls++;
        }
        Stats.Batches++;
        Stats.Instances += batch.Count;
        // What a geometry stage grows points into is the shader's to tell: only triangles are counted.
        if (key.Mesh.Topology == MeshTopology.Triangles) Stats.Triangles += (variant.Replicated ? gpuMesh.IndexCount : key.Mesh.DrawnIndexCount) / 3 * batch.Count;
    }

    /// <summary>
    /// Whether a batch is drawn as copies of its mesh laid end to end rather than as instances: a software
    /// renderer runs its vertex stage instance by instance, which costs more than the few vertices of a
    /// small mesh, so many instances of one draw faster as one long plain draw.
    /// </summary>
    private static bool Replicates(InstanceBatch batch) => Replicates(batch.Key.Mesh, batch.Count);

    /// <summary>Whether so many instances of a small mesh are drawn as copies laid end to end; a mesh of points never is.</summary>
    private static bool Replicates(Mesh mesh, int instances) =>
        mesh.Topology == MeshTopology.Triangles && instances >= ReplicateFromInstances && instances <= MaxReplicatedInstances
        && mesh.VertexCount <= ReplicatedMeshVertices;

    /// <summary>Draws the batch in runs of as many copies as the replicated vertex array holds, the instances read from their texture.</summary>
    private void DrawReplicated(InstanceBatch batch, GpuMesh mesh, ShaderVariant variant, int slot)
    {
        batch.BindAsTexture(slot);
        Rlgl.SetUniform(variant.InstanceData, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        var copyVertices = mesh.VertexCount;
        Rlgl.SetUniform(variant.CopyVertices, &copyVertices, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(mesh.ReplicatedVao(batch.Key.Mesh));
        for (var first = 0; first < batch.Count; first += mesh.ReplicatedCopies)
        {
            var run = Math.Min(mesh.ReplicatedCopies, batch.Count - first);
            Rlgl.SetUniform(variant.FirstInstance, &first, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DrawVertexArrayElements(0, run * mesh.IndexCount, null);
            Stats.DrawCalls++;
        }
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void FeedStandard(GraphicsState graphics, Camera camera, ShaderVariant v, in Matrix4x4 viewProjection)
    {
        if (v.ViewProjection >= 0) Rlgl.SetUniformMatrix(v.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(v.CameraPosition, camera.Transform.Position);
        var sun = MainLight(graphics);
        var ambient = graphics.Settings.AmbientLight * graphics.Settings.AmbientIntensity;
        SetVec3(v.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        if (sun is not null)
        {
            SetVec3(v.LightDirection, -sun.Transform.Forward);
            var c = sun.EffectiveColor;
            SetVec3(v.LightColor, new Vector3(c.R, c.G, c.B));
        }
        else
        {
            SetVec3(v.LightColor, Vector3.Zero);
        }
        var points = v.PointLights;
        if (points > 0)
        {
            fixed (Vector3* p = pointPositions) if (v.PointLightPosition >= 0) Rlgl.SetUniform(v.PointLightPosition, p, (int)ShaderUniformDataType.Vec3, points);
            fixed (Vector3* p = pointColors) if (v.PointLightColor >= 0) Rlgl.SetUniform(v.PointLightColor, p, (int)ShaderUniformDataType.Vec3, points);
            fixed (float* p = pointRanges) if (v.PointLightRange >= 0) Rlgl.SetUniform(v.PointLightRange, p, (int)ShaderUniformDataType.Float, points);
        }
        if (v.TimeParams >= 0)
        {
            var t = new Vector4(Time.TimeSinceStartup, Time.UnscaledTime, Time.DeltaTime, Time.FrameCount);
            Rlgl.SetUniform(v.TimeParams, &t, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Hands everything drawn so far, raylib's own batch too, to the driver, without waiting for it to be drawn.</summary>
    internal static void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    /// <summary>The frame's point lights, the first <see cref="ShaderPreamble.MaxPointLights"/> of them, which every program draws with.</summary>
    private void GatherPointLights(GraphicsState graphics)
    {
        pointLights = 0;
        var lights = graphics.Lights;
        for (var i = 0; i < lights.Count && pointLights < ShaderPreamble.MaxPointLights; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point) continue;
            pointPositions[pointLights] = l.Transform.Position;
            var c = l.EffectiveColor;
            pointColors[pointLights] = new Vector3(c.R, c.G, c.B);
            pointRanges[pointLights] = l.Range;
            pointLights++;
        }
    }

    private static Light? MainLight(GraphicsState graphics)
    {
        var sun = graphics.Settings.Sun;
        if (EngineObject.IsLive(sun) && sun.IsActiveAndEnabled) return sun;
        var lights = graphics.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].Type == LightType.Directional) return lights[i];
        }
        return null;
    }

    private static void FeedDefaults(ShaderVariant v)
    {
        var ids = v.Shader.DefaultIds;
        var values = v.Shader.DefaultValues;
        for (var i = 0; i < ids.Length; i++)
        {
            var loc = v.LocationOf(ids[i]);
            if (loc < 0) continue;
            var copy = values[i];
            Rlgl.SetUniform(loc, &copy, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Sets the block's parameters the program uses; with <paramref name="overriddenBy"/>, skips those it sets itself.</summary>
    private void FeedBlock(ShaderParameterBlock block, ShaderVariant v, ref int slot, ShaderParameterBlock? overriddenBy)
    {
        var instanced = v.Shader.InstancedPropertyIds;
        foreach (var (id, value) in block.Numbers)
        {
            if (overriddenBy is not null && overriddenBy.TryGetNumber(id, out _)) continue;
            if (Array.IndexOf(instanced, id) >= 0) continue;
            var loc = v.LocationOf(id);
            if (loc < 0) continue;
            var x = value.Value;
            switch (value.Kind)
            {
                case ShaderParameterKind.Float:
                    Rlgl.SetUniform(loc, &x.X, (int)ShaderUniformDataType.Float, 1);
                    break;
                case ShaderParameterKind.Int:
                    var n = (int)x.X;
                    Rlgl.SetUniform(loc, &n, (int)ShaderUniformDataType.Int, 1);
                    break;
                default:
                    Rlgl.SetUniform(loc, &x, (int)ShaderUniformDataType.Vec4, 1);
                    break;
            }
        }
        foreach (var (id, m) in block.Matrices)
        {
            if (overriddenBy is not null && overriddenBy.TryGetMatrix(id, out _)) continue;
            var loc = v.LocationOf(id);
            if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));
        }
        foreach (var (id, texture) in block.Textures)
        {
            if (overriddenBy is not null && overriddenBy.GetTexture(id) is not null) continue;
            var loc = v.LocationOf(id);
            if (loc < 0 || slot >= TextureSlots || !EngineObject.IsLive(texture)) continue;
            var gpu = GpuTexture.For(texture);
            if (gpu is null) continue;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(gpu.SampledTextureId(frameStamp));
            var unit = slot;
            Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
            slot++;
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private static void ApplyBlend(int src, int dst, bool zWrite)
    {
        if (zWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        if (src == 1 && dst == 0)
        {
            Rlgl.DisableColorBlend();
            return;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactors(GlBlendFactor(src), GlBlendFactor(dst), GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    /// <summary>The engine's blend factor numbers (0 zero, 1 one, 2 dst colour, 3 src colour, 4 1-dst colour, 5 src alpha, 6 1-src colour, 7 dst alpha, 8 1-dst alpha, 9 src alpha saturate, 10 1-src alpha) as GL constants.</summary>
    private static int GlBlendFactor(int factor) => factor switch
    {
        0 => 0,
        1 => 1,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => 0x0303,
        _ => 1,
    };

    private void DrawImmediate(GraphicsState graphics, Rect gameView)
    {
        var batch = graphics.Immediate;
        if (batch.Draws.Count == 0) return;
        Rlgl.Viewport((int)gameView.X, (int)gameView.Y, (int)gameView.Width, (int)gameView.Height);
        Rlgl.DisableBackfaceCulling();
        var main = Camera.Main;
        var screen = new Matrix4x4(2, 0, 0, 0, 0, 2, 0, 0, 0, 0, 1, 0, -1, -1, 0, 1);
        for (var i = 0; i < batch.Draws.Count; i++)
        {
            var draw = batch.Draws[i];
            if (!EngineObject.IsLive(draw.Material)) continue;
            if (!draw.ScreenSpace && main is null) continue;
            var state = MaterialState.For(draw.Material, draw.Material.Shader, graphics);
            if (state.Variant is null) continue;
            var variant = state.Variant.ForPointLights(pointLights);
            ApplyBlend(state.SrcBlend, state.DstBlend, state.ZWrite);
            Rlgl.EnableShader(variant.Program);
            var vp = draw.ScreenSpace ? screen : main!.ViewProjectionMatrix;
            if (main is not null) FeedStandard(graphics, main, variant, vp);
            else if (variant.ViewProjection >= 0) Rlgl.SetUniformMatrix(variant.ViewProjection, Matrix4x4.Transpose(vp));
            var slot = 0;
            FeedDefaults(variant);
            FeedBlock(graphics.Globals, variant, ref slot, draw.Material.Parameters);
            FeedBlock(draw.Material.Parameters, variant, ref slot, null);
            if (draw.ScreenSpace) Rlgl.DisableDepthTest();
            else Rlgl.EnableDepthTest();
            immediate.Draw(batch, draw, state.InstanceValues);
            Stats.DrawCalls++;
        }
        batch.Clear();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void ReportVisibility(GraphicsState graphics)
    {
        var renderers = graphics.Renderers;
        for (var i = renderers.Count - 1; i >= 0 && i < renderers.Count; i--)
        {
            var r = renderers[i];
            r.ReportVisibility(r.BackendVisibleFrame == frameStamp);
        }
    }

    private void PruneBatches()
    {
        foreach (var (key, batch) in batches)
        {
            if (frameStamp - batch.LastUsedFrame > 120) stale.Add(key);
        }
        foreach (var key in stale)
        {
            var batch = batches[key];
            batch.ReleaseDevice();
            batches.Remove(key);
            spare.Add(batch);
        }
        stale.Clear();
        // Spares are kept for their keys to come back; the longest unused go once there are more than a cycle of modes needs.
        if (spare.Count <= MaxSpares) return;
        var dropped = spare.Count - MaxSpares;
        for (var i = 0; i < dropped; i++) spare[i].Dispose();
        spare.RemoveRange(0, dropped);
    }

    private static void RestoreRaylibState()
    {
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void SetVec3(int loc, Vector3 value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var b in batches.Values) b.Dispose();
        batches.Clear();
        foreach (var b in spare) b.Dispose();
        spare.Clear();
        if (EngineObject.IsLive(defaultLineMaterial)) EngineObject.DestroyImmediate(defaultLineMaterial);
        if (EngineObject.IsLive(copyMaterial)) EngineObject.DestroyImmediate(copyMaterial);
        DisposeBillboardShapes();
        immediate.Dispose();
    }
}
