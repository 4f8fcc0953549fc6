/*
 * Draws the scene's lines for one camera by building their geometry on the CPU. Each segment
 * between neighbouring points becomes four corners in a scratch array that all lines share, turned
 * towards the camera's position. A line's corners are sent in one immediate draw, after its blend
 * state, program and parameters are set, before the next line overwrites the array. Lines without
 * a live material share one unlit material, made on first need.
 */
using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>The line pass: each enabled line renderer as a strip of camera-facing quads, its width and colour blended along it.</summary>
public sealed unsafe partial class SceneRenderer
{
    private readonly ImmediateVertex[] lineCorners = new ImmediateVertex[ImmediateQuads.MaxVertices];
    private Material? defaultLineMaterial;

    private void DrawLines(GraphicsState graphics, Camera camera, in Matrix4x4 viewProjection)
    {
        var lines = graphics.Lines;
        if (lines.Count == 0) return;
        var mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        Rlgl.DisableBackfaceCulling();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var n = line.PositionCount;
            if (n < 2 || (mask & (1 << line.SceneObject.Layer)) == 0) continue;
            var material = EngineObject.IsLive(line.material) ? line.material : DefaultLineMaterial();
            var state = MaterialState.For(material, material.Shader, graphics);
            if (state.Variant is null) continue;
            var variant = state.Variant.ForPointLights(pointLights);
            var corners = 0;
            // A line that would overflow the scratch array is cut short: segments past its
            // capacity are not drawn.
            for (var i = 0; i + 1 < n && corners + 4 <= lineCorners.Length; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                // Width and colour follow the point's index, not the distance: with 5 points,
                // segment 1 runs from 0.25 to 0.5 however long it is.
                float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
                var along = b - a;
                var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
                // The cross product vanishes when both points coincide or the segment points
                // straight at the eye; normalizing it would give NaN corners.
                if (side.LengthSquared() < 1e-12f) continue;
                // Half length, so a width of 0.2 puts each edge 0.1 from the centre line.
                side = Vector3.Normalize(side) * 0.5f;
                var wa = Mathf.LerpUnclamped(line.startWidth, line.endWidth, ta);
                var wb = Mathf.LerpUnclamped(line.startWidth, line.endWidth, tb);
                var ca = Color.LerpUnclamped(line.startColor, line.endColor, ta);
                var cb = Color.LerpUnclamped(line.startColor, line.endColor, tb);
                lineCorners[corners++] = new ImmediateVertex(a - side * wa, new Vector2(ta, 0), ca);
                lineCorners[corners++] = new ImmediateVertex(a + side * wa, new Vector2(ta, 1), ca);
                lineCorners[corners++] = new ImmediateVertex(b + side * wb, new Vector2(tb, 1), cb);
                lineCorners[corners++] = new ImmediateVertex(b - side * wb, new Vector2(tb, 0), cb);
            }
            if (corners == 0) continue;
            ApplyBlend(state.SrcBlend, state.DstBlend, state.ZWrite);
            Rlgl.EnableShader(variant.Program);
            FeedStandard(graphics, camera, variant, viewProjection);
            FeedDefaults(variant);
            // Passed by reference through both calls, so the second block carries on from the slot
            // the first one reached.
            var slot = 0;
            FeedBlock(graphics.Globals, variant, ref slot, material.Parameters);
            FeedBlock(material.Parameters, variant, ref slot, null);
            immediate.Draw(lineCorners.AsSpan(0, corners), state.InstanceValues);
            Stats.DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private Material DefaultLineMaterial()
    {
        if (EngineObject.IsLive(defaultLineMaterial)) return defaultLineMaterial;
        defaultLineMaterial = new Material(Shader.Find(BuiltinShaders.Unlit)!) { Name = "line" };
        // The values of BlendSourceAlpha and BlendOneMinusSourceAlpha: the line's alpha fades it
        // over what is already drawn.
        defaultLineMaterial.SetInt(ShaderProperty.ToId("_SrcBlend"), 5);
        defaultLineMaterial.SetInt(ShaderProperty.ToId("_DstBlend"), 10);
        defaultLineMaterial.SetInt(ShaderProperty.ToId("_ZWrite"), 0);
        return defaultLineMaterial;
    }
}
