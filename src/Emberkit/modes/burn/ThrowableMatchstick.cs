using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A lit match to throw: held by the controller (kinematic, no collision) until thrown, then a burning
/// physics body that sets a sculpture on fire where it first touches it, once.
/// </summary>
public class ThrowableMatchstick : Matchstick
{
    /// <summary>The flame played while the thrown match burns.</summary>
    public ParticleSystem? flame;

    public bool IsControlled { get; set; } = true;

    public bool TouchedSculpture { get; set; }

    /// <summary>The world rotation recorded on creation and restored on return to the pool.</summary>
    [NotSceneData] public Quaternion initialRotation = Quaternion.Identity;

    /// <summary>The match's world position; its pivot is the head.</summary>
    public Vector3 HeadPosition
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    /// <summary>The pool's clone, its flame's storage and its physics body made as the pool grows rather than at the match's first throw.</summary>
    public override IPoolableObject CreateClone(Transform? parent)
    {
        var clone = (ThrowableMatchstick)base.CreateClone(parent);
        if (EngineObject.IsLive(clone.flame)) clone.flame.Prepare(withChildren: true);
        clone.RigidBody?.Prepare();
        return clone;
    }

    protected override void Awake()
    {
        base.Awake();
        initialRotation = transform.Rotation;
        UpdateProperties();
        SetLightingTint(Color.White);
    }

    /// <summary>The collider is on and the body dynamic exactly while the match is not held.</summary>
    public void UpdateProperties()
    {
        if (collider is { } c) c.Enabled = !IsControlled;
        if (RigidBody is { } body) body.IsKinematic = IsControlled;
    }

    public void Hold()
    {
        if (IsControlled) return;
        IsControlled = true;
        UpdateProperties();
    }

    /// <summary>Lets go of a held match with a velocity and a spin: it flies lit.</summary>
    public void Release(Vector3 velocity, Vector3 angularVelocity)
    {
        if (!IsControlled) return;
        IsControlled = false;
        UpdateProperties();
        if (RigidBody is { } body)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        StartBurning();
        if (EngineObject.IsLive(flame)) flame.Play(withChildren: true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        if (TouchedSculpture || IsBurnt) return;
        var sculpture = collision.Other.GetComponentInParent<MatchstickSculpture>();
        if (sculpture is null) return;
        sculpture.StartBurning(transform.Position);
        TouchedSculpture = true;
    }

    public override void OnPreEnqueue()
    {
        base.OnPreEnqueue();
        if (EngineObject.IsLive(flame))
        {
            flame.Stop(withChildren: true);
            flame.Clear(withChildren: true);
        }
        IsControlled = true;
        TouchedSculpture = false;
        UpdateProperties();
        transform.Rotation = initialRotation;
        RigidBody?.ResetState();
    }
}
