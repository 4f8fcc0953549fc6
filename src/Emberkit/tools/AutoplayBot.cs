using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tools;

/// <summary>
/// Plays every level with the mouse a player would use: it picks each picture colour in the colour
/// menu and paints that colour's regions stroke by stroke, lifts the finger, taps the drawing to
/// burn it, waits for the fire and presses continue; in a slice level it holds and releases the
/// knife until the board is through; in a sort level it carries each misplaced stick to the box of
/// its colour; in a burn level it throws matches at the sculpture. It only writes pointer state, one
/// step per frame.
/// </summary>
public sealed class AutoplayBot : CachedBehaviour
{
    /// <summary>Lattice rows between two painting strokes; the brush covers the rows in between.</summary>
    private const int ROW_STRIDE = 3;

    /// <summary>How far the finger moves between two frames of a stroke, in board units.</summary>
    private const float STROKE_STEP = 1.8f;

    /// <summary>A sort stick moving faster than this, in units per second, is still falling and is left alone.</summary>
    private const float FALLING_SPEED = 0.5f;

    // Room for the longest plan (a drawing's strokes), so planning in play grows nothing.
    private readonly Queue<PointerStep> steps = new(4096);
    private readonly Queue<Color32> coloursToPaint = new();
    private int selectTries;
    private Vector2 lastPosition = new(270f, 480f);
    private float waitUntil;
    private GameManager.GameState lastState;
    private int plannedLevel = -1;
    private bool cleanupDone;
    private bool lit;

    /// <summary>Levels the bot has seen won.</summary>
    public int LevelsCompleted { get; private set; }

    protected override void Update()
    {
        base.Update();
        var game = GameManager;
        if (!EngineObject.IsLive(game)) return;
        if (game.State != lastState)
        {
            if (game.State == GameManager.GameState.EndLevel) LevelsCompleted++;
            lastState = game.State;
            steps.Clear();
            lit = false;
            waitUntil = Time.UnscaledTime + 0.4f;
        }
        if (steps.Count > 0)
        {
            Apply(steps.Dequeue());
            return;
        }
        Release();
        if (Time.UnscaledTime < waitUntil) return;
        switch (game.State)
        {
            case GameManager.GameState.Idle:
                Click(FindInterface<PlayButton>());
                break;
            case GameManager.GameState.Playing:
                Play(game);
                break;
            case GameManager.GameState.EndLevel:
                FinishLevel(game);
                break;
        }
    }

    private void Play(GameManager game)
    {
        switch (game.GameModeInstance)
        {
            case DrawWithMatches draw:
                PlanDrawing(game, draw);
                break;
            case SliceMatches slice:
                PlanChop(slice);
                break;
            case SortMatches sort:
                PlanSort(sort);
                break;
            case Burn3dObject burn:
                PlanThrow(burn);
                break;
        }
    }

    /// <summary>
    /// Presses on the match in hand and pulls it to the point it should fly from: in line with a spot on the
    /// sculpture, raised by as much as the match will fall on its way at the speed the pull gives.
    /// </summary>
    private void PlanThrow(Burn3dObject burn)
    {
        if (Camera.Main is not { } camera || burn.ActiveSculpture is not { } sculpture || burn.Controller is not { controller: { } anchor } thrower) return;
        var bounds = sculpture.Bounds;
        var aim = bounds.Center + new Vector3(SharedRandom.Range(-0.3f, 0.3f) * bounds.Size.X, SharedRandom.Range(-0.25f, 0.3f) * bounds.Size.Y, -bounds.Size.Z * 0.3f);
        var start = anchor.Position;
        var from = start with { X = aim.X, Y = aim.Y };
        for (var i = 0; i < 3; i++)
        {
            var speed = Math.Clamp(thrower.throwVelocityPerUnit * Vector3.Distance(start, from), thrower.minVelocity, MathF.Max(thrower.minVelocity, thrower.maxVelocity));
            var flight = MathF.Max(aim.Z - start.Z, 0f) / speed;
            from.Y = aim.Y + 0.5f * 9.81f * flight * flight;
        }
        var press = ToScreen(camera, start);
        var pull = ToScreen(camera, from);
        steps.Enqueue(new PointerStep(press, true));
        steps.Enqueue(new PointerStep(press, true));
        const int pullFrames = 12;
        for (var i = 1; i <= pullFrames; i++) steps.Enqueue(new PointerStep(Vector2.Lerp(press, pull, i / (float)pullFrames), true));
        steps.Enqueue(new PointerStep(pull, true));
        steps.Enqueue(new PointerStep(pull, false));
        waitUntil = Time.UnscaledTime + 0.9f;
    }

