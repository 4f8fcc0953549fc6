using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// Turns touches into knife motion: while any finger is down the knife travels from its rest pose
/// towards its end pose and cuts on every third frame; lifted, it travels back, and once it rests after
/// a stroke that went far enough the board feeds its sticks towards the blade.
/// </summary>
public class SliceMatchesController : ControllerBase<SliceMatches>
{
    private const int SLICE_FRAMES_INTERVAL = 3;

    public Knife? knife;

    /// <summary>Path fraction per second while a finger is down.</summary>
    public float progressPerSecond = 0.01f;

    /// <summary>Path fraction per second back towards rest while no finger is down.</summary>
    public float unprogressPerSecond = 0.01f;

    /// <summary>Least path fraction reached when the finger is lifted for the stroke to count.</summary>
    public float offsetThreshoild = 0.1f;

    public Vector3 startPosition;
    public Vector3 endPosition;

    /// <summary>Euler angles in degrees at rest.</summary>
    public Vector3 startRotation;

    /// <summary>Euler angles in degrees at the end of the travel.</summary>
    public Vector3 endRotation;

    public AnimationCurve positionInterpolation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve rotationInterpolation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Current path fraction, 0 at rest and 1 at the end pose.</summary>
    public float animationProgress;

    /// <summary>A stroke has counted since the last game-state change.</summary>
    public bool slicedAtLeastOnce;

    public bool IsSlicing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        TouchEventsManager.OnTouch += OnTouch;
        GlobalEvents.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        TouchEventsManager.OnTouch -= OnTouch;
        GlobalEvents.OnGameStateChanged -= OnGameStateChanged;
        base.OnDestroy();
    }

    public void OnGameStateChanged(GameManager gameManager, GameManager.GameState newState, GameManager.GameState oldState)
    {
        slicedAtLeastOnce = false;
        IsSlicing = false;
        animationProgress = 0f;
    }

    public void OnTouch(TouchRecord touch)
    {
        var gameManager = GameManager;
        var grid = GameMode?.ActiveGrid;
        if (gameManager is null || !gameManager.IsPlaying || grid is null || TouchEventsManager.IsPointerOverUIObject(touch.fingerId))
        {
            IsSlicing = false;
            return;
        }
        switch (touch.phase)
        {
            case TouchPhase.Began:
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                IsSlicing = true;
                grid.StopMatches();
                break;
            case TouchPhase.Ended:
                IsSlicing = false;
                if (gameManager.IsPlaying && animationProgress >= offsetThreshoild && GameMode?.ActiveGrid is not null) slicedAtLeastOnce = true;
                break;
            case TouchPhase.Canceled:
                IsSlicing = false;
                break;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var step = Time.DeltaTime * (IsSlicing ? progressPerSecond : -unprogressPerSecond);
        animationProgress = Mathf.Clamp01(animationProgress + step);
        PlaceKnife();

        if (IsSlicing && Time.FrameCount % SLICE_FRAMES_INTERVAL == 0)
        {
            if (GameMode?.ActiveGrid is { } grid && EngineObject.IsLive(knife) && knife.Plane is { } blade) grid.Slice(blade);
            return;
        }
        if (animationProgress == 0f && slicedAtLeastOnce && GameManager is { IsPlaying: true } && GameMode?.ActiveGrid is { } feeding) feeding.OffsetMatches();
    }

    /// <summary>Puts the knife on its path at the current fraction, position and rotation in one operation.</summary>
    private void PlaceKnife()
    {
        if (!EngineObject.IsLive(knife)) return;
        var p = Mathf.Clamp01(positionInterpolation.Evaluate(animationProgress));
        var q = Mathf.Clamp01(rotationInterpolation.Evaluate(animationProgress));
        var position = Vector3.Lerp(startPosition, endPosition, p);
        var rotation = Quaternion.Lerp(Rotations.Euler(startRotation), Rotations.Euler(endRotation), q);
        knife.transform.SetPositionAndRotation(position, rotation);
    }
}
