using System.Numerics;

namespace Emberkit.Engine;

/// <summary>What a contact-begin notification tells: the other collider and where the two met.</summary>
public sealed class Collision
{
    public Collision(Component other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Component Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
