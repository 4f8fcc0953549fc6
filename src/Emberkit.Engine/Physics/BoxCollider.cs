using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberkit.Engine;

/// <summary>A box of a given size around the collider's centre, scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    // The library finds one new contact point per pair of shapes and step. A long thin box that lands on one end and
    // tips flat would bring its far end down with no contact ahead of it and sink deep into a thin floor before the
    // contact holds; as a row of parts no longer than this many times its width, each part meets the floor on its own.
    private const float MaxPartAspect = 8f;
    private const int MaxParts = 8;

    [SceneData]
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    internal override RigidBodyShape? CreateLocalShape(Vector3 lossyScale)
    {
        var scaled = Vector3.Abs(size * lossyScale);
        if (!JitterMath.IsFinite(scaled) || scaled.X <= 0f || scaled.Y <= 0f || scaled.Z <= 0f) return null;
        return new BoxShape(scaled.ToJitter());
    }

    internal override (RigidBodyShape Shape, Vector3 Offset)[] CreateLocalParts(Vector3 lossyScale)
    {
        if (CreateLocalShape(lossyScale) is not BoxShape whole) return [];
        var scaled = Vector3.Abs(size * lossyScale);
        var axis = scaled.X >= scaled.Y && scaled.X >= scaled.Z ? Vector3.UnitX : scaled.Y >= scaled.Z ? Vector3.UnitY : Vector3.UnitZ;
        var length = Vector3.Dot(scaled, axis);
        var across = scaled - axis * length;
        var width = MathF.Max(across.X, MathF.Max(across.Y, across.Z));
        var count = (int)Math.Clamp(MathF.Ceiling(length / (MaxPartAspect * width)), 1f, MaxParts);
        if (count == 1) return [(whole, Vector3.Zero)];
        var part = length / count;
        var parts = new (RigidBodyShape, Vector3)[count];
        for (var i = 0; i < count; i++) parts[i] = (new BoxShape((across + axis * part).ToJitter()), axis * (part * (i + 0.5f) - length / 2f));
        return parts;
    }
}