    /// <summary>Picks a misplaced stick, carries it over the box of its colour, holds it there and lets go.</summary>
    private void PlanSort(SortMatches sort)
    {
        if (Camera.Main is not { } camera) return;
        foreach (var box in sort.boxes)
        {
            if (box.ownedMatchsticks is not { } sticks) continue;
            foreach (var stick in sticks)
            {
                // A stick still falling from an earlier drop may yet land in its box.
                if (stick.IsInTheRightBox || stick.IsPicked || stick.RigidBody is { } body && body.Velocity.LengthSquared() > FALLING_SPEED * FALLING_SPEED) continue;
                if (BoxOf(sort, stick.TipColor) is not { } target) continue;
                var from = ToScreen(camera, stick.transform.Position);
                var to = ToScreen(camera, target.transform.Position);
                steps.Enqueue(new PointerStep(from, true));
                steps.Enqueue(new PointerStep(from, true));
                const int carryFrames = 30;
                for (var i = 1; i <= carryFrames; i++) steps.Enqueue(new PointerStep(Vector2.Lerp(from, to, i / (float)carryFrames), true));
                for (var i = 0; i < 24; i++) steps.Enqueue(new PointerStep(to, true));
                steps.Enqueue(new PointerStep(to, false));
                // Counted from the drop, so the stick has time to fall into its box before the next look.
                waitUntil = Time.UnscaledTime + steps.Count * MathF.Max(Time.UnscaledDeltaTime, 1f / 240f) + 1.2f;
                return;
            }
        }
    }

