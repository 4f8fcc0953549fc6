using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>The particle pass: every live emitter the camera sees, one instanced call each, after the scene's meshes.</summary>
public sealed unsafe partial class SceneRenderer
{
    private static readonly int MainTexId = ShaderProperty.ToId("_MainTex");

    private readonly List<InstanceBatch> effectBatches = [];
    private readonly Vector4[] oneValue = new Vector4[1];
    private Mesh? quad;

    private void DrawParticles(World world, Camera camera, in Matrix4x4 viewProjection)
    {
        var systems = ParticleSystems.ActiveIn(world);
        if (systems.Count == 0) return;
        var graphics = world.Graphics;
        var mask = camera.CullingMask;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        var used = 0;
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled || (mask & (1 << system.SceneObject.Layer)) == 0) continue;
            var live = system.LiveParticles;
            if (live.Length == 0) continue;
            var meshMode = system.renderMode == ParticleSystemRenderMode.Mesh && EngineObject.IsLive(system.mesh) && system.mesh.VertexCount > 0;
            if (used == effectBatches.Count) effectBatches.Add(new InstanceBatch(1));
            var batch = effectBatches[used++];
            batch.Reset();
            var toWorld = system.SimulationToWorld;
            foreach (ref readonly var p in live)
            {
                var size = p.GetCurrentSize3D(system);
                var age = p.StartLifetime - p.RemainingLifetime;
                Matrix4x4 m;
                if (meshMode)
                {
                    var spin = p.AngularVelocity;
                    var rotation = p.Rotation;
                    var rate = spin.Length();
                    if (rate > 1e-6f) rotation *= Quaternion.CreateFromAxisAngle(spin / rate, rate * age);
                    m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p.Position) * toWorld;
                }
                else
                {
                    var position = Vector3.Transform(p.Position, toWorld);
                    var angle = p.RandomValue * MathF.Tau + p.AngularVelocity.Z * age;
                    var (sin, cos) = MathF.SinCos(angle);
                    var r = (right * cos + up * sin) * size.X;
                    var u = (up * cos - right * sin) * size.Y;
                    m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, forward.X, forward.Y, forward.Z, 0, position.X, position.Y, position.Z, 1);
                }
                oneValue[0] = p.GetCurrentColor(system).ToVector4();
                batch.Add(null, m, oneValue);
            }

            var texture = meshMode || !EngineObject.IsLive(system.texture) ? null : GpuTexture.For(system.texture);
            var shader = Shader.Find(meshMode ? BuiltinShaders.Lit : BuiltinShaders.Particle)!;
            var variant = ShaderPrograms.Variant(shader, texture is null ? 0u : 1u);
            if (variant is null) continue;
            switch (system.blendMode)
            {
                case ParticleBlendMode.Additive:
                    ApplyBlend(5, 1, zWrite: false);
                    break;
                case ParticleBlendMode.AlphaBlend:
                    ApplyBlend(5, 10, zWrite: false);
                    break;
                default:
                    ApplyBlend(1, 0, zWrite: true);
                    break;
            }
            Rlgl.EnableShader(variant.Program);
            FeedStandard(graphics, camera, variant, viewProjection);
            FeedDefaults(variant);
            var slot = 0;
            FeedBlock(graphics.Globals, variant, ref slot, null);
            if (texture is not null)
            {
                var loc = variant.LocationOf(MainTexId);
                if (loc >= 0)
                {
                    Rlgl.ActiveTextureSlot(slot);
                    Rlgl.EnableTexture(texture.TextureId);
                    Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
                    Rlgl.ActiveTextureSlot(0);
                }
            }
            var gpuMesh = GpuMesh.For(meshMode ? system.mesh! : Quad());
            Rlgl.EnableVertexArray(gpuMesh.Vao);
            batch.Bind();
            Rlgl.DrawVertexArrayElementsInstanced(0, gpuMesh.IndexCount, null, batch.Count);
            Stats.DrawCalls++;
            Stats.Instances += batch.Count;
            Stats.Triangles += gpuMesh.IndexCount / 3 * batch.Count;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    /// <summary>The unit quad of a billboard, in the xy plane around its centre.</summary>
    private Mesh Quad()
    {
        if (EngineObject.IsLive(quad)) return quad;
        var builder = new MeshBuilder();
        builder.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Color32(255, 255, 255, 255));
        quad = builder.ToMesh("billboard");
        return quad;
    }
}
