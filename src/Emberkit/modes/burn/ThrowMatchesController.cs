using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// Turns a touch into a throw: the touch start fixes the anchor, dragging pulls the match's head away
/// from it on the side plane, and letting go throws the match forward with a speed that grows with the
/// pull. Thrown matches stay in the scene up to a limit, oldest returned first.
/// </summary>
public class ThrowMatchesController : ControllerBase<Burn3dObject>
{
    /// <summary>Throw speed per unit of pull.</summary>
    public float throwVelocityPerUnit = 10f;
    public float minVelocity = 10f;
    public float maxVelocity = 10f;

    /// <summary>Range of each component of the random spin given at the throw, degrees per second.</summary>
    public MinMaxPair throwAngularVelocity = new(-360f, 360f);

    /// <summary>Thrown matches kept in the scene; 0 or less keeps them all.</summary>
    public int maxAllowedMatches = 20;

    /// <summary>The throw anchor, moved to the touch start.</summary>
    public Transform? controller;

    /// <summary>The bounded plane on which the dragged head moves.</summary>
    public PlaneObject? sidePlane;

    [NotSceneData] public int touchId = TouchEventsManager.NO_FINGER_ID;

    [NotSceneData] public Vector3 initialControllerPosition;

    [NotSceneData] public ThrowableMatchstick? matchstickToThrow;

    [NotSceneData] public List<ThrowableMatchstick> thrownMatches = [];

    private MatchsticksPoolManager? _matchsticksPoolManager;

    public MatchsticksPoolManager? MatchsticksPoolManager => ManagersHandler.GetCached(ref _matchsticksPoolManager);

    protected override void Awake()
    {
        base.Awake();
        initialControllerPosition = EngineObject.IsLive(controller) ? controller.Position : Vector3.Zero;
        // Room for every match in flight at once (one over the limit before the oldest goes back), so a throw never grows it,
        // and as many matches in the pool as are ever out at once, those in flight and the one in hand.
        if (maxAllowedMatches > 0)
        {
            thrownMatches.EnsureCapacity(maxAllowedMatches + 1);
            MatchsticksPoolManager?.Reserve<ThrowableMatchstick>(maxAllowedMatches + 2);
        }
        TouchEventsManager.OnTouch += OnTouch;
        Reset();
    }

    protected override void OnDestroy()
    {
        TouchEventsManager.OnTouch -= OnTouch;
        if (EngineObject.IsLive(matchstickToThrow)) matchstickToThrow.Enqueue();
        matchstickToThrow = null;
        base.OnDestroy();
    }

    /// <summary>Returns every thrown match, takes one in hand and puts it at the anchor's start.</summary>
    public void Reset()
    {
        foreach (var match in thrownMatches)
        {
            if (EngineObject.IsLive(match)) match.Enqueue();
        }
        thrownMatches.Clear();
        InitMatchstickToThrow();
        if (EngineObject.IsLive(controller)) controller.Position = initialControllerPosition;
        if (EngineObject.IsLive(matchstickToThrow)) matchstickToThrow.HeadPosition = initialControllerPosition;
    }

    /// <summary>Keeps an active held match in hand, or takes a new one from the pool.</summary>
    public void InitMatchstickToThrow()
    {
        if (EngineObject.IsLive(matchstickToThrow) && matchstickToThrow.SceneObject.ActiveSelf && matchstickToThrow.IsControlled) return;
        matchstickToThrow = MatchsticksPoolManager?.GetItem<ThrowableMatchstick>();
        if (matchstickToThrow is null || matchstickToThrow.IsControlled) return;
        matchstickToThrow.IsControlled = true;
        matchstickToThrow.UpdateProperties();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (EngineObject.IsLive(matchstickToThrow) && matchstickToThrow.IsControlled) return;
        if (EngineObject.IsLive(controller)) controller.Position = Vector3.Lerp(controller.Position, initialControllerPosition, 0.05f);
    }

    public void OnTouch(TouchRecord touch)
    {
        var gameManager = GameManager;
        var camera = Camera.Main;
        if (gameManager is null || !gameManager.IsPlaying || GameMode is null || gameManager.GameModeInstance != GameMode) return;
        if (camera is null || !camera.IsActiveAndEnabled || TouchEventsManager.IsPointerOverUIObject(touch.fingerId)) return;
        var ray = camera.ScreenPointToRay(new Vector3(touch.position, 0f));
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchId = touch.fingerId;
                InitMatchstickToThrow();
                var anchor = EngineObject.IsLive(controller) ? controller.Position : initialControllerPosition;
                if (new Plane3(new Vector3(0f, 0f, -1f), anchor).Raycast(ray, out var enter))
                {
                    var point = ray.GetPoint(enter);
                    if (EngineObject.IsLive(matchstickToThrow)) matchstickToThrow.HeadPosition = point;
                    if (EngineObject.IsLive(controller)) controller.Position = point;
                }
                break;
            case TouchPhase.Moved:
                if (touch.fingerId != touchId) return;
                if (EngineObject.IsLive(matchstickToThrow) && matchstickToThrow.IsControlled && EngineObject.IsLive(sidePlane) && sidePlane.Raycast(ray, out var along))
                {
                    matchstickToThrow.HeadPosition = ray.GetPoint(along);
                    return;
                }
                Release();
                break;
            case TouchPhase.Ended:
                if (touch.fingerId != touchId) return;
                Release();
                break;
        }
    }

    /// <summary>Throws the held match forward, faster the farther it was pulled from the anchor.</summary>
    public void Release()
    {
        if (!EngineObject.IsLive(matchstickToThrow) || !matchstickToThrow.IsControlled) return;
        var anchor = EngineObject.IsLive(controller) ? controller.Position : initialControllerPosition;
        var pull = Vector3.Distance(anchor, matchstickToThrow.HeadPosition);
        var speed = Math.Clamp(throwVelocityPerUnit * pull, minVelocity, MathF.Max(minVelocity, maxVelocity));
        var spin = new Vector3(throwAngularVelocity.RandomValue, throwAngularVelocity.RandomValue, throwAngularVelocity.RandomValue) * (MathF.PI / 180f);
        matchstickToThrow.Release(new Vector3(0f, 0f, speed), spin);
        thrownMatches.Add(matchstickToThrow);
        if (maxAllowedMatches > 0 && thrownMatches.Count > maxAllowedMatches)
        {
            var oldest = thrownMatches[0];
            thrownMatches.RemoveAt(0);
            if (EngineObject.IsLive(oldest)) oldest.Enqueue();
        }
        matchstickToThrow = null;
    }
}
