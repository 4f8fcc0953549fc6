using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>
/// A path through the positions of its <see cref="SplineNode"/> children (or points set in code),
/// smoothed into a polyline with a uniform Catmull–Rom spline. Offsets along the path are measured
/// on the straight control polygon; the point and direction there come from the smooth curve.
/// </summary>
public class Spline : CachedBehaviour
{
    private const float MIN_OFFSET = 0.001f;
    private const float MAX_NORMALIZED_OFFSET = 0.999f;

    public bool loop;
    public bool useWorldSpace = true;
    public int subdivisions = 4;
    public int maxPoints = 100;

    // Colours and offset an editing view draws the path with.
    public Color splineColor = Color.Yellow;
    public Color interpolatedSplineColor = Color.Green;
    public Vector3 pathDrawOffset;

    public List<Vector3>? points = [];
    public Vector3 lastPosition;

    private List<Vector3>? smoothed;

    // -1: no length is cached yet (frame 0 is a real frame).
    private int _calculateLengthAtFrame = -1;
    private float _cachedRawLength;

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool IsUsingWorldSpace => useWorldSpace;

    public int MaxPoints => maxPoints;

    public List<Vector3>? Points => points;

    public int PointsCount => points?.Count ?? 0;

    /// <summary>The smoothed polyline; the control-point list itself when there is no smoothing.</summary>
    public List<Vector3>? InterpolatedPoints { get; private set; }

    public int InterpolatedPointsCount => InterpolatedPoints?.Count ?? 0;

    /// <summary>The length of the smoothed polyline, without a closing segment.</summary>
    public float InterpolatedLength { get; private set; }

    /// <summary>The length of the control polygon, closed for a loop; computed at most once per frame.</summary>
    public float RawLength
    {
        get
        {
            var frame = Time.FrameCount;
            if (frame == _calculateLengthAtFrame) return _cachedRawLength;
            var n = PointsCount;
            var length = 0f;
            for (var i = 1; i < n; i++) length += Vector3.Distance(points![i - 1], points[i]);
            if (loop && n >= 2) length += Vector3.Distance(points![n - 1], points[0]);
            _cachedRawLength = length;
            _calculateLengthAtFrame = frame;
            return length;
        }
    }

    public void SmoothPath()
    {
        if (PointsCount == 0)
        {
            InterpolatedLength = 0f;
            InterpolatedPoints?.Clear();
            return;
        }
        if (subdivisions > 1)
        {
            // The smoothed list is refilled rather than replaced, so a moving spline allocates nothing.
            smoothed ??= [];
            smoothed.Clear();
            var count = Interpolate.CatmullRomCount(points, points!.Count, subdivisions, loop);
            for (var k = 0; k < count; k++) smoothed.Add(Interpolate.CatmullRomPoint(points, k, subdivisions, loop));
            InterpolatedPoints = smoothed;
        }
        else InterpolatedPoints = points;

        var path = InterpolatedPoints!;
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        InterpolatedLength = length;
    }

    public void AddPoint(Vector3 point)
    {
        points ??= [];
        points.Add(point);
        PointsChanged();
        SmoothPath();
    }

    public void SetPoints(List<Vector3>? newPoints)
    {
        points ??= [];
        if (!ReferenceEquals(newPoints, points))
        {
            points.Clear();
            if (newPoints is not null) points.AddRange(newPoints);
        }
        PointsChanged();
        SmoothPath();
    }

    /// <summary>Takes the control points from the direct children carrying a <see cref="SplineNode"/>, in child order.</summary>
    public void CachePoints()
    {
        points ??= [];
        points.Clear();
        var own = transform;
        foreach (var child in own.Children)
        {
            if (child.SceneObject.GetComponent<SplineNode>() is null) continue;
            points.Add(useWorldSpace ? child.Position : own.InverseTransformPoint(child.Position));
        }
        PointsChanged();
    }

    /// <summary>
    /// The point at an offset along the path (a fraction of <see cref="RawLength"/> when
    /// <paramref name="normalizedValue"/>, else a distance) and the direction the path runs there.
    /// </summary>
    public Ray GetRayByOffset(float pointOffset, bool normalizedValue)
    {
        if (InterpolatedPoints is null)
        {
            CachePoints();
            SmoothPath();
        }
        var own = transform;
        var n = PointsCount;
        if (n == 0) return new Ray(own.Position, own.Forward);
        if (n == 1) return new Ray(useWorldSpace ? points![0] : own.TransformPoint(points![0]), own.Forward);

        var total = RawLength;
        var target = normalizedValue
            ? total * Math.Clamp(pointOffset, MIN_OFFSET, MAX_NORMALIZED_OFFSET)
            : Math.Min(Math.Max(pointOffset, MIN_OFFSET), total);

        var index = 0;
        var t = 0f;
        var segments = loop ? n : n - 1;
        var before = 0f;
        for (var i = 0; i < segments; i++)
        {
            var d = Vector3.Distance(points![i], points[(i + 1) % n]);
            if (d > 0f && before + d >= target)
            {
                index = i;
                t = (target - before) / d;
                break;
            }
            before += d;
        }

        var origin = Interpolate.GetCatmullRomLocation(points, index, t, loop);
        var slope = Interpolate.GetCatmullRomSlope(points, index, t, loop, false);
        return useWorldSpace ? new Ray(origin, slope) : new Ray(own.TransformPoint(origin), own.TransformDirection(slope));
    }

    protected override void Update()
    {
        base.Update();
        var position = transform.Position;
        if (position == lastPosition) return;
        lastPosition = position;
        CachePoints();
        SmoothPath();
    }

    private void PointsChanged() => _calculateLengthAtFrame = -1;
}
