using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// A design's built geometry: its stick meshes and which way each one's sticks face, the solid core under them,
/// the height of its feet, the size of the stand's top, and the stand.
/// </summary>
public sealed record SculptureModel(SculptureDesign Design, Mesh[] Sticks, StickFacing[] Facings, Mesh[] Core, float Bottom, float Top, float StandRadius, Mesh Stand)
{
    public static SculptureModel Build(SculptureDesign design)
    {
        var sticks = SculptureSticks.Build(design);
        float bottom = float.MaxValue, top = float.MinValue, reach = 0f;
        Span<Vector3> corners = stackalloc Vector3[SculptureMeshWriter.CornersPerStick];
        foreach (var mesh in sticks)
        {
            var uv = mesh.UvSpan;
            var axes = mesh.NormalSpan;
            var centres = mesh.VertexSpan;
            for (var stick = 0; stick < mesh.VertexCount; stick++)
            {
                SculptureMeshWriter.LaidOut(centres[stick], axes[stick], uv[stick].Y, corners);
                foreach (var v in corners)
                {
                    bottom = MathF.Min(bottom, v.Z);
                    top = MathF.Max(top, v.Z);
                    reach = MathF.Max(reach, new Vector2(v.X, v.Y).Length());
                }
            }
        }
        var standRadius = Math.Clamp(reach * 0.55f, 4.5f, 7.5f);
        return new SculptureModel(design, sticks, [.. sticks.Select(StickFacing.Of)], SculptureCore.Build(design), bottom, top, standRadius, SculptureStand.Create(design.Name + " stand", standRadius));
    }
}
