using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Spins the object about an axis through its own position, in unscaled time (so also while paused).</summary>
public class RotateObject : CachedBehaviour
{
    /// <summary>Degrees of a random initial turn.</summary>
    public MinMaxPair startOffset = new(0f, 0f);
    /// <summary>Turn rate factor: 1 turns by −60 degrees per second.</summary>
    public float deltaAngle = 1f;
    /// <summary>The axis is given in the object's own space.</summary>
    public bool local;
    public Vector3 axis = Vector3.UnitY;

    protected override void Start()
    {
        base.Start();
        // A local axis stays in the object's own space and is converted with the orientation of
        // the moment, here and on every frame; converting the stored value twice would tilt it.
        Turn(startOffset.RandomValue);
    }

    protected override void Update()
    {
        base.Update();
        Turn(deltaAngle * Time.UnscaledDeltaTime * -60f);
    }

    private void Turn(float degrees)
    {
        if (degrees == 0f) return;
        var t = transform;
        var worldAxis = local ? t.TransformDirection(axis) : axis;
        t.Rotation = Rotations.AngleAxis(degrees, worldAxis) * t.Rotation;
    }
}
