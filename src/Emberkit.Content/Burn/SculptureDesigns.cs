using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The figures, each about 20 units tall: z is up, the front looks towards −y. Each is drawn with its
/// feet near z = 0 and then moved so that the sculpture's origin (where the camera looks and about
/// which the figure turns) is its middle.
/// </summary>
public static class SculptureDesigns
{
    /// <summary>Sticks per figure: 5,200 triangles, two a stick, for the shader to grow from their points.</summary>
    public const int STICKS = 2600;

    public static IReadOnlyList<SculptureDesign> All { get; } = [Heart(), House(), Tree(), Cat()];

    public static SculptureDesign Heart()
    {
        var red = Look(new Color32(206, 70, 64), new Color32(214, 30, 40), new Color32(190, 20, 32), new Color32(236, 60, 70));
        var pink = Look(new Color32(232, 150, 140), new Color32(240, 236, 226), new Color32(214, 30, 40));
        SculpturePart[] parts =
        [
            new(new(SculptureSolidType.Ellipsoid, new(-3.7f, 0f, 11.2f), new(10.4f, 8.6f, 19f), Rotations.AngleAxis(-40f, Vector3.UnitY)), red),
            new(new(SculptureSolidType.Ellipsoid, new(3.7f, 0f, 11.2f), new(10.4f, 8.6f, 19f), Rotations.AngleAxis(40f, Vector3.UnitY)), red),
            new(new(SculptureSolidType.Ellipsoid, new(0f, 0f, 9f), new(9f, 7.4f, 11f)), red),
        ];
        // A pale sheen on the upper left of the front, like a highlight on a glossy heart.
        SculptureDecal[] decals = [new(new(-5.2f, -3.6f, 15.6f), new(1.9f, 2f, 1.5f), pink)];
        return Centred(new SculptureDesign("heart", parts, decals, STICKS, 11));
    }

    public static SculptureDesign House()
    {
        var walls = Look(new Color32(236, 232, 220), new Color32(250, 248, 240), new Color32(226, 220, 204));
        var roof = Look(new Color32(186, 58, 40), new Color32(200, 34, 28), new Color32(150, 28, 24), new Color32(120, 30, 26));
        var chimney = Look(new Color32(128, 74, 60), new Color32(40, 34, 32), new Color32(70, 60, 56));
        var door = Look(new Color32(116, 68, 38), new Color32(58, 34, 20), new Color32(214, 168, 40));
        var window = Look(new Color32(70, 120, 186), new Color32(40, 90, 170), new Color32(250, 248, 240));
        const float roofEdge = 10.6f;
        SculpturePart[] parts =
        [
            new(new(SculptureSolidType.Box, new(0f, 0f, 4.5f), new(13f, 15f, 9f)), walls),
            // A square beam turned on its edge, its ridge running front to back: the half above the walls is the gable roof, its lower edges the eaves.
            new(new(SculptureSolidType.Box, new(0f, 0f, 9f), new(roofEdge, 14.6f, roofEdge), Rotations.AngleAxis(45f, Vector3.UnitY)), roof),
            // A slimmer beam, a little longer: only its ends show, as the walls' gables under the roof.
            new(new(SculptureSolidType.Box, new(0f, 0f, 9f), new(roofEdge - 0.6f, 15.2f, roofEdge - 0.6f), Rotations.AngleAxis(45f, Vector3.UnitY)), walls),
            new(new(SculptureSolidType.Box, new(3.6f, 3.4f, 14.6f), new(2.4f, 2.4f, 5.4f)), chimney, 0.8f),
            new(new(SculptureSolidType.Box, new(0f, -7.6f, 2.9f), new(3.4f, 1f, 5.8f)), door, 0.8f),
        ];
        SculptureDecal[] decals =
        [
            new(new(0f, -7.5f, 11.4f), new(1.3f, 1f, 1.3f), window),
            new(new(-6.5f, -3.6f, 5f), new(1f, 1.7f, 1.6f), window),
            new(new(-6.5f, 3.6f, 5f), new(1f, 1.7f, 1.6f), window),
            new(new(6.5f, -3.6f, 5f), new(1f, 1.7f, 1.6f), window),
            new(new(6.5f, 3.6f, 5f), new(1f, 1.7f, 1.6f), window),
            new(new(-3.2f, 7.5f, 5f), new(1.5f, 1f, 1.5f), window),
            new(new(3.2f, 7.5f, 5f), new(1.5f, 1f, 1.5f), window),
        ];
        return Centred(new SculptureDesign("house", parts, decals, STICKS, 23));
    }

