using System.Numerics;

namespace Emberkit.Engine;

/// <summary>What a contact-begin notification tells: the other collider and where the two met. A value, so telling it allocates nothing.</summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The other collider's body, or nothing when it is static.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards the one notified.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other body's velocity relative to the notified one's.</summary>
    public Vector3 RelativeVelocity { get; }
}
