using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Covers a design's figure with matchsticks: points spread evenly over the surface of the union of
/// its solids (a point of one solid that lies inside another is hidden and drawn again), each stick
/// lying tangent to the surface there in a random direction, coloured by its part or a decal. The sticks are
/// written group after group by the way the surface under them faces (<see cref="FacingGroup"/>), so each group's
/// sticks lie together in a mesh and can be left out together while they are turned away from the camera.
/// </summary>
public static class SculptureSticks
{
    /// <summary>Sectors of the compass about the figure's upright (z) axis, about which it turns.</summary>
    public const int FacingSectors = 12;

    /// <summary>Bands of the normal's height: facing down, sideways, up.</summary>
    public const int FacingBands = 3;

    public const int FacingGroups = FacingSectors * FacingBands;

    private const int MaxAttemptsPerStick = 200;

    /// <summary>Where a normal's band starts to face up or down: the sine of about 24° from level.</summary>
    private const float BandEdge = 0.4f;

    public static Mesh[] Build(SculptureDesign design)
    {
        var random = new RandomGenerator(design.Seed);
        var parts = design.Parts;
        var cumulative = new float[parts.Length];
        var total = 0f;
        for (var i = 0; i < parts.Length; i++)
        {
            total += parts[i].Solid.SurfaceArea;
            cumulative[i] = total;
        }

        var sticks = new List<(int Group, Vector3 Centre, Vector3 Axis, Vector3 Normal, float Scale, Color32 Body, Color32 Head)>(design.Sticks);
        for (var stick = 0; stick < design.Sticks; stick++)
        {
            for (var attempt = 0; attempt < MaxAttemptsPerStick; attempt++)
            {
                var index = PickPart(cumulative, random.Value * total);
                var part = parts[index];
                var (position, normal) = part.Solid.SampleSurface(random);
                if (IsHidden(parts, index, position)) continue;
                var axis = TangentDirection(random, normal);
                var look = LookAt(design, part, position);
                var scale = part.StickScale * random.Range(0.9f, 1.06f);
                var seed = (byte)random.Range(0, 256);
                sticks.Add((FacingGroup(normal), position + normal * SculptureMeshWriter.BodyRadius, axis, normal, scale,
                    Vary(look.Body, random) with { A = seed }, look.Heads[random.Range(0, look.Heads.Length)] with { A = seed }));
                break;
            }
        }

        var writer = new SculptureMeshWriter(design.Name);
        for (var group = 0; group < FacingGroups; group++)
        {
            foreach (var s in sticks)
            {
                if (s.Group == group) writer.AddStick(s.Centre, s.Axis, s.Normal, s.Scale, s.Body, s.Head);
            }
        }
        return writer.Finish();
    }

    /// <summary>The group of the sticks lying on a surface whose outward normal is <paramref name="normal"/>: its band of height, then its sector.</summary>
    public static int FacingGroup(Vector3 normal)
    {
        var band = normal.Z < -BandEdge ? 0 : normal.Z > BandEdge ? 2 : 1;
        // The sectors are centred on the axes, so the walls of a box each fall well inside one; straight up or down
        // has no compass direction, and its sticks stay together in the first sector.
        if (normal.X * normal.X + normal.Y * normal.Y < 1e-6f) return band * FacingSectors;
        var turn = MathF.Atan2(normal.Y, normal.X) / MathF.Tau;
        var sector = ((int)MathF.Round(turn * FacingSectors) + FacingSectors) % FacingSectors;
        return band * FacingSectors + sector;
    }

    private static int PickPart(float[] cumulative, float at)
    {
        for (var i = 0; i < cumulative.Length - 1; i++)
        {
            if (at < cumulative[i]) return i;
        }
        return cumulative.Length - 1;
    }

    private static bool IsHidden(SculpturePart[] parts, int own, Vector3 position)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            if (i != own && parts[i].Solid.Contains(position)) return true;
        }
        return false;
    }

    private static Vector3 TangentDirection(RandomGenerator random, Vector3 normal)
    {
        while (true)
        {
            var v = random.OnUnitSphere;
            var along = v - normal * Vector3.Dot(v, normal);
            if (along.LengthSquared() > 0.01f) return Vector3.Normalize(along);
        }
    }

    private static StickLook LookAt(SculptureDesign design, SculpturePart part, Vector3 position)
    {
        foreach (var decal in design.Decals)
        {
            if (decal.Contains(position)) return decal.Look;
        }
        return part.Look;
    }

    /// <summary>The body colour a little lighter or darker, as no two sticks of wood are alike.</summary>
    private static Color32 Vary(Color32 body, RandomGenerator random)
    {
        var shade = random.Range(0.84f, 1.08f);
        static byte Scale(byte c, float s) => (byte)Math.Clamp((int)MathF.Round(c * s), 0, 255);
        return new Color32(Scale(body.R, shade), Scale(body.G, shade), Scale(body.B, shade));
    }
}
