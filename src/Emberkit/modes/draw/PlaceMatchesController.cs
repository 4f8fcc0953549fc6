/*
 * Paints sticks on the active grid under one finger and ends the level when that finger lifts with
 * enough progress. Touch events reach OnTouch, which picks the painting finger; Paint then
 * projects the touch into the world, places sticks there and sends the cursor's position to the
 * shaders. The subscription and the global cursor keyword last from Awake to OnDestroy, so both
 * are undone there.
 */
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>Turns the painting finger into matchsticks on the drawing board; lifting it on an accurate drawing ends the level.</summary>
public class PlaceMatchesController : ControllerBase<DrawWithMatches>
{
    public const string CURSOR_KEYWORD = "_ENABLE_CURSOR";

    /// <summary>The end of a level needs an accuracy above this when the finger lifts.</summary>
    private const float WIN_ACCURACY = 0.985f;

    private static readonly int cursorPropertiesId = Shader.PropertyToID("_CursorProperties");

    public float SticksRadius = 3f;
    public Color32 MatchstickColor = new(128, 128, 128, 255);
    /// <summary>
    /// The finger that went down last; moves of other fingers are ignored by Paint.
    /// </summary>
    public int touchId = TouchEventsManager.NO_FINGER_ID;

    protected override void Awake()
    {
        base.Awake();
        TouchEventsManager.OnTouch += OnTouch;
        SetVisualPointerActive(false);
    }

    protected override void OnDestroy()
    {
        TouchEventsManager.OnTouch -= OnTouch;
        SetVisualPointerActive(false);
        base.OnDestroy();
    }

    public void OnTouch(TouchRecord touch)
    {
        var phase = touch.phase;
        var manager = GameManager;
        var mode = GameMode;
        // A touch over the UI or outside play is handled as cancelled, so a painting finger that
        // slides onto a button also goes through the win check below.
        if (!EngineObject.IsLive(manager) || !manager.IsPlaying || mode is null || TouchEventsManager.IsPointerOverUIObject(touch.fingerId))
            phase = TouchPhase.Canceled;

        switch (phase)
        {
            case TouchPhase.Began:
                touchId = touch.fingerId;
                SetVisualPointerActive(true);
                Paint(touch, forceUpdate: true);
                break;
            case TouchPhase.Moved:
                Paint(touch, forceUpdate: false);
                break;
            case TouchPhase.Stationary:
                break;
            default:
                SetVisualPointerActive(false);
                // The manager and mode are checked again because a touch forced to Canceled above
                // can arrive here without them. Progress of exactly 0.985 does not end the level.
                if (touch.fingerId == touchId && EngineObject.IsLive(manager) && manager.IsPlaying && mode is not null && mode.Progress > WIN_ACCURACY)
                    manager.GameOver();
                break;
        }
    }

    private void Paint(TouchRecord touch, bool forceUpdate)
    {
        if (touch.fingerId != touchId) return;
        if (!TryGetWorldPosition(touch.position, out var point)) return;
        var grid = GameMode?.ActiveGrid;
        if (!EngineObject.IsLive(grid)) return;
        grid.InitRefColor(point, forceUpdate);
        PlaceMatchsticksAt(point);
        // XYZ carries the painted point and W the radius, so the cursor matches the area passed to
        // PlaceSticks.
        Shader.SetGlobalVector(cursorPropertiesId, new Vector4(point, SticksRadius));
    }

    public void SetVisualPointerActive(bool active)
    {
        if (active) Shader.EnableKeyword(CURSOR_KEYWORD);
        else Shader.DisableKeyword(CURSOR_KEYWORD);
    }

    /// <summary>The point under a screen position on the plane just below the stick heads.</summary>
    public bool TryGetWorldPosition(Vector2 touchPosition, out Vector3 worldPosition)
    {
        worldPosition = Vector3.Zero;
        var camera = Camera.Main;
        var grid = GameMode?.ActiveGrid;
        if (camera is null || !EngineObject.IsLive(grid)) return false;
        var ray = camera.ScreenPointToRay(new Vector3(touchPosition, 0f));
        // The plane faces −z and its depth follows the grid's scale: a scale of 0.5 puts it at z =
        // −4.
        var plane = new Plane3(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, -8f * grid.Scale));
        if (!plane.Raycast(ray, out var enter)) return false;
        worldPosition = ray.GetPoint(enter);
        return true;
    }

    public void PlaceMatchsticksAt(Vector3 point)
    {
        var grid = GameMode?.ActiveGrid;
        if (EngineObject.IsLive(grid)) grid.PlaceSticks(point, MatchstickColor, SticksRadius);
    }

    public void RemoveSticksAt(Vector3 point)
    {
        var grid = GameMode?.ActiveGrid;
        if (EngineObject.IsLive(grid)) grid.RemoveSticks(point, SticksRadius);
    }
}
