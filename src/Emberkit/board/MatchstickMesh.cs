using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The model of a matchstick: a square wooden body from the origin along −z and a rounded
/// six-sided head at its far end, 26 triangles in all (sticks come by the thousand). The texture
/// coordinates tell the stick shader where a point lies: x is 0 on the body and 1 on the head,
/// y runs from 0 at the base to 1 at the head's tip.
/// </summary>
public static class MatchstickMesh
{
    private const int HeadSides = 6;

    public static Mesh Create(string name, float length = PlaceableMatchstick.HEIGHT, float bodyWidth = 0.3f, float headRadius = 0.27f)
    {
        var builder = new StickBuilder(new MeshBuilder(), []);
        var white = new Color32(255, 255, 255, 255);
        var headLength = MathF.Min(0.9f, length * 0.3f);
        var bodyEnd = length - headLength * 0.7f;
        AddBody(builder, bodyWidth * 0.5f, bodyEnd, length, white);
        AddHead(builder, length, headLength, headRadius, white);
        return builder.Mesh.ToMesh(name);
    }

    /// <summary>
    /// The stick as the impostor shader draws it: one triangle of three corners around the head's centre, which the
    /// shader turns to face the camera and stretches down over the part of the body the view shows, shading each pixel
    /// as the ball, as the round rod below it, or not at all. A corner's position says where it lies in the stick's
    /// space: the two upper corners one head radius either side of the axis and one above the centre, the apex on the
    /// axis one below it, all at the head's centre in z; its texture coordinates hold what every corner needs to know
    /// of the stick: x the body's half width in head radii, y how far along the stick the head's centre lies, as y
    /// runs in <see cref="Create"/>. The bounds hold the whole ball and the body down to its base, all the shader can draw.
    /// </summary>
    public static Mesh CreateImpostor(string name, float length = PlaceableMatchstick.HEIGHT, float bodyWidth = 0.3f, float headRadius = 0.27f)
    {
        var headLength = MathF.Min(0.9f, length * 0.3f);
        var headZ = length - headLength * 0.4f;
        var stick = new Vector2(bodyWidth * 0.5f / headRadius, headZ / length);
        return new Mesh
        {
            Name = name,
            // Wound counter-clockwise in the shader's frame (across, up, towards the camera), so the triangle faces the camera.
            Vertices = [new(0f, -headRadius, -headZ), new(headRadius, headRadius, -headZ), new(-headRadius, headRadius, -headZ)],
            // Only what the impostor shader reads: no normals, colours or tangents.
            Uv = [stick, stick, stick],
            Triangles = [0, 1, 2],
            Bounds = Bounds.FromMinMax(new Vector3(-headRadius, -headRadius, -headZ - headRadius), new Vector3(headRadius, headRadius, 0f)),
        };
    }

    private static void AddBody(StickBuilder builder, float half, float bodyEnd, float length, Color32 color)
    {
        Vector2[] corners = [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var outward = Vector3.Normalize(new Vector3(a.X + b.X, a.Y + b.Y, 0f));
            var v0 = builder.AddVertex(new Vector3(a, 0f), outward, new Vector2(0f, 0f), color);
            var v1 = builder.AddVertex(new Vector3(b, 0f), outward, new Vector2(0f, 0f), color);
            var v2 = builder.AddVertex(new Vector3(b, -bodyEnd), outward, new Vector2(0f, bodyEnd / length), color);
            var v3 = builder.AddVertex(new Vector3(a, -bodyEnd), outward, new Vector2(0f, bodyEnd / length), color);
            AddFacing(builder, v0, v1, v2, outward);
            AddFacing(builder, v0, v2, v3, outward);
        }
    }

    private static void AddHead(StickBuilder builder, float length, float headLength, float radius, Color32 color)
    {
        var neckZ = length - headLength;
        var bulgeZ = length - headLength * 0.4f;
        var neck = new int[HeadSides];
        var bulge = new int[HeadSides];
        for (var i = 0; i < HeadSides; i++)
        {
            var angle = i * MathF.Tau / HeadSides;
            var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            neck[i] = builder.AddVertex(radial * (radius * 0.72f) - Vector3.UnitZ * neckZ,
                Vector3.Normalize(radial + new Vector3(0f, 0f, 0.6f)), new Vector2(1f, neckZ / length), color);
            bulge[i] = builder.AddVertex(radial * radius - Vector3.UnitZ * bulgeZ,
                Vector3.Normalize(radial - new Vector3(0f, 0f, 0.35f)), new Vector2(1f, bulgeZ / length), color);
        }
        var tip = builder.AddVertex(-Vector3.UnitZ * length, -Vector3.UnitZ, new Vector2(1f, 1f), color);
        for (var i = 0; i < HeadSides; i++)
        {
            var j = (i + 1) % HeadSides;
            var angle = (i + 0.5f) * MathF.Tau / HeadSides;
            var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            AddFacing(builder, neck[i], neck[j], bulge[j], outward);
            AddFacing(builder, neck[i], bulge[j], bulge[i], outward);
            AddFacing(builder, bulge[i], bulge[j], tip, Vector3.Normalize(outward - Vector3.UnitZ));
        }
    }

    /// <summary>Adds the triangle wound so that its front faces <paramref name="outward"/>.</summary>
    private static void AddFacing(StickBuilder builder, int a, int b, int c, Vector3 outward)
    {
        var pa = builder.Positions[a];
        var front = Vector3.Cross(builder.Positions[b] - pa, builder.Positions[c] - pa);
        if (Vector3.Dot(front, outward) >= 0f) builder.Mesh.AddTriangle(a, b, c);
        else builder.Mesh.AddTriangle(a, c, b);
    }

    /// <summary>The mesh builder with the positions it was given, to wind triangles by their facing.</summary>
    private readonly record struct StickBuilder(MeshBuilder Mesh, List<Vector3> Positions)
    {
        public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color32 color)
        {
            Positions.Add(position);
            return Mesh.AddVertex(position, normal, texCoord, color);
        }
    }
}
