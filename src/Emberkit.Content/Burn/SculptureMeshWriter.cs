using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Writes lean matchsticks into meshes of points, at most <see cref="Mesh.MaxVertices"/> a mesh, starting a new
/// mesh when it is full. A stick is one point, which the sculpture shader works out once, head and body, and grows
/// into one quad turned toward the camera and stretched from the base of the body to just past the head, wide
/// enough there to hold the ball the head is shaded as; the body is shaded as a round rod inside it. What the shader
/// reads of the point: the position is the stick's centre, so the whole stick burns at once; the normal is its axis
/// (towards the head); texture x is the head's colour packed into a whole number (<see cref="PackColor"/>) and
/// texture y the stick's scale, from which the shader finds its length and its head; the colour is the body's, its
/// alpha a random byte of the stick's own; the tangent's xyz is the centre again and its w the tangent of half the
/// angle of the figure's outward normal under the stick about the axis, from the rest side (<see cref="RestSide"/>)
/// towards up = axis × side (<see cref="NormalHalfTangent"/>), so the shader can leave out the sticks on the far
/// side of the figure and find the normal's cosine and sine without a cosine or a sine.
/// </summary>
public sealed class SculptureMeshWriter
{
    /// <summary>How many corners the shader grows each stick's point into: a quad of two triangles.</summary>
    public const int CornersPerStick = 4;

    public const float Length = 3f;
    /// <summary>How far along the stick, from its base, the head's centre lies before the stick's scale.</summary>
    public const float HeadAt = 2.73f;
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
    private readonly List<int> points = [];
    private float reach;
    private Bounds extent;
    private bool anyStick;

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
        if (positions.Count == Mesh.MaxVertices) Flush();
        points.Add(positions.Count);
        var headRadius = HeadRadius * scale;
        positions.Add(center);
        normals.Add(axis);
        uv.Add(new Vector2(PackColor(head), scale));
        colors.Add(body);
        tangents.Add(new Vector4(center, NormalHalfTangent(axis, normal)));
        // The bounds hold the stick laid out flat, and grow by the reach of its turn below.
        Span<Vector3> corners = stackalloc Vector3[CornersPerStick];
        LaidOut(center, axis, scale, corners);
        if (!anyStick) extent = new Bounds(corners[0], Vector3.Zero);
        anyStick = true;
        foreach (var corner in corners) extent.Encapsulate(corner);
        // Turned toward the camera, a head corner lies within about 1.7 head radii of the head's centre; a base corner
        // moves at most two head radii across the view (when the stick points at the camera, so the quad still holds
        // the ball) and a body radius to the side.
        reach = MathF.Max(reach, MathF.Max(headRadius * 2.1f, headRadius * 2f + BodyRadius));
    }

    /// <summary>
    /// The corners of a stick laid out flat in its rest frame: a body radius to either side of the base, a head radius to
    /// either side of the head's centre. What the figure's extent is measured by; the shader turns them toward the camera.
    /// </summary>
    public static void LaidOut(Vector3 center, Vector3 axis, float scale, Span<Vector3> corners)
    {
        var side = RestSide(axis);
        var start = center - axis * (Length * 0.5f * scale);
        var headCentre = start + axis * (HeadAt * scale);
        var headRadius = HeadRadius * scale;
        corners[0] = start - side * BodyRadius;
        corners[1] = start + side * BodyRadius;
        corners[2] = headCentre + side * headRadius;
        corners[3] = headCentre - side * headRadius;
    }

    /// <summary>A colour's red, green and blue bytes as one whole number, which a float holds exactly.</summary>
    public static float PackColor(Color32 color) => color.R << 16 | color.G << 8 | color.B;

    /// <summary>The colour <see cref="PackColor"/> packed, as the shader reads it back.</summary>
    public static Color32 UnpackColor(float packed)
    {
        var bits = (int)packed;
        return new Color32((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    /// <summary>
    /// The meshes written so far, the last one closed. Each is given the bounds of all the sticks, from base to head,
    /// grown by the farthest a corner reaches once turned: the sculpture's size (and how far its fire has got) is read
    /// from its renderers' boxes turned with it, which must not depend on how the sticks were split into meshes.
    /// </summary>
    public Mesh[] Finish()
    {
        if (positions.Count > 0) Flush();
        if (meshes.Count == 0) return [];
        var all = extent with { Size = extent.Size + new Vector3(reach * 2f) };
        foreach (var mesh in meshes) mesh.Bounds = all;
        return [.. meshes];
    }

    private void Flush()
    {
        var mesh = new Mesh { Name = $"{name} sticks {meshes.Count}", Topology = MeshTopology.Points };
        mesh.Vertices = [.. positions];
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uv];
        mesh.Colors = [.. colors];
        mesh.Tangents = [.. tangents];
        mesh.Triangles = [.. points];
        mesh.RecalculateBounds();
        meshes.Add(mesh);
        positions.Clear();
        normals.Clear();
        uv.Clear();
        colors.Clear();
        tangents.Clear();
        points.Clear();
    }
}