    private static MatchstickBoxDrawer? BoxOf(SortMatches sort, Color32 colour)
    {
        foreach (var box in sort.boxes)
        {
            if (box.Color == colour) return box;
        }
        return null;
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Holds the finger until the knife reaches its end pose, then waits for it to come back to rest; with all three
    /// stars earned it presses Done!, as a player would, rather than chopping every last stick.
    /// </summary>
    private void PlanChop(SliceMatches slice)
    {
        if (slice.AllowEndLevel && slice.Progress >= slice.Star3Threshold)
        {
            Click(FindInterface<ContinueButton>());
            waitUntil = Time.UnscaledTime + 0.5f;
            return;
        }
        var knife = EngineObject.IsLive(slice.Controller) ? slice.Controller : slice.controller;
        if (knife is null) return;
        var strokeSeconds = 1f / knife.progressPerSecond;
        var returnSeconds = 1f / knife.unprogressPerSecond;
        var hold = (int)MathF.Ceiling((strokeSeconds + 0.05f) / MathF.Max(Time.UnscaledDeltaTime, 1f / 240f));
        for (var i = 0; i < hold; i++) steps.Enqueue(new PointerStep(new Vector2(Screen.Width / 2f, Screen.Height / 2f), true));
        waitUntil = Time.UnscaledTime + returnSeconds + 0.6f;
    }

    private void PlanDrawing(GameManager game, DrawWithMatches draw)
    {
        var grid = draw.ActiveGrid;
        var camera = Camera.Main;
        var icon = EngineObject.IsLive(grid) ? grid.preset : null;
        var picture = EngineObject.IsLive(grid) ? grid.iconTextureData : null;
        if (grid is null || camera is null || icon?.Palette is null || picture is null) return;
        var level = game.PlayerPrefsManager.Wins;
        if (plannedLevel != level)
        {
            plannedLevel = level;
            cleanupDone = false;
            coloursToPaint.Clear();
            foreach (var colour in icon.Palette) coloursToPaint.Enqueue(colour);
        }
        if (coloursToPaint.Count > 0)
        {
            var colour = coloursToPaint.Peek();
            // Pick the colour in the menu first, and paint only once the pick has taken effect.
            if (draw.MatchstickColor != colour && selectTries < 6)
            {
                selectTries++;
                Click(ColourButton(colour));
                waitUntil = Time.UnscaledTime + 0.15f;
                return;
            }
            coloursToPaint.Dequeue();
            selectTries = 0;
            if (draw.MatchstickColor != colour) return;
            if (!cleanupDone)
            {
                for (var row = 0; row < grid.PointsCountY; row += ROW_STRIDE) PlanRow(grid, camera, picture, colour, row);
            }
            else
            {
                PlanTouchUps(grid, camera, picture, colour);
            }
            return;
        }
        if (!cleanupDone)
        {
            // The strokes have run: touch up, colour by colour, the picture cells they missed.
            cleanupDone = true;
            foreach (var colour in icon.Palette) coloursToPaint.Enqueue(colour);
            return;
        }
        if (draw.AllowEndLevel) Click(FindInterface<ContinueButton>());
        waitUntil = Time.UnscaledTime + 0.5f;
    }

    private static MatchstickColorButton? ColourButton(Color32 colour)
    {
        // A plain loop: a search predicate would capture the colour, a closure at every pick.
        if (FindInterface<MatchstickColorMenu>()?.instances is not { } buttons) return null;
        foreach (var button in buttons)
        {
            if (button.Color == colour && button.SceneObject.ActiveInHierarchy) return button;
        }
        return null;
    }

    /// <summary>One stroke along each run of the row's cells that show the colour.</summary>
    private void PlanRow(MatchesGrid_Draw grid, Camera camera, MatchesGridBase.IconTextureData picture, Color32 colour, int row)
    {
        var runStart = -1;
        for (var x = 0; x <= grid.PointsCountX; x++)
        {
            var inside = x < grid.PointsCountX && ColourAt(grid, picture, x, row) == colour;
            if (inside && runStart < 0) runStart = x;
            if (inside || runStart < 0) continue;
            Stroke(grid, camera, grid.Offset2Position(runStart, row, false), grid.Offset2Position(x - 1, row, false));
            runStart = -1;
        }
    }

    /// <summary>A tap on every picture cell of the colour that holds no stick or a stick of another colour.</summary>
    private void PlanTouchUps(MatchesGrid_Draw grid, Camera camera, MatchesGridBase.IconTextureData picture, Color32 colour)
    {
        if (grid.PlacedSticks is not { } sticks) return;
        for (var y = 0; y < grid.PointsCountY; y++)
        {
            for (var x = 0; x < grid.PointsCountX; x++)
            {
                if (ColourAt(grid, picture, x, y) != colour) continue;
                var stick = sticks[x, y];
                if (EngineObject.IsLive(stick) && stick.TipColor == colour) continue;
                var p = grid.Offset2Position(x, y, false);
                Stroke(grid, camera, p, p);
            }
        }
    }

    private static Color32 ColourAt(MatchesGrid_Draw grid, MatchesGridBase.IconTextureData picture, int x, int y)
    {
        var local = grid.Offset2Position(x, y, false);
        return picture.Albedo(local.X / grid.Size.X, local.Y / grid.Size.Y);
    }

    private void Stroke(MatchesGrid_Draw grid, Camera camera, Vector3 fromLocal, Vector3 toLocal)
    {
        var length = Vector3.Distance(fromLocal, toLocal);
        var count = Math.Max(1, (int)MathF.Ceiling(length / (STROKE_STEP * grid.Scale)));
        for (var i = 0; i <= count; i++)
        {
            var local = Vector3.Lerp(fromLocal, toLocal, i / (float)count);
            steps.Enqueue(new PointerStep(BoardToScreen(grid, camera, local), true));
        }
        steps.Enqueue(new PointerStep(BoardToScreen(grid, camera, toLocal), false));
    }

    /// <summary>The screen point of a board position at the height the placement controller aims at.</summary>
    private static Vector2 BoardToScreen(MatchesGrid_Draw grid, Camera camera, Vector3 local)
    {
        var world = grid.transform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        world.Z = -8f * grid.Scale;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void FinishLevel(GameManager game)
    {
        if (game.GameModeInstance is DrawWithMatches { ActiveGrid: { } grid } && Camera.Main is { } camera)
        {
            if (!lit)
            {
                lit = true;
                var centre = new Vector3(grid.Size.X / 2f, grid.Size.Y / 2f, 0f);
                steps.Enqueue(new PointerStep(BoardToScreen(grid, camera, centre), true));
                steps.Enqueue(new PointerStep(BoardToScreen(grid, camera, centre), true));
                steps.Enqueue(new PointerStep(BoardToScreen(grid, camera, centre), false));
                waitUntil = Time.UnscaledTime + 1.5f;
                return;
            }
            if (grid.IsBurning || AnyStickBurning(grid))
            {
                waitUntil = Time.UnscaledTime + 0.5f;
                return;
            }
        }
        Click(FindInterface<ContinueButton>());
        waitUntil = Time.UnscaledTime + 1f;
    }

    private static bool AnyStickBurning(MatchesGrid_Draw grid)
    {
        if (grid.PlacedSticks is not { } sticks) return false;
        foreach (var stick in sticks)
        {
            if (stick is not null && stick.IsBurning) return true;
        }
        return false;
    }

    private void Click(Component? target)
    {
        if (target is null) return;
        var rect = target.GetComponentInChildren<Image>()?.RectTransform ?? target.GetComponent<RectTransform>();
        if (rect is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        steps.Enqueue(new PointerStep(centre, true));
        steps.Enqueue(new PointerStep(centre, true));
        steps.Enqueue(new PointerStep(centre, false));
    }

    private static T? FindInterface<T>() where T : Component =>
        Find<T>(World.Current.Scenes.ActiveScene) ?? Find<T>(World.Current.Scenes.PersistentScene);

    private static T? Find<T>(Scene scene) where T : Component
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() is null) continue;
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    private void Apply(PointerStep step)
    {
        lastPosition = step.Position;
        var input = World.Current.Input;
        input.SetMousePosition(step.Position);
        input.SetMouseButton(0, step.Down);
    }

    private void Release()
    {
        var input = World.Current.Input;
        input.SetMousePosition(lastPosition);
        input.SetMouseButton(0, false);
    }
}
