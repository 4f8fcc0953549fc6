using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Sort;

/// <summary>
/// An open matchbox tray: a floor and four walls of card printed in the box colour: fully outside and
/// along the rim (texture x = 1), less on the inner walls and the floor. Its origin is the middle of
/// the floor's underside.
/// </summary>
public static class MatchboxModel
{
    public static readonly Vector3 Size = new(4.4f, 1.3f, 7f);

    public const float WALL = 0.18f;

    private const float INNER_PRINT = 0.7f;
    private const float FLOOR_PRINT = 0.45f;

    /// <summary>The floor and the walls as (centre, size) boxes, for the model and for the colliders.</summary>
    public static IReadOnlyList<(Vector3 Center, Vector3 Size)> Parts { get; } =
    [
        (new Vector3(0f, WALL / 2f, 0f), new Vector3(Size.X, WALL, Size.Z)),
        (new Vector3(-(Size.X - WALL) / 2f, Size.Y / 2f, 0f), new Vector3(WALL, Size.Y, Size.Z)),
        (new Vector3((Size.X - WALL) / 2f, Size.Y / 2f, 0f), new Vector3(WALL, Size.Y, Size.Z)),
        (new Vector3(0f, Size.Y / 2f, -(Size.Z - WALL) / 2f), new Vector3(Size.X - 2f * WALL, Size.Y, WALL)),
        (new Vector3(0f, Size.Y / 2f, (Size.Z - WALL) / 2f), new Vector3(Size.X - 2f * WALL, Size.Y, WALL)),
    ];

    /// <summary>The room inside the walls, above the floor: where a stick lies in the box.</summary>
    public static (Vector3 Center, Vector3 Size) Inside { get; } =
        (new Vector3(0f, (Size.Y + WALL) / 2f, 0f), new Vector3(Size.X - 2f * WALL, Size.Y - WALL, Size.Z - 2f * WALL));

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        foreach (var (center, size) in Parts) AddPart(builder, center, size);
        return builder.ToMesh("matchbox tray");
    }

    private static void AddPart(MeshBuilder builder, Vector3 center, Vector3 size)
    {
        var half = size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var normal = Axis(axis) * side;
                var facePlane = center.Get(axis) + side * half.Get(axis);
                AddFace(builder, center + normal * half.Get(axis), normal, half, axis, Print(axis, side, facePlane));
            }
        }
    }

    /// <summary>How much of the box colour a face shows: all of it outside and on the rim, less inside, least on the floor.</summary>
    private static float Print(int axis, int side, float facePlane)
    {
        if (axis == 1) return side > 0 && facePlane < WALL + 1e-3f ? FLOOR_PRINT : 1f;
        var outer = MathF.Abs(MathF.Abs(facePlane) - Size.Get(axis) / 2f) < 1e-3f;
        return outer ? 1f : INNER_PRINT;
    }

    private static void AddFace(MeshBuilder builder, Vector3 faceCenter, Vector3 normal, Vector3 half, int axis, float print)
    {
        var u = Axis((axis + 1) % 3) * half.Get((axis + 1) % 3);
        var v = Axis((axis + 2) % 3) * half.Get((axis + 2) % 3);
        var uv = new Vector2(print, 0f);
        var colour = new Color32(38, 38, 38, 255);
        var a = builder.AddVertex(faceCenter - u - v, normal, uv, colour);
        var b = builder.AddVertex(faceCenter + u - v, normal, uv, colour);
        var c = builder.AddVertex(faceCenter + u + v, normal, uv, colour);
        var d = builder.AddVertex(faceCenter - u + v, normal, uv, colour);
        // Counter-clockwise seen from outside the face.
        if (Vector3.Dot(Vector3.Cross(u, v), normal) > 0f)
        {
            builder.AddTriangle(a, b, c);
            builder.AddTriangle(a, c, d);
        }
        else
        {
            builder.AddTriangle(a, c, b);
            builder.AddTriangle(a, d, c);
        }
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Get(this Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
