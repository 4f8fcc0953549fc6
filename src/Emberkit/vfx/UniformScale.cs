using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Evens out a child's world scale to one value between the parent chain's smaller and larger of x and y.</summary>
public class UniformScale : CachedBehaviour
{
    public float minMaxBlend = 0.5f;

    protected override void Start()
    {
        base.Start();
        var t = transform;
        if (t.Parent is null) return;
        var world = t.LossyScale;
        var s = Mathf.Lerp(MathF.Min(world.X, world.Y), MathF.Max(world.X, world.Y), minMaxBlend);
        var own = t.LocalScale;
        t.LocalScale = new Vector3(s * own.X / world.X, s * own.Y / world.Y, s * own.Z / world.Z);
    }
}
