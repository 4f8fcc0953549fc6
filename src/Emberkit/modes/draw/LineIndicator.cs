/*
 * Draws one segment through a line renderer looked up on use; while there is none, setting the
 * colour or the ends does nothing, and the values are not kept for later.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>A pooled two-point line.</summary>
public class LineIndicator : CachedBehaviour, IPoolableObject
{
    private LineRenderer? _lineRenderer;

    public LineRenderer? lineRenderer => TryGetAssignedComponent(ref _lineRenderer);

    public int WarmupClones => 0;

    public IPoolableObject CreateClone(Transform? parent) => SceneObject.Instantiate(this, parent);

    public void SetActive(bool value) => SceneObject.SetActive(value);

    public Color Color
    {
        set
        {
            var line = lineRenderer;
            if (line is null) return;
            line.startColor = value;
            line.endColor = value;
        }
    }

    public void SetEnds(Vector3 start, Vector3 end, bool worldSpace)
    {
        var line = lineRenderer;
        if (line is null) return;
        line.useWorldSpace = worldSpace;
        // The count goes first, since points 0 and 1 must exist before they are written.
        line.PositionCount = 2;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }
}
