/*
 * Draws on demand, apart from the pass over the cameras that Render makes. RenderNow sends one
 * camera through the same RenderCamera, while Blit draws a textured square into a render texture
 * with its own bind, clear and feed steps. Both flush raylib's pending batch first and restore
 * raylib's state once they have drawn. They use Render's frameStamp and add to its Stats without
 * advancing or resetting either.
 */
using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>Drawing asked for outside the frame's camera loop: one camera now, and full-target blits.</summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Maps x to 2x - 1 and y likewise, so corner (0, 0) lands at (-1, -1) and (1, 1) stays at (1,
    /// 1).
    /// </summary>
    private static readonly Matrix4x4 UnitSquareToClip = new(2, 0, 0, 0, 0, 2, 0, 0, 0, 0, 1, 0, -1, -1, 0, 1);
    private readonly ImmediateVertex[] blitCorners =
    [
        new(new Vector3(0, 0, 0), new Vector2(0, 0), Color.White),
        new(new Vector3(1, 0, 0), new Vector2(1, 0), Color.White),
        new(new Vector3(1, 1, 0), new Vector2(1, 1), Color.White),
        new(new Vector3(0, 1, 0), new Vector2(0, 1), Color.White),
    ];
    private Material? copyMaterial;

    /// <summary>Draws one camera at once with its before- and after-render moments; a camera without a target draws over the whole framebuffer.</summary>
    public void RenderNow(World world, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        camera.NotifyPreRender();
        RenderCamera(world, camera, new Rect(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()));
        camera.NotifyPostRender();
        RestoreRaylibState();
    }

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> through the material, or a plain textured copy without one.</summary>
    public void Blit(World world, Texture source, RenderTexture destination, Material? material)
    {
        Rlgl.DrawRenderBatchActive();
        var target = GpuTexture.For(destination);
        if (target is null) return;
        material ??= CopyMaterial();
        // The caller's material keeps this texture after the blit.
        material.MainTexture = source;
        var state = MaterialState.For(material, material.Shader, world.Graphics);
        if (state.Variant is not { } variant) return;

        Rlgl.EnableFramebuffer(target.WriteTarget(frameStamp));
        Rlgl.Viewport(0, 0, destination.Width, destination.Height);
        // Clears once per discard count, a mark shared with RenderCamera; later blits blend over
        // what is there.
        if (target.LastClearedDiscard != destination.DiscardCount)
        {
            target.LastClearedDiscard = destination.DiscardCount;
            ClearArea(0, 0, destination.Width, destination.Height, new Color(0, 0, 0, 0), CameraClearFlags.SolidColor);
        }
        // Comes after the clear, which turns depth writes on; false turns them off whatever the
        // material's ZWrite.
        ApplyBlend(state.SrcBlend, state.DstBlend, false);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(variant.Program);
        if (variant.ViewProjection >= 0) Rlgl.SetUniformMatrix(variant.ViewProjection, Matrix4x4.Transpose(UnitSquareToClip));
        // Both blocks advance this texture unit: if the globals bind two textures, the material's
        // start at unit 2.
        var slot = 0;
        FeedDefaults(variant);
        FeedBlock(world.Graphics.Globals, variant, ref slot, material.Parameters);
        FeedBlock(material.Parameters, variant, ref slot, null);
        immediate.Draw(blitCorners, state.InstanceValues);
        Stats.DrawCalls++;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        RestoreRaylibState();
    }

    private Material CopyMaterial()
    {
        // A destroyed copy material is made anew, like a missing one.
        if (EngineObject.IsLive(copyMaterial)) return copyMaterial;
        copyMaterial = new Material(Shader.Find(BuiltinShaders.Unlit)!) { Name = "Blit copy" };
        copyMaterial.EnableKeyword("_MAIN_TEXTURE");
        return copyMaterial;
    }
}
