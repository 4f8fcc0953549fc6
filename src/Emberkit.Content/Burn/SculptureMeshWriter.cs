using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Writes lean matchsticks into meshes of at most <see cref="Mesh.MaxVertices"/> vertices, starting
/// a new mesh when the next stick would not fit. A stick is a quad and a triangle that the sculpture shader turns
/// toward the camera: a strip along the body, turned about the stick's axis and shaded as a round rod,
/// and a triangle around the head, shaded as the ball inside it; 7 vertices, 3 triangles. What the shader reads per
/// vertex: the position is the corner laid out in the stick's rest frame (<see cref="RestSide"/>, and
/// up = axis × side), so the mesh's bounds and vertices still outline the sticks and the shader reads
/// each corner's side and its distance from the axis back from it; the normal is the stick's axis
/// (towards the head); texture x is 0 on the body and 1 on the head, texture y runs from 0 at the
/// base to 1 at the tip; the colour is the body's or the head's, its alpha a random byte of the
/// stick's own; the tangent's xyz is the stick's centre, so the whole stick burns at once, and its w the
/// tangent of half the angle of the figure's outward normal under the stick about the axis, from the rest side
/// towards up (<see cref="NormalHalfTangent"/>), so the shader can leave out the sticks on the far side of the
/// figure and find the normal's cosine and sine without a cosine or a sine.
/// </summary>
public sealed class SculptureMeshWriter
{
    public const int VerticesPerStick = 7;
    public const int TrianglesPerStick = 3;

    /// <summary>A stick's triangles, counted from its first corner: the strip of the body, then the head.</summary>
    public static readonly int[] StickTriangles = [0, 1, 2, 0, 2, 3, 4, 5, 6];

    public const float Length = 3f;
    /// <summary>The radius of the round rod the body is shaded as.</summary>
    public const float BodyRadius = 0.115f;
    /// <summary>The radius of the ball the head is shaded as, before the stick's scale.</summary>
    public const float HeadRadius = 0.17f;

    private readonly string name;
    private readonly List<Mesh> meshes = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<int> triangles = [];
    private float reach;

    public SculptureMeshWriter(string name) => this.name = name;

    /// <summary>
    /// The side of the rest frame about <paramref name="axis"/>; the sculpture shader works out the same
    /// vector to read a corner's side back from its position.
    /// </summary>
    public static Vector3 RestSide(Vector3 axis) =>
        Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));

    /// <summary>The angle of <paramref name="normal"/> about <paramref name="axis"/> in its rest frame, from the side towards up.</summary>
    public static float NormalAngle(Vector3 axis, Vector3 normal)
    {
        var side = RestSide(axis);
        return MathF.Atan2(Vector3.Dot(normal, Vector3.Cross(axis, side)), Vector3.Dot(normal, side));
    }

    /// <summary>The tangent of half of <see cref="NormalAngle"/>, as the mesh keeps it.</summary>
    public static float NormalHalfTangent(Vector3 axis, Vector3 normal) => MathF.Tan(NormalAngle(axis, normal) * 0.5f);

    /// <summary>The outward normal about <paramref name="axis"/> whose angle's half has the tangent <paramref name="halfTangent"/>, as the shader reads it.</summary>
    public static Vector3 Outward(Vector3 axis, float halfTangent)
    {
        var side = RestSide(axis);
        var squared = halfTangent * halfTangent;
        return (side * (1f - squared) + Vector3.Cross(axis, side) * (2f * halfTangent)) / (1f + squared);
    }

    /// <summary>
    /// Adds a stick centred on <paramref name="center"/> along <paramref name="axis"/> (towards the head), lying
    /// on a surface whose outward normal there is <paramref name="normal"/> (across the axis).
    /// </summary>
    public void AddStick(Vector3 center, Vector3 axis, Vector3 normal, float scale, Color32 body, Color32 head)
    {
        if (positions.Count + VerticesPerStick > Mesh.MaxVertices) Flush();
        var firstCorner = positions.Count;
        foreach (var k in StickTriangles) triangles.Add(firstCorner + k);
        var length = Length * scale;
        var side = RestSide(axis);
        var up = Vector3.Cross(axis, side);
        var start = center - axis * (length * 0.5f);
        var tangent = new Vector4(center, NormalHalfTangent(axis, normal));

        var headLength = 0.6f * scale;
        var bodyEnd = length - headLength * 0.6f;
        var headAt = length - headLength * 0.45f;
        var headRadius = HeadRadius * scale;
        var headCentre = start + axis * headAt;
        var headAlong = headAt / length;
        var end = start + axis * bodyEnd;
        AddQuad(
            start - side * BodyRadius, start + side * BodyRadius,
            end + side * BodyRadius, end - side * BodyRadius,
            axis, new Vector2(0f, 0f), new Vector2(0f, bodyEnd / length), body, tangent);
        // One triangle around the ball: its corners two radii from the centre, so its sides touch the disc the shader draws.
        var across = MathF.Sqrt(3f) * headRadius;
        AddTriangle(
            headCentre - side * across - up * headRadius, headCentre + side * across - up * headRadius, headCentre + up * (2f * headRadius),
            axis, new Vector2(1f, headAlong), head, tangent);
        // Turned toward the camera a corner reaches this far from where it was laid out.
        reach = MathF.Max(reach, headRadius * 2.1f);
    }

    /// <summary>
    /// The meshes written so far, the last one closed. Each is given the bounds of all the sticks, grown by the
    /// farthest a corner reaches once turned: the sculpture's size (and how far its fire has got) is read from its
    /// renderers' boxes turned with it, which must not depend on how the sticks were split into meshes.
    /// </summary>
    public Mesh[] Finish()
    {
        if (positions.Count > 0) Flush();
        if (meshes.Count == 0) return [];
        var all = meshes[0].Bounds;
        foreach (var mesh in meshes) all.Encapsulate(mesh.Bounds);
        all = all with { Size = all.Size + new Vector3(reach * 2f) };
        foreach (var mesh in meshes) mesh.Bounds = all;
        return [.. meshes];
    }

    /// <summary>Four corners, the first two at <paramref name="from"/> and the last two at <paramref name="to"/>, wound (by <see cref="StickTriangles"/>) to face the camera once the shader turns them.</summary>
    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 axis, Vector2 from, Vector2 to, Color32 color, Vector4 tangent)
    {
        positions.AddRange([a, b, c, d]);
        normals.AddRange([axis, axis, axis, axis]);
        uv.AddRange([from, from, to, to]);
        colors.AddRange([color, color, color, color]);
        tangents.AddRange([tangent, tangent, tangent, tangent]);
    }

    /// <summary>Three corners at one place along the stick, wound like the quads once the shader turns them.</summary>
    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 axis, Vector2 at, Color32 color, Vector4 tangent)
    {
        positions.AddRange([a, b, c]);
        normals.AddRange([axis, axis, axis]);
        uv.AddRange([at, at, at]);
        colors.AddRange([color, color, color]);
        tangents.AddRange([tangent, tangent, tangent]);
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
