using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// One solid of a sculpture's figure, in the sculpture's object space (z up, the figure's front
/// towards −y). <see cref="Size"/> is the solid's full extent along its own x, y and z axes before
/// <see cref="Rotation"/>: the diameters of a sphere or an ellipsoid, a box's edges; a capsule,
/// cylinder or cone has its axis along its own z, its cross-section's diameters in x and y (a
/// capsule's radius is x / 2) and its whole length, caps included, in z.
/// </summary>
public readonly record struct SculptureSolid(SculptureSolidType Type, Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public SculptureSolid(SculptureSolidType type, Vector3 center, Vector3 size)
        : this(type, center, size, Quaternion.Identity)
    {
    }

    private Vector3 Half => Size * 0.5f;

    /// <summary>Whether an object-space point lies strictly inside the solid.</summary>
    public bool Contains(Vector3 point)
    {
        var q = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        var h = Half;
        switch (Type)
        {
            case SculptureSolidType.Sphere:
            case SculptureSolidType.Ellipsoid:
                return Square(q.X / h.X) + Square(q.Y / h.Y) + Square(q.Z / h.Z) < 1f;
            case SculptureSolidType.Box:
                return MathF.Abs(q.X) < h.X && MathF.Abs(q.Y) < h.Y && MathF.Abs(q.Z) < h.Z;
            case SculptureSolidType.Cylinder:
                return MathF.Abs(q.Z) < h.Z && Square(q.X / h.X) + Square(q.Y / h.Y) < 1f;
            case SculptureSolidType.Capsule:
            {
                var r = h.X;
                var axis = Math.Clamp(q.Z, -CapsuleSpine, CapsuleSpine);
                return Square(q.X) + Square(q.Y) + Square(q.Z - axis) < r * r;
            }
            default:
            {
                if (MathF.Abs(q.Z) >= h.Z) return false;
                var taper = (h.Z - q.Z) / Size.Z;
                return Square(q.X / h.X) + Square(q.Y / h.Y) < taper * taper;
            }
        }
    }

    /// <summary>The area of the solid's surface (close approximations for ellipsoids and elliptic sections).</summary>
    public float SurfaceArea
    {
        get
        {
            var h = Half;
            switch (Type)
            {
                case SculptureSolidType.Sphere:
                case SculptureSolidType.Ellipsoid:
                {
                    const float p = 1.6075f;
                    float ab = MathF.Pow(h.X * h.Y, p), ac = MathF.Pow(h.X * h.Z, p), bc = MathF.Pow(h.Y * h.Z, p);
                    return 4f * MathF.PI * MathF.Pow((ab + ac + bc) / 3f, 1f / p);
                }
                case SculptureSolidType.Box:
                    return 2f * (Size.X * Size.Y + Size.Y * Size.Z + Size.X * Size.Z);
                case SculptureSolidType.Cylinder:
                    return EllipsePerimeter(h.X, h.Y) * Size.Z + 2f * MathF.PI * h.X * h.Y;
                case SculptureSolidType.Capsule:
                    return MathF.Tau * h.X * 2f * CapsuleSpine + 4f * MathF.PI * h.X * h.X;
                default:
                {
                    var radius = (h.X + h.Y) * 0.5f;
                    return MathF.PI * radius * MathF.Sqrt(radius * radius + Size.Z * Size.Z) + MathF.PI * h.X * h.Y;
                }
            }
        }
    }

    /// <summary>A point spread evenly over the solid's surface, with the outward normal there, in object space.</summary>
    public (Vector3 Position, Vector3 Normal) SampleSurface(RandomGenerator random)
    {
        var (q, n) = Type switch
        {
            SculptureSolidType.Sphere or SculptureSolidType.Ellipsoid => SampleEllipsoid(random),
            SculptureSolidType.Box => SampleBox(random),
            SculptureSolidType.Cylinder => SampleCylinder(random),
            SculptureSolidType.Capsule => SampleCapsule(random),
            _ => SampleCone(random),
        };
        return (Center + Vector3.Transform(q, Rotation), Vector3.Normalize(Vector3.Transform(n, Rotation)));
    }

    /// <summary>
    /// The solid with its surface pulled in by about <paramref name="depth"/>: the same shape, smaller. A cone keeps
    /// its base plane's offset and its slant's: its apex comes down the farther, the sharper it is.
    /// </summary>
    public SculptureSolid Shrunk(float depth)
    {
        if (Type != SculptureSolidType.Cone)
        {
            return this with { Size = Vector3.Max(Size - new Vector3(depth * 2f), Size * 0.1f) };
        }
        var h = Half;
        var slant = MathF.Sqrt(Square((h.X + h.Y) * 0.5f) + Size.Z * Size.Z);
        var apexDrop = depth * slant / ((h.X + h.Y) * 0.5f);
        var height = MathF.Max(Size.Z - depth - apexDrop, Size.Z * 0.1f);
        var taper = height / Size.Z;
        // The base rises by the depth and the apex drops: the middle moves along the solid's own z.
        return this with
        {
            Center = Center + Vector3.Transform(new Vector3(0f, 0f, (depth - apexDrop) * 0.5f), Rotation),
            Size = new Vector3(Size.X * taper, Size.Y * taper, height),
        };
    }

    /// <summary>Half the length of a capsule's straight part.</summary>
    private float CapsuleSpine => MathF.Max(Half.Z - Half.X, 0f);

    private (Vector3, Vector3) SampleEllipsoid(RandomGenerator random)
    {
        var h = Half;
        // A unit-sphere point stretched onto the ellipsoid, kept in proportion to how much the stretch enlarges the area there.
        float bc = h.Y * h.Z, ac = h.X * h.Z, ab = h.X * h.Y;
        var most = MathF.Max(bc, MathF.Max(ac, ab));
        while (true)
        {
            var u = random.OnUnitSphere;
            var scale = MathF.Sqrt(Square(bc * u.X) + Square(ac * u.Y) + Square(ab * u.Z));
            if (random.Value * most <= scale) return (u * h, u / h);
        }
    }

    private (Vector3, Vector3) SampleBox(RandomGenerator random)
    {
        var h = Half;
        float xy = Size.X * Size.Y, yz = Size.Y * Size.Z, xz = Size.X * Size.Z;
        var pick = random.Value * (xy + yz + xz);
        var side = random.Value < 0.5f ? -1f : 1f;
        float a = random.Range(-1f, 1f), b = random.Range(-1f, 1f);
        if (pick < xy) return (new Vector3(a * h.X, b * h.Y, side * h.Z), new Vector3(0f, 0f, side));
        if (pick < xy + yz) return (new Vector3(side * h.X, a * h.Y, b * h.Z), new Vector3(side, 0f, 0f));
        return (new Vector3(a * h.X, side * h.Y, b * h.Z), new Vector3(0f, side, 0f));
    }

    private (Vector3, Vector3) SampleCylinder(RandomGenerator random)
    {
        var h = Half;
        var sideArea = EllipsePerimeter(h.X, h.Y) * Size.Z;
        var capArea = MathF.PI * h.X * h.Y;
        if (random.Value * (sideArea + 2f * capArea) < sideArea)
        {
            var angle = random.Value * MathF.Tau;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            return (new Vector3(c * h.X, s * h.Y, random.Range(-h.Z, h.Z)), new Vector3(c / h.X, s / h.Y, 0f));
        }
        var side = random.Value < 0.5f ? -1f : 1f;
        var disc = random.InsideUnitCircle;
        return (new Vector3(disc.X * h.X, disc.Y * h.Y, side * h.Z), new Vector3(0f, 0f, side));
    }

    private (Vector3, Vector3) SampleCapsule(RandomGenerator random)
    {
        var r = Half.X;
        var spine = CapsuleSpine;
        var sideArea = MathF.Tau * r * 2f * spine;
        if (random.Value * (sideArea + 4f * MathF.PI * r * r) < sideArea)
        {
            var angle = random.Value * MathF.Tau;
            var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            return (radial * r + new Vector3(0f, 0f, random.Range(-spine, spine)), radial);
        }
        var u = random.OnUnitSphere;
        return (u * r + new Vector3(0f, 0f, u.Z < 0f ? -spine : spine), u);
    }

    private (Vector3, Vector3) SampleCone(RandomGenerator random)
    {
        var h = Half;
        var radius = (h.X + h.Y) * 0.5f;
        var lateral = MathF.PI * radius * MathF.Sqrt(radius * radius + Size.Z * Size.Z);
        var baseArea = MathF.PI * h.X * h.Y;
        if (random.Value * (lateral + baseArea) < lateral)
        {
            // The distance from the apex grows with the square root, so the wider rings get their share.
            var t = MathF.Sqrt(random.Value);
            var angle = random.Value * MathF.Tau;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            return (new Vector3(c * h.X * t, s * h.Y * t, h.Z - Size.Z * t), new Vector3(c / h.X, s / h.Y, 1f / Size.Z));
        }
        var disc = random.InsideUnitCircle;
        return (new Vector3(disc.X * h.X, disc.Y * h.Y, -h.Z), -Vector3.UnitZ);
    }

    private static float EllipsePerimeter(float a, float b)
    {
        var ratio = Square((a - b) / (a + b));
        return MathF.PI * (a + b) * (1f + 3f * ratio / (10f + MathF.Sqrt(4f - 3f * ratio)));
    }

    private static float Square(float v) => v * v;
}
