using System.Numerics;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Particles join the instanced batches: every live particle of an active emitter is one instance
/// of a camera-facing quad (billboards: flames, sparks, additive by default) or of the emitter's
/// small mesh (pieces), with its current colour as "_Color" and (age, random value) as
/// "_ParticleData" when the shader reads them per instance.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    private static readonly int ParticleColorId = ShaderProperty.ToId("_Color");
    private static readonly int ParticleDataId = ShaderProperty.ToId(ParticleShaders.ParticleDataProperty);
    private const string MainTextureKeyword = "_MAIN_TEXTURE";
    private const int BlendSourceAlpha = 5;
    private const int BlendOne = 1;
    private const int BlendOneMinusSourceAlpha = 10;

    private readonly Dictionary<ParticleBlendMode, Material> particleMaterials = [];
    private readonly Vector4[][] particleValues = CreateValueArrays();
    private Mesh? particleQuad;
    private Mesh? particleCube;
    private Material? pieceMaterial;
    private readonly Dictionary<Texture2D, (int Version, Mesh? Mesh)> billboardShapes = [];

    private static Vector4[][] CreateValueArrays()
    {
        var arrays = new Vector4[ShaderSource.MaxInstancedProperties + 1][];
        for (var i = 0; i < arrays.Length; i++) arrays[i] = new Vector4[i];
        return arrays;
    }

    private void CollectParticles(GraphicsState graphics, Camera camera, int mask)
    {
        var systems = ParticleSystems.Active;
        if (systems.Count == 0) return;
        var view = camera.Transform;
        var right = view.Right;
        var up = view.Up;
        var forward = view.Forward;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!EngineObject.IsLive(system) || system.ParticleCount == 0) continue;
            if ((mask & (1 << system.SceneObject.Layer)) == 0) continue;
            var billboard = system.renderMode == ParticleSystemRenderMode.Billboard;
            var (material, state, mesh) = LookOf(system, graphics);
            var shader = material.Shader;
            var variant = state.Variant;
            if (variant is null || mesh.VertexCount == 0) continue;
            var batch = Find(BatchKey.Of(mesh, variant, state), system.maxParticles);
            batch.LastUsedFrame = frameStamp;
            // Room for the emitter's whole capacity at once, so the particles of play never grow the batch while it is drawn.
            batch.Reserve(batch.Count + system.maxParticles);

            var ids = shader.InstancedPropertyIds;
            var values = particleValues[ids.Length];
            var own = state.InstanceValues;
            var toWorld = system.SimulationToWorld;
            var scale = system.Transform.LocalScale;
            foreach (ref readonly var p in system.LiveParticles)
            {
                var color = p.GetCurrentColor(system).ToVector4();
                for (var i = 0; i < ids.Length; i++)
                {
                    if (ids[i] == ParticleColorId) values[i] = own[i] * color;
                    else if (ids[i] == ParticleDataId) values[i] = new Vector4(p.NormalizedAge, p.RandomValue, 0f, 0f);
                    else values[i] = own[i];
                }
                var size = p.GetCurrentSize3D(system) * scale;
                var position = Vector3.Transform(p.Position, toWorld);
                if (!InView(position, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 1.8f)) continue;
                Matrix4x4 objectToWorld;
                if (billboard)
                {
                    var (sin, cos) = MathF.SinCos(p.Angle * Mathf.Deg2Rad);
                    var r = (right * cos + up * sin) * size.X;
                    var u = (up * cos - right * sin) * size.Y;
                    objectToWorld = new Matrix4x4(
                        r.X, r.Y, r.Z, 0f,
                        u.X, u.Y, u.Z, 0f,
                        forward.X, forward.Y, forward.Z, 0f,
                        position.X, position.Y, position.Z, 1f);
                }
                else
                {
                    objectToWorld = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * toWorld;
                }
                batch.Add(material, objectToWorld, values);
                batch.NoteDepth(Vector3.Dot(position - eye, viewForward));
            }
        }
    }

    /// <summary>What an emitter's particles are drawn with: the material, its drawing state and the mesh of one particle.</summary>
    private (Material Material, MaterialState State, Mesh Mesh) LookOf(ParticleSystem system, GraphicsState graphics)
    {
        var billboard = system.renderMode == ParticleSystemRenderMode.Billboard;
        var material = EngineObject.IsLive(system.material) ? system.material : billboard ? BillboardMaterial(system.blendMode) : PieceMaterial();
        var state = MaterialState.For(material, material.Shader, graphics);
        var mesh = billboard ? BillboardMesh(material, state) : EngineObject.IsLive(system.mesh) ? system.mesh : particleCube ??= CubeMesh();
        return (material, state, mesh);
    }

    /// <summary>
    /// Does the work of an emitter's first drawn particles ahead of them: the program (also its replicated twin),
    /// the billboard's shape, the mesh's upload, and a batch with room for the emitter's capacity, which it keeps
    /// once drawn or leaves to the spares when it is not drawn soon.
    /// </summary>
    public void Prepare(World world, ParticleSystem system)
    {
        var (_, state, mesh) = LookOf(system, world.Graphics);
        var variant = state.Variant;
        if (variant is null || mesh.VertexCount == 0) return;
        variant.MakeReplicatedAhead();
        var gpu = GpuMesh.For(mesh);
        if (mesh.VertexCount <= ReplicatedMeshVertices) gpu.ReplicatedVao(mesh);
        BatchAhead(BatchKey.Of(mesh, variant, state), system.maxParticles).Reserve(system.maxParticles);
    }

    /// <summary>
    /// The square, or for a picture blended by its own alpha the tighter shape around its visible texels,
    /// made once per picture and version: what lies outside would blend nothing onto the frame.
    /// </summary>
    private Mesh BillboardMesh(Material material, MaterialState state)
    {
        var square = particleQuad ??= QuadMesh();
        if (state.SrcBlend != BlendSourceAlpha || state.DstBlend is not (BlendOne or BlendOneMinusSourceAlpha)) return square;
        if (!material.IsKeywordEnabled(MainTextureKeyword) || material.MainTexture is not Texture2D texture || !EngineObject.IsLive(texture)) return square;
        if (!billboardShapes.TryGetValue(texture, out var shape) || shape.Version != texture.Version)
        {
            if (EngineObject.IsLive(shape.Mesh)) EngineObject.DestroyImmediate(shape.Mesh);
            var corners = BillboardOutline.Corners(texture);
            shape = (texture.Version, corners is null ? null : BillboardOutline.ToMesh(corners, "particle shape of " + texture.Name));
            billboardShapes[texture] = shape;
        }
        return shape.Mesh ?? square;
    }

    private void DisposeBillboardShapes()
    {
        foreach (var (_, shape) in billboardShapes)
        {
            if (EngineObject.IsLive(shape.Mesh)) EngineObject.DestroyImmediate(shape.Mesh);
        }
        billboardShapes.Clear();
    }

    private Material BillboardMaterial(ParticleBlendMode mode)
    {
        if (particleMaterials.TryGetValue(mode, out var material) && EngineObject.IsLive(material)) return material;
        material = ParticleShaders.CreateBillboardMaterial(mode);
        particleMaterials[mode] = material;
        return material;
    }

    private Material PieceMaterial()
    {
        if (EngineObject.IsLive(pieceMaterial)) return pieceMaterial;
        pieceMaterial = new Material(Shader.Find(BuiltinShaders.Lit)!) { Name = "particle pieces" };
        return pieceMaterial;
    }

    /// <summary>A unit quad in the x-y plane facing −z, which the billboard matrix turns towards the camera.</summary>
    private static Mesh QuadMesh()
    {
        var builder = new MeshBuilder();
        var white = new Color32(255, 255, 255, 255);
        builder.AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), white);
        return builder.ToMesh("particle quad");
    }

    private static Mesh CubeMesh()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, new Color32(255, 255, 255, 255));
        return builder.ToMesh("particle cube");
    }
}
