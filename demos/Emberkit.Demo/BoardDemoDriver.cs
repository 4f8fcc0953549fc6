using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Demo;

/// <summary>
/// Plays the drawing level's heavy moments on the game's own board: once the first level is playing
/// it paints <see cref="sticks"/> sticks over <see cref="paintSeconds"/>, each in the picture's colour
/// under it (the picture's cells first, then the background's, nearest the centre first), and lights
/// the drawing at its centre <see cref="lightAfterSeconds"/> after the first stroke.
/// </summary>
public sealed class BoardDemoDriver : Behaviour
{
    /// <summary>The colour of sticks painted outside the picture, once its own cells are full.</summary>
    private static readonly Color32 Background = new(38, 62, 112, 255);

    public int sticks = 2000;
    public float paintSeconds = 1.5f;
    public float lightAfterSeconds = 2f;

    private MatchesGrid_Draw? grid;
    private Vector2Int[] cells = [];
    private int painted;
    private float elapsed;
    private bool lit;

    /// <summary>The board being painted, once the level has started.</summary>
    public MatchesGrid_Draw? Grid => grid;

    /// <summary>Sticks placed so far.</summary>
    public int Painted => painted;

    public bool IsLit => lit;

    /// <summary>Seconds since the first stroke.</summary>
    public float Elapsed => elapsed;

    /// <summary>Lights the drawing on the next frame instead of at the set time.</summary>
    public void LightNow() => lightAfterSeconds = MathF.Min(lightAfterSeconds, elapsed);

    protected override void Update()
    {
        base.Update();
        if (!EngineObject.IsLive(grid))
        {
            if (ManagersHandler.Get<GameManager>() is not { IsPlaying: true, GameModeInstance: DrawWithMatches { ActiveGrid: { } active } }) return;
            grid = active;
            // A yardstick: the frame rate is measured as fast as it goes, not held at the game's target.
            Application.TargetFrameRate = -1;
            QualitySettings.VSyncCount = 0;
            cells = ChooseCells(active, sticks);
            painted = 0;
            elapsed = 0f;
            lit = false;
        }
        elapsed += Time.DeltaTime;
        var due = paintSeconds <= 0f ? cells.Length : (int)MathF.Min(cells.Length, MathF.Ceiling(cells.Length * elapsed / paintSeconds));
        for (; painted < due; painted++) Paint(grid, cells[painted]);
        if (!lit && elapsed >= lightAfterSeconds)
        {
            lit = true;
            grid.StartBurningFrom(grid.CenterWS);
        }
    }

    /// <summary>Paints one cell through the board's own brush, restricted to the colour under it as a player's stroke is.</summary>
    private static void Paint(MatchesGrid_Draw board, Vector2Int cell)
    {
        var point = board.Offset2Position(cell, true);
        board.InitRefColor(point, forceUpdate: true);
        var color = board.RefColor;
        board.PlaceSticks(point, MatchesGridBase.IsPictureColor(color) ? color : Background, board.scaledDistanceBetweenPoints * 0.2f);
    }

    /// <summary>Up to <paramref name="count"/> cells: those of the picture first, then the rest, each group nearest the centre first.</summary>
    private static Vector2Int[] ChooseCells(MatchesGrid_Draw board, int count)
    {
        var picture = board.iconTextureData;
        var all = new List<(Vector2Int Cell, bool Background, float Distance)>(board.PointsCountX * board.PointsCountY);
        var center = board.CenterOS;
        for (var x = 0; x < board.PointsCountX; x++)
        {
            for (var y = 0; y < board.PointsCountY; y++)
            {
                var local = board.Offset2Position(x, y, false);
                var inPicture = picture is not null && MatchesGridBase.IsPictureColor(picture.Albedo(local.X / board.Size.X, local.Y / board.Size.Y));
                all.Add((new Vector2Int(x, y), !inPicture, Vector2.DistanceSquared(new Vector2(local.X, local.Y), new Vector2(center.X, center.Y))));
            }
        }
        all.Sort(static (a, b) => a.Background != b.Background ? a.Background.CompareTo(b.Background) : a.Distance.CompareTo(b.Distance));
        var chosen = new Vector2Int[Math.Min(count, all.Count)];
        for (var i = 0; i < chosen.Length; i++) chosen[i] = all[i].Cell;
        return chosen;
    }
}
