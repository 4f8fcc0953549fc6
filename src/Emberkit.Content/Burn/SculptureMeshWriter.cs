using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Writes lean matchsticks into meshes of at most <see cref="Mesh.MaxVertices"/> vertices, starting
/// a new mesh when the next stick would not fit. A stick is a three-sided body without caps and a
/// small three-sided double-pointed head: 11 vertices, 12 triangles. What the sculpture shader reads
/// per vertex: texture x is 0 on the body and 1 on the head, texture y runs from 0 at the base to 1
/// at the tip; the colour is the body's or the head's, its alpha a random byte of the stick's own;
/// the tangent's xyz is the stick's centre, so the whole stick burns at once.
/// </summary>
public sealed class SculptureMeshWriter
{
    public const int VerticesPerStick = 11;
    public const int TrianglesPerStick = 12;

    public const float Length = 2.6f;
    public const float BodyRadius = 0.12f;
    public const float HeadRadius = 0.2f;

    private const int Sides = 3;

    private readonly string name;
    private readonly List<Mesh> meshes = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<int> triangles = [];

    public SculptureMeshWriter(string name) => this.name = name;

    /// <summary>Adds a stick centred on <paramref name="center"/> along <paramref name="axis"/> (towards the head), turned by <paramref name="roll"/> radians about it.</summary>
    public void AddStick(Vector3 center, Vector3 axis, float roll, float scale, Color32 body, Color32 head)
    {
        if (positions.Count + VerticesPerStick > Mesh.MaxVertices) Flush();
        var length = Length * scale;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
        var up = Vector3.Cross(axis, side);
        var start = center - axis * (length * 0.5f);
        var tangent = new Vector4(center, 1f);

        var headLength = 0.6f * scale;
        var bodyEnd = length - headLength * 0.6f;
        var first = positions.Count;
        for (var i = 0; i < Sides; i++)
        {
            var radial = Radial(side, up, roll + i * MathF.Tau / Sides);
            Add(start + radial * BodyRadius, radial, new Vector2(0f, 0f), body, tangent);
            Add(start + axis * bodyEnd + radial * BodyRadius, radial, new Vector2(0f, bodyEnd / length), body, tangent);
        }
        for (var i = 0; i < Sides; i++)
        {
            var j = (i + 1) % Sides;
            int b0 = first + i * 2, t0 = b0 + 1, b1 = first + j * 2, t1 = b1 + 1;
            var outward = Radial(side, up, roll + (i + 0.5f) * MathF.Tau / Sides);
            AddFacing(b0, b1, t1, outward);
            AddFacing(b0, t1, t0, outward);
        }

        var neck = Add(start + axis * (length - headLength), -axis, new Vector2(1f, (length - headLength) / length), head, tangent);
        var bulgeAt = length - headLength * 0.42f;
        var ring = positions.Count;
        for (var i = 0; i < Sides; i++)
        {
            var radial = Radial(side, up, roll + (i + 0.5f) * MathF.Tau / Sides);
            Add(start + axis * bulgeAt + radial * (HeadRadius * scale), radial, new Vector2(1f, bulgeAt / length), head, tangent);
        }
        var tip = Add(start + axis * length, axis, new Vector2(1f, 1f), head, tangent);
        for (var i = 0; i < Sides; i++)
        {
            int a = ring + i, b = ring + (i + 1) % Sides;
            var outward = Radial(side, up, roll + (i + 1f) * MathF.Tau / Sides);
            AddFacing(neck, a, b, outward - axis * 0.5f);
            AddFacing(a, tip, b, outward + axis * 0.5f);
        }
    }

    /// <summary>The meshes written so far, the last one closed.</summary>
    public Mesh[] Finish()
    {
        if (positions.Count > 0) Flush();
        return [.. meshes];
    }

    private static Vector3 Radial(Vector3 side, Vector3 up, float angle) => side * MathF.Cos(angle) + up * MathF.Sin(angle);

    private int Add(Vector3 position, Vector3 normal, Vector2 texCoord, Color32 color, Vector4 tangent)
    {
        positions.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(color);
        tangents.Add(tangent);
        return positions.Count - 1;
    }

    /// <summary>Adds the triangle wound so that its front faces <paramref name="outward"/>.</summary>
    private void AddFacing(int a, int b, int c, Vector3 outward)
    {
        var pa = positions[a];
        var front = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        triangles.Add(a);
        if (Vector3.Dot(front, outward) >= 0f)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }

    private void Flush()
    {
        var mesh = new Mesh { Name = $"{name} sticks {meshes.Count}" };
        mesh.Vertices = [.. positions];
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uv];
        mesh.Colors = [.. colors];
        mesh.Tangents = [.. tangents];
        mesh.Triangles = [.. triangles];
        mesh.RecalculateBounds();
        meshes.Add(mesh);
        positions.Clear();
        normals.Clear();
        uv.Clear();
        colors.Clear();
        tangents.Clear();
        triangles.Clear();
    }
}
