using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The hexagonal lattice of a board in its local x-y plane: pointy-top cells, rows a × cos 30°
/// apart along +y, odd rows shifted by a / 2 towards +x, a the scaled point spacing. Converts
/// between offset pairs (column, row), cube triples (axial q = x − y, r = y − z; every triple
/// that differs by the same amount on all three axes is the same point), axial pairs and
/// positions, and lists rings, filled ranges and discs of points.
/// </summary>
public class HexGrid : CachedBehaviour
{
    /// <summary>Keeps a candidate tile of an enumeration around <paramref name="center"/> when true.</summary>
    public delegate bool TileValidator(Vector3Int center, Vector3Int tile);

    public const float COS_30 = 0.8660254f;

    private static readonly Vector3Int[] RingSteps =
    [
        new(1, 0, 0), new(0, 0, -1), new(0, 1, 0), new(-1, 0, 0), new(0, 0, 1), new(0, -1, 0),
    ];

    public Vector2 size = new(1f, 1f);
    public float distanceBetweenPoints = 0.5f;
    /// <summary>Editing aid: the running game draws no debug view.</summary>
    public bool enableDebug;
    /// <summary>Editing aid: show a filled range instead of a ring.</summary>
    public bool range;
    /// <summary>Editing aid: ring radius to show.</summary>
    public int ringTest = 1;
    public float scale = 1f;
    /// <summary>Editing aid: disc radius to show.</summary>
    public float radiusTest = 3.5f;
    /// <summary>Editing aid: cube to show.</summary>
    public Vector3Int cubeTest;
    /// <summary>Editing aid: offset to show.</summary>
    public Vector2Int offsetTest;
    /// <summary>Editing aid: cursor to follow.</summary>
    public Transform? cursorTest;

    private readonly TileValidator circleTileValidator;
    private Vector3 circleCenter;
    private float circleOuter;
    private float circleInner;

    public HexGrid()
    {
        circleTileValidator = KeepTileInCircle;
    }

    public float scaledDistanceBetweenPoints => distanceBetweenPoints * scale;

    public float distanceBetweenRows => distanceBetweenPoints * scale * COS_30;

    public int PointsCountX => (int)(size.X / scaledDistanceBetweenPoints);

    public int PointsCountY => (int)(size.Y / distanceBetweenRows);

    public Vector2 Size => size;

    public Vector3 CenterOS => new(size.X / 2f, size.Y / 2f, 0f);

    public Vector3 CenterWS => transform.TransformPoint(CenterOS);

    public float Scale
    {
        get => scale;
        set => scale = MathF.Max(0f, value);
    }

    public Vector3 Offset2Position(Vector2Int offset, bool worldSpace) => Offset2Position(offset.X, offset.Y, worldSpace);

    public Vector3 Offset2Position(int x, int y, bool worldSpace)
    {
        var a = scaledDistanceBetweenPoints;
        var shift = (y & 1) == 1 ? a / 2f : 0f;
        var local = new Vector3(a * x + shift, a * COS_30 * y, 0f);
        return worldSpace ? transform.TransformPoint(local) : local;
    }

    public Vector2Int Position2Offset(Vector3 point, bool worldSpace) => Cube2Offset(Position2Cube(point, worldSpace));

    public Vector3Int Position2Cube(Vector3 position, bool fromWorldPosition)
    {
        if (fromWorldPosition) position = transform.InverseTransformPoint(position);
        var s = scaledDistanceBetweenPoints * 0.5f / COS_30;
        var qf = (position.X * 0.5773503f + position.Y * -0.33333334f) / s;
        var rf = position.Y * 0.6666667f / s;
        var axial = HexRound(qf, rf);
        return new Vector3Int(axial.X, 0, -axial.Y);
    }

    public Vector3 Cube2Position(Vector3Int cube, bool worldSpace) => Cube2Position(cube.X, cube.Y, cube.Z, worldSpace);

    public Vector3 Cube2Position(int x, int y, int z, bool worldSpace)
    {
        var a = scaledDistanceBetweenPoints;
        var half = a / 2f;
        var rise = a * COS_30;
        var local = new Vector3(a * x - half * y - half * z, rise * y - rise * z, 0f);
        return worldSpace ? transform.TransformPoint(local) : local;
    }

    /// <summary>The lattice point nearest to fractional axial coordinates, as an axial pair.</summary>
    public Vector2Int HexRound(float x, float y) => Cube2Axial(CubeRound(x, -x - y, y));

    public static Vector2Int Cube2Offset(Vector3Int cube) => Cube2Offset(cube.X, cube.Y, cube.Z);

    public static Vector2Int Cube2Offset(int x, int y, int z)
    {
        var yz = y + z;
        return new Vector2Int(x - (yz + (yz & 1)) / 2, y - z);
    }

    public static Vector3Int Offset2Cube(Vector2Int offset) => Offset2Cube(offset.Y, offset.X);

    public static Vector3Int Offset2Cube(int row, int col) => new(col - (row - (row & 1)) / 2, 0, -row);

    public static Vector2Int Cube2Axial(Vector3Int cube) => Cube2Axial(cube.X, cube.Y, cube.Z);

