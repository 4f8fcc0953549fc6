using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The slice mode's meshes: the cut body a sliceable stick shows after its first cut, the two flying
/// pieces and the cleaver. Stick parts follow the stick model: they lie along −z from the base, and
/// their texture x tells the stick shader wood (0), cut face (0.5) and head (1) apart.
/// </summary>
public static class SliceMeshes
{
    /// <summary>Body width of the stick model at scale 1.</summary>
    public const float BODY_WIDTH = 0.3f;

    /// <summary>
    /// A headless stick body one unit long from its base at z = 0 towards −z, open at the base (the
    /// board hides it) and closed by the raw cut face at z = −1.
    /// </summary>
    public static Mesh SlicedPiece()
    {
        var builder = new MeshBuilder();
        AddBody(builder, 0f, -1f, cutFaces: false, cutFace: true);
        return builder.ToMesh("sliced piece");
    }

    /// <summary>The flying body piece: a unit-long body centred on the origin with both cut faces, stretched to the cut length per particle.</summary>
    public static Mesh BodyPiece()
    {
        var builder = new MeshBuilder();
        AddBody(builder, 0.5f, -0.5f, cutFaces: true, cutFace: true);
        return builder.ToMesh("body piece");
    }

    /// <summary>The flying head piece: the stick model's head end, one unit long, centred on the origin with the head at −z.</summary>
    public static Mesh HeadPiece()
    {
        var tip = MatchstickMesh.Create("head piece", length: 1f, bodyWidth: BODY_WIDTH);
        var vertices = tip.Vertices;
        for (var i = 0; i < vertices.Length; i++) vertices[i].Z += 0.5f;
        tip.Vertices = vertices;
        tip.RecalculateBounds();
        return tip;
    }

