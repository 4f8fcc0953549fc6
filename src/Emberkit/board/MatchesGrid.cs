using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A board of placed sticks, one cell per lattice point, indexed [column, row]. Measures how
/// much of the picture is covered and how closely the head colours match it, finds the stick
/// nearest to a point, and gives sticks back to the pool, one by one, in a disc, or all of them
/// when the board is destroyed. The deriving board creates the array and fills the cells.
/// </summary>
public abstract class MatchesGrid<T> : MatchesGridBase where T : Matchstick
{
    private const float AccuracyScale = 1.35f;

    private readonly List<Vector3Int> cells = new(64);

    public T?[,]? PlacedSticks { get; set; }

    /// <summary>Cells holding a live stick.</summary>
    public int PlacedSticksCount
    {
        get
        {
            var sticks = PlacedSticks;
            if (sticks is null) return 0;
            var count = 0;
            foreach (var stick in sticks)
            {
                if (EngineObject.IsLive(stick)) count++;
            }
            return count;
        }
    }

    public bool IsCoordOnGrid(Vector2Int coord) => IsCoordOnGrid(coord.X, coord.Y);

    public bool IsCoordOnGrid(int x, int y) =>
        x >= 0 && y >= 0 && PlacedSticks is { } sticks && x < sticks.GetLength(0) && y < sticks.GetLength(1);

    /// <summary>Gives back the stick of one cell (the caller keeps to the grid) and empties the cell.</summary>
    public void RemoveStick(int x, int y)
    {
        var sticks = PlacedSticks;
        if (sticks is null || sticks.Length == 0) return;
        var stick = sticks[x, y];
        if (!EngineObject.IsLive(stick)) return;
        stick.Enqueue();
        sticks[x, y] = null;
    }

    /// <summary>Gives back every stick of the disc around a world position.</summary>
    public void RemoveSticks(Vector3 center, float radius)
    {
        var sticks = PlacedSticks;
        if (sticks is null || sticks.Length == 0) return;
        AppendCubesInCircleToList(center, radius, 0f, cells);
        foreach (var cube in cells)
        {
            var offset = Cube2Offset(cube);
            if (IsCoordOnGrid(offset)) RemoveStick(offset.X, offset.Y);
        }
        cells.Clear();
    }

    /// <summary>Share of the picture cells visited at the stride that hold a stick; 0 when no visited cell belongs to the picture.</summary>
    public float FillPercentage(Precision precision)
    {
        var sticks = PlacedSticks;
        var picture = iconTextureData;
        if (sticks is null || picture is null) return 0f;
        var stride = Math.Max((int)precision, 1);
        int columns = sticks.GetLength(0), rows = sticks.GetLength(1);
        int counted = 0, filled = 0;
        for (var x = 0; x < columns; x += stride)
        {
            for (var y = 0; y < rows; y += stride)
            {
                if (!IsPictureColor(PictureColor(picture, x, y))) continue;
                counted++;
                if (EngineObject.IsLive(sticks[x, y])) filled++;
            }
        }
        return counted == 0 ? 0f : filled / (float)counted;
    }

    /// <summary>
    /// How well the head colours reproduce the picture at the stride: an empty picture cell is a
    /// full error, the worst colour channel's mean error decides, and a mean error of 1 / 1.35 or
    /// more scores 0. 0 when no visited cell belongs to the picture.
    /// </summary>
    public float GetAccuracy(Precision precision)
    {
        var sticks = PlacedSticks;
        var picture = iconTextureData;
        if (sticks is null || picture is null) return 0f;
        var stride = Math.Max((int)precision, 1);
        int columns = sticks.GetLength(0), rows = sticks.GetLength(1);
        float er = 0f, eg = 0f, eb = 0f;
        var counted = 0;
        for (var x = 0; x < columns; x += stride)
        {
            for (var y = 0; y < rows; y += stride)
            {
                var c = PictureColor(picture, x, y);
                if (!IsPictureColor(c)) continue;
                counted++;
                var stick = sticks[x, y];
                if (EngineObject.IsLive(stick))
                {
                    var tip = stick.TipColor;
                    er += Math.Abs(c.R - tip.R) / 255f;
                    eg += Math.Abs(c.G - tip.G) / 255f;
                    eb += Math.Abs(c.B - tip.B) / 255f;
                }
                else
                {
                    er += 1f;
                    eg += 1f;
                    eb += 1f;
                }
            }
        }
        if (counted == 0) return 0f;
        var worst = MathF.Max(er, MathF.Max(eg, eb)) / counted;
        return 1f - Math.Clamp(worst * AccuracyScale, 0f, 1f);
    }

    /// <summary>
    /// The stick nearest to a world point, searching ring by ring outward from the lattice point
    /// under it (the point first clamped onto the board); ties go to the earlier cell of the ring,
    /// counter-clockwise from its south-west corner. None when the board holds no live stick.
    /// </summary>
    public T? GetClosestMatchstickToPoint(Vector3 point)
    {
        var sticks = PlacedSticks;
        if (sticks is null || sticks.Length == 0) return null;
        var local = transform.InverseTransformPoint(point);
        local.X = Math.Clamp(local.X, 0f, size.X);
        local.Y = Math.Clamp(local.Y, 0f, size.Y);
        var center = Position2Cube(local, false);
        if (StickAt(sticks, Cube2Offset(center)) is { } under) return under;

        // No cell lies farther from a point on the board than the board's columns and rows together
        // (one more for a point clamped onto the far edge, past the last lattice point).
        var maxRadius = sticks.GetLength(0) + sticks.GetLength(1) + 1;
        for (var k = 1; k <= maxRadius; k++)
        {
            cells.Clear();
            AppendCubeRingToList(center, k, cells, null);
            foreach (var cube in cells)
            {
                if (StickAt(sticks, Cube2Offset(cube)) is { } found)
                {
                    cells.Clear();
                    return found;
                }
            }
        }
        cells.Clear();
        return null;
    }

    /// <summary>The picture colour under a cell's lattice point.</summary>
    protected Color32 PictureColor(IconTextureData picture, int x, int y)
    {
        var p = Offset2Position(x, y, false);
        return picture.Albedo(p.X / size.X, p.Y / size.Y);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var sticks = PlacedSticks;
        if (sticks is null) return;
        // The cells stay as they are: the board is going away, and each stick leaves it as it returns.
        int columns = sticks.GetLength(0), rows = sticks.GetLength(1);
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var stick = sticks[x, y];
                if (EngineObject.IsLive(stick)) stick.Enqueue();
            }
        }
    }

    private T? StickAt(T?[,] sticks, Vector2Int offset)
    {
        if (!IsCoordOnGrid(offset)) return null;
        var stick = sticks[offset.X, offset.Y];
        return EngineObject.IsLive(stick) ? stick : null;
    }
}
