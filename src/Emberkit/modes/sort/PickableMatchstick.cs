using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A stick of the sort mode: it knows the box it lies in, whether that box has its tip colour, and
/// plays the sorted effect when it lands in the right box after being moved.
/// </summary>
public class PickableMatchstick : Matchstick
{
    /// <summary>Shown while the stick is held.</summary>
    public SceneObject? selectedIndicator;

    /// <summary>Played, tinted with the tip colour, when the stick lands in the right box.</summary>
    public ColorizableFX? onSortVfx;

    /// <summary>Invoked after the sorted effect starts.</summary>
    public EventHook onSort = new();

    public bool IsPicked { get; private set; }

    /// <summary>The box the stick lies in; none before it is first placed.</summary>
    public MatchstickBoxDrawer? Owner { get; private set; }

    public bool IsInTheRightBox => EngineObject.IsLive(Owner) && TipColor == Owner.Color;

    protected override void Awake()
    {
        base.Awake();
        UpdateProperties();
        SetLightingTint(Color.White);
    }

    /// <summary>The collider is on and the body dynamic exactly while the stick is not held; the indicator shows while it is.</summary>
    public void UpdateProperties()
    {
        if (collider is { } c) c.Enabled = !IsPicked;
        if (RigidBody is { } body) body.IsKinematic = IsPicked;
        if (EngineObject.IsLive(selectedIndicator)) selectedIndicator.SetActive(IsPicked);
    }

    public void Pick()
    {
        if (IsPicked) return;
        IsPicked = true;
        UpdateProperties();
    }

    public void Release() => Release(System.Numerics.Vector3.Zero);

    /// <summary>Lets go of the stick with a velocity; it falls under gravity from there.</summary>
    public void Release(System.Numerics.Vector3 velocity)
    {
        if (!IsPicked) return;
        IsPicked = false;
        UpdateProperties();
        if (RigidBody is { } body) body.Velocity = velocity;
    }

    /// <summary>Moves the stick to a box; landing in the right box after a move plays the sorted effect.</summary>
    public void SetOwner(MatchstickBoxDrawer box)
    {
        if (box == Owner) return;
        var hadOwner = EngineObject.IsLive(Owner);
        Owner = box;
        transform.SetParent(box.transform, worldPositionStays: true);
        if (!hadOwner || !IsInTheRightBox) return;
        if (EngineObject.IsLive(onSortVfx))
        {
            onSortVfx.CurrentColor = TipColor;
            onSortVfx.particleSystem?.Play(withChildren: true);
        }
        onSort.Invoke();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        // A dropped stick settles where it lands instead of bouncing or rolling on.
        if (RigidBody is not { } body) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
