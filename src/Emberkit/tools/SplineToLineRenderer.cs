/*
 * LateUpdate retries UpdatePoints each frame until one copy succeeds and sets updatedAtLeastOnce;
 * after that, changes to the spline reach the line only when UpdatePoints is called directly.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>Copies a spline's smoothed path into a line renderer once, as soon as the path exists.</summary>
public class SplineToLineRenderer : CachedBehaviour
{
    /// <summary>
    /// Added to the points as they are stored, so it is in world or local space according to the
    /// spline's useWorldSpace.
    /// </summary>
    public Vector3 offset;
    public LineRenderer? _lineRenderer;
    public Spline? _spline;
    public bool updatedAtLeastOnce;

    public LineRenderer? LineRenderer => TryGetAssignedComponent(ref _lineRenderer);

    public Spline? Spline => TryGetAssignedComponent(ref _spline);

    public void UpdatePoints()
    {
        var line = LineRenderer;
        var spline = Spline;
        if (line is null || spline is null) return;
        var path = spline.InterpolatedPoints;
        if (spline.PointsCount == 0 || path is null || path.Count == 0)
        {
            // An empty path clears the line without setting updatedAtLeastOnce, so a first copy is
            // still tried next frame.
            line.PositionCount = 0;
            return;
        }
        line.loop = spline.Loop;
        line.useWorldSpace = spline.IsUsingWorldSpace;
        line.PositionCount = path.Count;
        for (var i = 0; i < path.Count; i++) line.SetPosition(i, path[i] + offset);
        updatedAtLeastOnce = true;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!updatedAtLeastOnce) UpdatePoints();
    }
}