    public static Vector2Int Cube2Axial(int x, int y, int z) => new(x, z);

    public static Vector3 Axial2Cube(float q, float r) => new(q, -q - r, r);

    public static Vector3Int CubeRound(Vector3 cube) => CubeRound(cube.X, cube.Y, cube.Z);

    /// <summary>Rounds a standard cube (x + y + z = 0); the component that moved most is recomputed, ties going to the later one.</summary>
    public static Vector3Int CubeRound(float x, float y, float z)
    {
        var rx = MathF.Round(x);
        var ry = MathF.Round(y);
        var rz = MathF.Round(z);
        var dx = MathF.Abs(rx - x);
        var dy = MathF.Abs(ry - y);
        var dz = MathF.Abs(rz - z);
        if (dx > dy && dx > dz) rx = -ry - rz;
        else if (dy > dz) ry = -rx - rz;
        else rz = -rx - ry;
        return new Vector3Int((int)rx, (int)ry, (int)rz);
    }

    public static void CubeNeighbors(Vector3Int cube, List<Vector3Int> list) => CubeNeighbors(cube.X, cube.Y, cube.Z, list);

    /// <summary>The six neighbours, counter-clockwise from the south-west one.</summary>
    public static void CubeNeighbors(int x, int y, int z, List<Vector3Int> list)
    {
        list.Clear();
        AppendCubeRingToList(x, y, z, 1, list, null);
    }

    public static int AppendCubeRingToList(Vector3Int center, int range, List<Vector3Int> list, TileValidator? validator) =>
        AppendCubeRingToList(center.X, center.Y, center.Z, range, list, validator);

    /// <summary>
    /// Appends the ring of radius <paramref name="range"/>, counter-clockwise from its south-west
    /// corner, and returns how many tiles were added. The triples are the literal sums of the steps.
    /// </summary>
    public static int AppendCubeRingToList(int x, int y, int z, int range, List<Vector3Int> list, TileValidator? validator)
    {
        if (range == 0) return 0;
        var center = new Vector3Int(x, y, z);
        var tile = new Vector3Int(x, y, z + range);
        var count = 0;
        if (validator is null || validator(center, tile))
        {
            list.Add(tile);
            count = 1;
        }
        for (var side = 0; side < RingSteps.Length; side++)
        {
            var step = RingSteps[side];
            // The sixth side's last step lands on the start tile again.
            var steps = side == RingSteps.Length - 1 ? range - 1 : range;
            for (var i = 0; i < steps; i++)
            {
                tile += step;
                if (validator is not null && !validator(center, tile)) continue;
                list.Add(tile);
                count++;
            }
        }
        return count;
    }

    public static int AppendCubeRangeToList(Vector3Int center, int range, List<Vector3Int> list, TileValidator? validator) =>
        AppendCubeRangeToList(center.X, center.Y, center.Z, range, list, validator);

    /// <summary>Clears the list and fills it with rings 1 … <paramref name="range"/>; the centre is not part of it.</summary>
    public static int AppendCubeRangeToList(int x, int y, int z, int range, List<Vector3Int> list, TileValidator? validator)
    {
        list.Clear();
        var count = 0;
        for (var k = 1; k <= range; k++) count += AppendCubeRingToList(x, y, z, k, list, validator);
        return count;
    }

    public int AppendCubesInCircleToList(Vector3 worldPosition, float outerRadius, float innerRadius, List<Vector3Int> list) =>
        AppendCubesInCircleToList(Position2Cube(worldPosition, true), outerRadius, innerRadius, list);

    public int AppendCubesInCircleToList(int x, int y, int z, float outerRadius, float innerRadius, List<Vector3Int> list) =>
        AppendCubesInCircleToList(new Vector3Int(x, y, z), outerRadius, innerRadius, list);

    /// <summary>
    /// Fills the list with the points whose distance from the centre lies in [inner, outer]
    /// (local units): ring by ring outward, then the centre itself when it qualifies.
    /// </summary>
    public int AppendCubesInCircleToList(Vector3Int center, float outerRadius, float innerRadius, List<Vector3Int> list)
    {
        var rings = (int)MathF.Round(outerRadius / distanceBetweenRows);
        var centerPosition = Cube2Position(center, false);
        circleCenter = centerPosition;
        circleOuter = outerRadius;
        circleInner = innerRadius;
        AppendCubeRangeToList(center, rings, list, circleTileValidator);
        if (CircleValidator(centerPosition, centerPosition, outerRadius, innerRadius)) list.Add(center);
        return list.Count;
    }

    public bool CircleValidator(Vector3 center, Vector3 point, float outerRadius, float innerRadius)
    {
        var d2 = Vector3.DistanceSquared(center, point);
        return outerRadius > 0f && (innerRadius <= 0f || d2 >= innerRadius * innerRadius) && d2 <= outerRadius * outerRadius;
    }

    private bool KeepTileInCircle(Vector3Int center, Vector3Int tile) =>
        CircleValidator(circleCenter, Cube2Position(tile, false), circleOuter, circleInner);
}