    public static SculptureDesign Tree()
    {
        var leaves = Look(new Color32(98, 150, 58), new Color32(60, 140, 40), new Color32(40, 110, 30), new Color32(90, 170, 50),
            new Color32(60, 140, 40), new Color32(40, 110, 30), new Color32(206, 30, 28));
        var bark = Look(new Color32(140, 92, 54), new Color32(80, 48, 26), new Color32(60, 36, 20));
        SculpturePart[] parts =
        [
            new(new(SculptureSolidType.Cylinder, new(0f, 0f, 4.5f), new(3.4f, 3.4f, 9f)), bark, 0.85f),
            new(new(SculptureSolidType.Cone, new(0f, 0f, 0.8f), new(6.4f, 6.4f, 3f)), bark, 0.85f),
            new(new(SculptureSolidType.Sphere, new(0f, 0f, 14f), new(12.5f, 12.5f, 12.5f)), leaves),
            new(new(SculptureSolidType.Sphere, new(-5f, 0.8f, 11.6f), new(8.6f, 8.6f, 8.6f)), leaves),
            new(new(SculptureSolidType.Sphere, new(5f, -0.6f, 12.2f), new(9f, 9f, 9f)), leaves),
            new(new(SculptureSolidType.Sphere, new(0.8f, 2.6f, 18.4f), new(7.6f, 7.6f, 7.6f)), leaves),
            new(new(SculptureSolidType.Sphere, new(-1.2f, -3.6f, 12.2f), new(8f, 8f, 8f)), leaves),
        ];
        return Centred(new SculptureDesign("tree", parts, [], STICKS, 37));
    }

    public static SculptureDesign Cat()
    {
        var fur = Look(new Color32(232, 150, 78), new Color32(230, 120, 40), new Color32(200, 90, 30), new Color32(120, 60, 30), new Color32(240, 200, 150));
        var cream = Look(new Color32(244, 222, 186), new Color32(250, 244, 230), new Color32(240, 210, 170));
        var eyes = Look(new Color32(34, 40, 26), new Color32(90, 220, 70), new Color32(120, 230, 60), new Color32(20, 20, 20));
        var nose = Look(new Color32(230, 140, 140), new Color32(240, 110, 130));
        SculpturePart[] parts =
        [
            new(new(SculptureSolidType.Ellipsoid, new(0f, 1.2f, 6.4f), new(10f, 12f, 12.8f)), fur),
            new(new(SculptureSolidType.Ellipsoid, new(-3.6f, 2.6f, 3f), new(5.4f, 8.4f, 6f)), fur),
            new(new(SculptureSolidType.Ellipsoid, new(3.6f, 2.6f, 3f), new(5.4f, 8.4f, 6f)), fur),
            new(new(SculptureSolidType.Ellipsoid, new(0f, -2.6f, 8.2f), new(7.4f, 6f, 9f)), cream),
            new(new(SculptureSolidType.Capsule, new(-1.8f, -4f, 3.3f), new(2.6f, 2.6f, 6.8f)), cream, 0.8f),
            new(new(SculptureSolidType.Capsule, new(1.8f, -4f, 3.3f), new(2.6f, 2.6f, 6.8f)), cream, 0.8f),
            new(new(SculptureSolidType.Ellipsoid, new(0f, -2.2f, 15.4f), new(9.4f, 8f, 8f)), fur),
            new(new(SculptureSolidType.Ellipsoid, new(0f, -5.6f, 14.2f), new(4.4f, 2.8f, 3f)), cream, 0.8f),
            new(new(SculptureSolidType.Cone, new(-2.8f, -2.2f, 19.8f), new(3.4f, 2f, 4f), Rotations.AngleAxis(-16f, Vector3.UnitY)), fur, 0.7f),
            new(new(SculptureSolidType.Cone, new(2.8f, -2.2f, 19.8f), new(3.4f, 2f, 4f), Rotations.AngleAxis(16f, Vector3.UnitY)), fur, 0.7f),
            // The tail lies along the right side and curls forward at the feet.
            new(new(SculptureSolidType.Capsule, new(5.6f, 1f, 1.3f), new(2.4f, 2.4f, 11f), Rotations.AngleAxis(90f, Vector3.UnitX)), fur, 0.8f),
        ];
        SculptureDecal[] decals =
        [
            new(new(-2.1f, -5.8f, 16.3f), new(1.2f, 1.4f, 1f), eyes),
            new(new(2.1f, -5.8f, 16.3f), new(1.2f, 1.4f, 1f), eyes),
            new(new(0f, -7.2f, 15f), new(0.9f, 0.8f, 0.6f), nose),
        ];
        return Centred(new SculptureDesign("cat", parts, decals, STICKS, 53));
    }

    private static StickLook Look(Color32 body, params Color32[] heads) => new(body, heads);

    /// <summary>The design moved up or down so that its figure's lowest and highest points lie equally far from z = 0.</summary>
    private static SculptureDesign Centred(SculptureDesign design)
    {
        var (bottom, top) = design.HeightRange();
        var drop = new Vector3(0f, 0f, -(bottom + top) * 0.5f);
        return design with
        {
            Parts = [.. design.Parts.Select(p => p with { Solid = p.Solid with { Center = p.Solid.Center + drop } })],
            Decals = [.. design.Decals.Select(d => d with { Center = d.Center + drop })],
        };
    }
}
