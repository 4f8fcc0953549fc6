using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>
/// Keeps its object on a spline at a progress from 0 to 1. A push of the object from outside
/// turns into progress by the push's component along the path, and the object is put back on it.
/// </summary>
public class MoveAlongSpline : CachedBehaviour
{
    public float progress;
    public bool alignToDirection = true;
    public Spline? spline;
    public Vector3 lastPosition;

    public float Progress
    {
        get => progress;
        set
        {
            progress = Mathf.Clamp01(value);
            UpdatePosition();
        }
    }

    public Spline? Spline
    {
        get => spline;
        set => spline = value;
    }

    public void UpdatePosition()
    {
        if (!EngineObject.IsLive(spline)) return;
        var ray = spline.GetRayByOffset(progress, true);
        var own = transform;
        own.Position = ray.Origin;
        if (alignToDirection) own.Rotation = Rotations.LookRotation(ray.Direction, Vector3.UnitY);
        lastPosition = own.LocalPosition;
    }

    protected override void Awake()
    {
        base.Awake();
        UpdatePosition();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        FollowSpline();
    }

    /// <summary>The step after every frame's work: here, turning an outside push into progress.</summary>
    protected virtual void FollowSpline()
    {
        if (!EngineObject.IsLive(spline)) return;
        var own = transform;
        var push = own.LocalPosition - lastPosition;
        if (own.Parent is { } parent) push = parent.TransformVector(push);
        var distance = push.Length();
        if (distance != 0f)
        {
            var direction = spline.GetRayByOffset(progress, true).Direction;
            if (spline.InterpolatedLength > 0f) Progress = progress + distance * Vector3.Dot(direction, push / distance) / spline.InterpolatedLength;
        }
        UpdatePosition();
    }
}
