using System.Numerics;

namespace Emberkit.Engine;

/// <summary>A polyline drawn with a width, its colour blended from start to end along the points.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] points = [];

    /// <summary>When false, the points are in this object's local space.</summary>
    public bool useWorldSpace = true;

    /// <summary>The line closes from the last point back to the first.</summary>
    public bool loop;
    public float startWidth = 0.5f;
    public float endWidth = 0.5f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public Material? material;

    public int PositionCount
    {
        get => points.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative point count");
            if (value != points.Length) Array.Resize(ref points, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>The point in world space, whatever space the line keeps it in.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    // Enabled lines are listed for the backend to draw.
    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        World.Current.Graphics.Remove(this);
        base.OnDisable();
    }
}
