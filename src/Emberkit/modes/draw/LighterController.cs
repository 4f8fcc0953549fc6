using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// The lighter: rests out of view, glides in when a drawing level ends, moves over the stick
/// closest to the player's tap, plays its lighting clip and sets the drawing on fire.
/// </summary>
public class LighterController : CachedBehaviour
{
    private const float SMOOTH_TIME = 0.2f;

    public Engine.Animation? animationComponent;
    public string idleAnimation = "Idle";
    public string litupAnimation = "LitUp";
    public Vector3 inactiveLocalPosition;
    public Vector3 activeLocalPosition;

    private Vector3 targetPosition;
    private Vector3 velocity;
    private bool allowBurn;
    private DrawWithMatches? owner;

    public bool AllowBurn => allowBurn;

    /// <summary>The drawing mode this lighter belongs to, while it is live.</summary>
    public DrawWithMatches? GameMode => EngineObject.IsLive(owner) ? owner : null;

    /// <summary>Called by the drawing mode that holds this lighter when it is initialised.</summary>
    public void Init(DrawWithMatches mode) => owner = mode;

    protected override void Awake()
    {
        base.Awake();
        GlobalEvents.OnGameStateChanged += OnGameStateChangedEvent;
        TouchEventsManager.OnTouch += OnTouch;
    }

    protected override void OnDestroy()
    {
        GlobalEvents.OnGameStateChanged -= OnGameStateChangedEvent;
        TouchEventsManager.OnTouch -= OnTouch;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Reset();
    }

    protected override void Update()
    {
        base.Update();
        transform.Position = Mathf.SmoothDamp(transform.Position, targetPosition, ref velocity, SMOOTH_TIME, Time.DeltaTime);
    }

    public void OnGameStateChangedEvent(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState)
    {
        Reset();
        if (newState != GameManager.GameState.EndLevel) return;
        allowBurn = true;
        SetGoal(activeLocalPosition);
    }

    public void OnTouch(TouchRecord touch)
    {
        var manager = GameManager;
        if (!EngineObject.IsLive(manager) || manager.State != GameManager.GameState.EndLevel) return;
        var mode = GameMode;
        if (mode is null || !EngineObject.IsLive(mode.ActiveGrid) || !EngineObject.IsLive(mode.Controller)) return;
        if (!allowBurn || TouchEventsManager.IsPointerOverUIObject(touch.fingerId) || touch.phase != TouchPhase.Began) return;
        if (!mode.Controller.TryGetWorldPosition(touch.position, out var point)) return;
        allowBurn = false;
        var stick = mode.ActiveGrid.GetClosestMatchstickToPoint(point);
        if (!EngineObject.IsLive(stick)) return;
        targetPosition = stick.transform.Position + new Vector3(0f, 0f, -8f);
        Play(litupAnimation);
    }

    /// <summary>Called by the lighting clip at the moment the flame touches the drawing.</summary>
    public void LitUpAt()
    {
        var grid = GameMode?.ActiveGrid;
        if (EngineObject.IsLive(grid)) grid.StartBurningFrom(transform.Position);
        SetGoal(inactiveLocalPosition);
    }

    public void Reset()
    {
        Play(idleAnimation);
        SetGoal(inactiveLocalPosition);
        transform.Position = targetPosition;
        velocity = Vector3.Zero;
    }

    private void SetGoal(Vector3 localPosition)
    {
        var parent = transform.Parent;
        targetPosition = parent is null ? localPosition : parent.TransformPoint(localPosition);
    }

    private void Play(string clip)
    {
        if (EngineObject.IsLive(animationComponent) && !string.IsNullOrEmpty(clip)) animationComponent.Play(clip);
    }
}