    /// <summary>
    /// A square wooden body from z = <paramref name="from"/> to z = <paramref name="to"/> (to &lt; from),
    /// with the cut face at <paramref name="from"/> when <paramref name="cutFaces"/> and the one at
    /// <paramref name="to"/> when <paramref name="cutFace"/>. Texture y runs along the body; cut faces
    /// have texture x 0.5, which the stick shader paints with the head colour under "_SLICE_INDICATOR".
    /// </summary>
    private static void AddBody(MeshBuilder builder, float from, float to, bool cutFaces, bool cutFace)
    {
        var h = BODY_WIDTH * 0.5f;
        Vector2[] corners = [new(-h, -h), new(-h, h), new(h, h), new(h, -h)];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var outward = Vector3.Normalize(new Vector3(a.X + b.X, a.Y + b.Y, 0f));
            AddFacing(builder, [new(a, from), new(b, from), new(b, to), new(a, to)], [new(0f, 0f), new(0f, 0f), new(0f, 1f), new(0f, 1f)], outward);
        }
        Vector2[] face = [new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f)];
        if (cutFace) AddFacing(builder, [new(-h, -h, to), new(-h, h, to), new(h, h, to), new(h, -h, to)], face, -Vector3.UnitZ);
        if (cutFaces) AddFacing(builder, [new(-h, -h, from), new(-h, h, from), new(h, h, from), new(h, -h, from)], face, Vector3.UnitZ);
    }

    private static void AddFacing(MeshBuilder builder, Vector3[] quad, Vector2[] uv, Vector3 outward) =>
        AddFacing(builder, quad, uv, outward, new Color32(255, 255, 255, 255));

    /// <summary>A flat convex polygon whose front faces <paramref name="outward"/>, whatever order its corners come in; no texture coordinates give 0.</summary>
    private static void AddFacing(MeshBuilder builder, Vector3[] quad, Vector2[]? uv, Vector3 outward, Color32 color)
    {
        uv ??= new Vector2[quad.Length];
        var front = Vector3.Cross(quad[1] - quad[0], quad[2] - quad[0]);
        // Wound clockwise seen from outside (the engine's front side), the edges' cross product points outward.
        if (Vector3.Dot(front, outward) < 0f)
        {
            Array.Reverse(quad);
            Array.Reverse(uv);
        }
        var first = builder.AddVertex(quad[0], outward, uv[0], color);
        for (var i = 1; i < quad.Length; i++) builder.AddVertex(quad[i], outward, uv[i], color);
        for (var i = 2; i < quad.Length; i++) builder.AddTriangle(first, first + i - 1, first + i);
    }

    /// <summary>
    /// A cleaver with its blade in the x–y plane, cutting edge down along y = 0 and centred on x = 0: a
    /// polished steel blade whose lower part narrows to the edge in two bevels, a thicker spine, a steel
    /// bolster and a rounded wooden handle with brass rivets off the +x end. Vertex alpha marks the
    /// polished metal for the steel shader; the blade's faces carry texture coordinates across their
    /// length and height for its sheen.
    /// </summary>
    public static Mesh Cleaver(Vector2 bladeSize, float thickness, float handleLength)
    {
        var builder = new MeshBuilder();
        var steel = new Color32(176, 184, 196, 255);
        var edge = new Color32(222, 228, 236, 255);
        var spine = new Color32(120, 126, 136, 255);
        var wood = new Color32(92, 52, 30, 0);
        var brass = new Color32(226, 190, 120, 200);
        var w = bladeSize.X;
        var h = bladeSize.Y;
        var bevel = h * 0.28f;
        var t = thickness * 0.5f;
        float x0 = -w * 0.5f, x1 = w * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var normal = new Vector3(0f, 0f, side);
            AddFacing(builder, [new(x0, bevel, side * t), new(x1, bevel, side * t), new(x1, h, side * t), new(x0, h, side * t)],
                [new(0f, bevel / h), new(1f, bevel / h), new(1f, 1f), new(0f, 1f)], normal, steel);
            var slope = Vector3.Normalize(new Vector3(0f, -t, side * bevel));
            AddFacing(builder, [new(x0, 0f, 0f), new(x1, 0f, 0f), new(x1, bevel, side * t), new(x0, bevel, side * t)],
                [new(0f, 0f), new(1f, 0f), new(1f, bevel / h), new(0f, bevel / h)], slope, edge);
        }
        AddFacing(builder, [new(x0, 0f, 0f), new(x0, bevel, -t), new(x0, h, -t), new(x0, h, t), new(x0, bevel, t)], null, -Vector3.UnitX, steel);
        builder.AddBox(new Vector3(0f, h - h * 0.05f, 0f), new Vector3(w, h * 0.1f, thickness * 1.6f), spine);

        var handleY = h * 0.62f;
        var handleRadius = h * 0.17f;
        builder.AddBox(new Vector3(x1 + h * 0.07f, handleY, 0f), new Vector3(h * 0.14f, handleRadius * 2.5f, handleRadius * 2.2f), spine);
        AddRoundBar(builder, new Vector3(x1 + h * 0.14f, handleY, 0f), handleLength, handleRadius, wood);
        for (var i = 1; i <= 3; i++)
        {
            var x = x1 + h * 0.14f + handleLength * i / 4f;
            builder.AddBox(new Vector3(x, handleY, 0f), new Vector3(handleRadius * 0.5f, handleRadius * 0.5f, handleRadius * 2.15f), brass);
        }
        return builder.ToMesh("cleaver");
    }

    /// <summary>An eight-sided bar along +x from <paramref name="start"/>, smooth-shaded, closed at the far end.</summary>
    private static void AddRoundBar(MeshBuilder builder, Vector3 start, float length, float radius, Color32 color)
    {
        const int sides = 8;
        var first = builder.VertexCount;
        var positions = new Vector3[(sides + 1) * 2];
        for (var i = 0; i <= sides; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / sides;
            var n = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var u = (float)i / sides;
            positions[i * 2] = start + n * radius;
            positions[i * 2 + 1] = start + n * radius * 0.92f + new Vector3(length, 0f, 0f);
            builder.AddVertex(positions[i * 2], n, new Vector2(u, 0f), color);
            builder.AddVertex(positions[i * 2 + 1], n, new Vector2(u, 1f), color);
        }
        // Seen from outside, each side's quad runs base, far end, next far end: clockwise once the
        // angle turns the way the cross product says.
        var turn = Vector3.Dot(Vector3.Cross(positions[1] - positions[0], positions[3] - positions[0]), positions[0] - start) >= 0f;
        for (var i = 0; i < sides; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            if (turn)
            {
                builder.AddTriangle(b0, t0, t1);
                builder.AddTriangle(b0, t1, b1);
            }
            else
            {
                builder.AddTriangle(b0, t1, t0);
                builder.AddTriangle(b0, b1, t1);
            }
        }
        var end = start + new Vector3(length, 0f, 0f);
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / sides;
            ring[i] = end + new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * radius * 0.92f;
        }
        AddFacing(builder, ring, null, Vector3.UnitX, color);
    }
}
