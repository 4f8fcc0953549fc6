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
        foreach (var mesh in sticks)
        {
            foreach (var v in mesh.VertexSpan)
            {
                bottom = MathF.Min(bottom, v.Z);
                top = MathF.Max(top, v.Z);
                reach = MathF.Max(reach, new Vector2(v.X, v.Y).Length());
            }
        }
        var standRadius = Math.Clamp(reach * 0.55f, 4.5f, 7.5f);
        return new SculptureModel(design, sticks, [.. sticks.Select(StickFacing.Of)], SculptureCore.Build(design), bottom, top, standRadius, SculptureStand.Create(design.Name + " stand", standRadius));
    }
}
