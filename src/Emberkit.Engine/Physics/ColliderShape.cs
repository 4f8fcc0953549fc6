using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberkit.Engine;

/// <summary>One collider's shape placed in its body's space; it knows the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
