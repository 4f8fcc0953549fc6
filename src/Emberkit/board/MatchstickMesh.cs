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
    /// The stick as the impostor shader draws it, three triangles: one across the head's widest ring,
    /// which the shader turns to face the camera and shades as the ball inside it, and a strip along the
    /// body, which it turns about the stick's axis and shades as a round rod. Positions say where each
    /// corner lies in the stick's space (a head corner by its offset, a body corner by its signs); texture coordinates are read as
    /// by <see cref="Create"/>: x is 1 on the head and 0 on the body, y runs from the base to the tip.
    /// </summary>
    public static Mesh CreateImpostor(string name, float length = PlaceableMatchstick.HEIGHT, float bodyWidth = 0.3f, float headRadius = 0.27f)
    {
        var headLength = MathF.Min(0.9f, length * 0.3f);
        var bodyEnd = length - headLength * 0.7f;
        var headZ = length - headLength * 0.4f;
        var half = bodyWidth * 0.5f;
        var positions = new List<Vector3>(7);
        var uv = new List<Vector2>(7);
        var triangles = new List<int>(9);
        AddImpostorHead(headRadius, -headZ, headZ / length);
        AddImpostorQuad(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, -bodyEnd), 0f, 0f, bodyEnd / length);
        // Only what the impostor shader reads: no normals, colours or tangents.
        var mesh = new Mesh { Name = name, Vertices = [.. positions], Uv = [.. uv], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;

        // One triangle around the ball's disc: its corners lie twice the radius from the centre, so its sides touch the disc,
        // and the shader reads the radius from that distance. A square would cost a triangle more for the same ball.
        void AddImpostorHead(float radius, float z, float along)
        {
            var a = positions.Count;
            var side = MathF.Sqrt(3f) * radius;
            positions.AddRange([new Vector3(-side, -radius, z), new Vector3(side, -radius, z), new Vector3(0f, 2f * radius, z)]);
            uv.AddRange([new Vector2(1f, along), new Vector2(1f, along), new Vector2(1f, along)]);
            triangles.AddRange([a, a + 1, a + 2]);
        }

        // Four corners from min to max (the second's y or z ending the span), wound to face the camera once the shader unfolds them.
        void AddImpostorQuad(Vector3 min, Vector3 max, float part, float alongMin, float alongMax)
        {
            var a = positions.Count;
            positions.AddRange([min, new Vector3(max.X, min.Y, min.Z), max, new Vector3(min.X, max.Y, max.Z)]);
            uv.AddRange([new Vector2(part, alongMin), new Vector2(part, alongMin), new Vector2(part, alongMax), new Vector2(part, alongMax)]);
            triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }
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
