using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A matchstick that cuts shorten: after its first cut its model shows a headless body one unit long,
/// stretched from the base to just short of the cut; cut at the base it is no longer drawn. Back in the
/// pool it is made whole again.
/// </summary>
public class SliceableMatchstick : Matchstick
{
    /// <summary>Length of an uncut stick in board units before scaling.</summary>
    public const float HEIGHT = 18.5f;

    /// <summary>Body left short of the cut point, so a blade that stays put cuts a stick only once.</summary>
    private const float CUT_GAP = 0.05f;

    /// <summary>Headless body, one unit long along the model's z axis from the stick's base.</summary>
    public Mesh? slicedPiece;

    /// <summary>The model's own mesh, remembered at the first cut.</summary>
    public Mesh? initialMesh;

    public bool IsSliced { get; private set; }

    public bool IsFullySliced { get; private set; }

    /// <summary>Cuts the stick at a world point inside its current box; <paramref name="cutLength"/> is the length cut away.</summary>
    public bool SliceAt(Vector3 worldPoint, out float cutLength)
    {
        cutLength = 1f;
        if (IsFullySliced) return false;
        var renderer = matchstickRenderer;
        if (!EngineObject.IsLive(renderer)) return false;
        var box = renderer.Bounds;
        if (!box.Contains(worldPoint)) return false;
        var filter = renderer.GetComponent<MeshFilter>();
        if (!IsSliced) initialMesh = filter?.SharedMesh;
        IsSliced = true;
        var remaining = MathF.Max(0f, Vector3.Distance(transform.Position, worldPoint) - CUT_GAP);
        if (remaining > 0f)
        {
            if (filter is not null) filter.SharedMesh = slicedPiece;
            renderer.Transform.LocalScale = new Vector3(1f, 1f, remaining / transform.LossyScale.Z);
        }
        else
        {
            IsFullySliced = true;
            renderer.Enabled = false;
        }
        cutLength = box.Size.Z - remaining;
        return true;
    }

    public override void OnPostEnqueue()
    {
        base.OnPostEnqueue();
        if (!IsSliced) return;
        var renderer = matchstickRenderer;
        if (EngineObject.IsLive(renderer))
        {
            renderer.Transform.LocalScale = Vector3.One;
            if (renderer.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = initialMesh;
            renderer.Enabled = true;
        }
        IsSliced = false;
        IsFullySliced = false;
    }
}
