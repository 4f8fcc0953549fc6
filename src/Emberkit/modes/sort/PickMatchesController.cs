using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// Turns touches into the sort mode's pick, carry and drop: a touch sweeps a sphere along its ray and
/// picks the first misplaced stick it meets; the held stick glides to a point on the ray in front of
/// the camera and follows the finger; lifting the finger lets it fall.
/// </summary>
public class PickMatchesController : ControllerBase<SortMatches>
{
    private const float SWEEP_DISTANCE = 1000f;
    private const int MAX_SWEEP_HITS = 64;

    /// <summary>Radius of the sphere swept along the touch ray to find a stick.</summary>
    public float raycastRadius = 1f;

    /// <summary>Growth of <see cref="blend"/> per second while a stick is held.</summary>
    public float pickSpeed = 1f;

    /// <summary>Speed given to a dropped stick along the touch ray.</summary>
    public float dropSpeed;

    /// <summary>Distance along the touch ray at which a held stick is carried.</summary>
    public float pickedMatchRayOffset = 10f;

    public Vector3 pickedMatchOffset;

    public LayerMask raycastLayers = new(-1);

    [NotSceneData] public PickableMatchstick? pickedMatchstick;

    /// <summary>0..1, how far the held stick has moved toward the carry pose.</summary>
    [NotSceneData] public float blend;

    [NotSceneData] public int touchId = TouchEventsManager.NO_FINGER_ID;

    private readonly RaycastHit[] hits = new RaycastHit[MAX_SWEEP_HITS];

    protected override void Awake()
    {
        base.Awake();
        TouchEventsManager.OnTouch += OnTouch;
    }

    protected override void OnDestroy()
    {
        TouchEventsManager.OnTouch -= OnTouch;
        base.OnDestroy();
    }

    public void OnTouch(TouchRecord touch)
    {
        var phase = touch.phase;
        var gameManager = GameManager;
        if (gameManager is null || !gameManager.IsPlaying || GameMode is null || gameManager.GameModeInstance != GameMode) phase = TouchPhase.Canceled;
        var camera = Camera.Main;
        var hasRay = camera is not null;
        var ray = hasRay ? camera!.ScreenPointToRay(new Vector3(touch.position, 0f)) : default;
        int activeFinger;
        switch (phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                activeFinger = touchId;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Drop(hasRay ? ray.Direction * dropSpeed : Vector3.Zero);
                return;
            case TouchPhase.Began:
                touchId = touch.fingerId;
                activeFinger = touchId;
                break;
            default:
                return;
        }
        if (touch.fingerId != activeFinger || !hasRay) return;
        if (!EngineObject.IsLive(pickedMatchstick)) TryPick(ray);
        if (EngineObject.IsLive(pickedMatchstick)) Carry(pickedMatchstick, ray);
    }

    private void Drop(Vector3 velocity)
    {
        blend = 0f;
        if (EngineObject.IsLive(pickedMatchstick)) pickedMatchstick.Release(velocity);
        pickedMatchstick = null;
    }

    /// <summary>Picks the first stick along the sweep that is not yet in its right box; sorted sticks stay put.</summary>
    private void TryPick(Ray ray)
    {
        var count = Physics.SphereCastNonAlloc(ray, raycastRadius, hits, SWEEP_DISTANCE, raycastLayers.Value, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var stick = hits[i].Collider.GetComponentInParent<PickableMatchstick>();
            if (stick is null || stick.IsInTheRightBox) continue;
            stick.Pick();
            pickedMatchstick = stick;
            break;
        }
        Array.Clear(hits, 0, count);
    }

    /// <summary>Glides the held stick from where it is toward the carry point and an upright pose.</summary>
    private void Carry(PickableMatchstick stick, Ray ray)
    {
        blend = Mathf.Clamp01(blend + Time.DeltaTime * pickSpeed);
        var target = ray.GetPoint(pickedMatchRayOffset) + pickedMatchOffset;
        var t = stick.transform;
        var position = Vector3.Lerp(t.Position, target, blend);
        var rotation = Quaternion.Slerp(t.Rotation, Quaternion.Identity, blend);
        t.SetPositionAndRotation(position, rotation);
    }
}
