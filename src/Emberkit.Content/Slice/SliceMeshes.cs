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

    /// <summary>A flat quad whose front faces <paramref name="outward"/>, whatever order its corners come in.</summary>
    private static void AddFacing(MeshBuilder builder, Vector3[] quad, Vector2[] uv, Vector3 outward)
    {
        var front = Vector3.Cross(quad[1] - quad[0], quad[2] - quad[0]);
        // Wound clockwise seen from outside (the engine's front side), the edges' cross product points outward.
        if (Vector3.Dot(front, outward) < 0f)
        {
            Array.Reverse(quad);
            Array.Reverse(uv);
        }
        var white = new Color32(255, 255, 255, 255);
        var first = builder.AddVertex(quad[0], outward, uv[0], white);
        for (var i = 1; i < quad.Length; i++) builder.AddVertex(quad[i], outward, uv[i], white);
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// A cleaver seen with its blade in the x–y plane, cutting edge down: a steel blade centred on the
    /// origin, a darker spine, a bright bevel along the edge, and a wooden handle off the +x end.
    /// </summary>
    public static Mesh Cleaver(Vector2 bladeSize, float thickness)
    {
        var builder = new MeshBuilder();
        var steel = new Color32(128, 136, 148, 255);
        var spine = new Color32(62, 66, 74, 255);
        var bevel = new Color32(214, 222, 232, 255);
        var bolster = new Color32(140, 120, 92, 255);
        var handle = new Color32(74, 44, 28, 255);
        var rivet = new Color32(210, 196, 160, 255);
        var w = bladeSize.X;
        var h = bladeSize.Y;
        var bevelHeight = h * 0.16f;
        builder.AddBox(new Vector3(0f, bevelHeight * 0.5f, 0f), new Vector3(w, h - bevelHeight, thickness), steel);
        builder.AddBox(new Vector3(0f, -h * 0.5f + bevelHeight * 0.5f, 0f), new Vector3(w, bevelHeight, thickness * 0.45f), bevel);
        builder.AddBox(new Vector3(0f, h * 0.5f - h * 0.05f, 0f), new Vector3(w, h * 0.1f, thickness * 1.4f), spine);
        var handleLength = w * 0.32f;
        var handleHeight = h * 0.3f;
        var handleY = h * 0.22f;
        builder.AddBox(new Vector3(w * 0.5f + h * 0.06f, handleY, 0f), new Vector3(h * 0.12f, handleHeight * 1.15f, thickness * 3.2f), bolster);
        builder.AddBox(new Vector3(w * 0.5f + h * 0.12f + handleLength * 0.5f, handleY, 0f), new Vector3(handleLength, handleHeight, thickness * 3f), handle);
        for (var i = 1; i <= 3; i++)
        {
            var x = w * 0.5f + h * 0.12f + handleLength * i / 4f;
            builder.AddBox(new Vector3(x, handleY, 0f), new Vector3(handleHeight * 0.22f, handleHeight * 0.22f, thickness * 3.3f), rivet);
        }
        return builder.ToMesh("cleaver");
    }
}
