using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The solid body under a figure's sticks: every solid's surface as a coarse mesh, pulled in by a stick's
/// thickness so it stays under the sticks, in the darkened colour of the sticks laid over it. Seen through
/// the gaps between sticks it reads as more sticks deeper in, rather than as the background; so the far
/// side's sticks need not be drawn at all. Where another solid covers a piece of surface, that piece is
/// left out. Normals are the solid's own, for lighting per vertex; meshes stay within the vertex limit.
/// </summary>
public static class SculptureCore
{
    /// <summary>How far under the figure's surface the core lies: the thickness of a stick lying on it.</summary>
    public const float Depth = SculptureMeshWriter.BodyRadius * 2f;

    /// <summary>The core's wood against the sticks' bodies over it: the shade deep in the gaps.</summary>
    public const float Shade = 0.5f;

    /// <summary>About how long the coarse mesh's edges are, in object-space units.</summary>
    private const float EdgeLength = 3.2f;
    private const int MinSegments = 6;
    private const int MaxSegments = 14;

    public static Mesh[] Build(SculptureDesign design)
    {
        var shrunk = design.Parts.Select(p => p.Solid.Shrunk(Depth)).ToArray();
        var meshes = new List<Mesh>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        var surface = new CoreSurface();
        for (var i = 0; i < shrunk.Length; i++)
        {
            surface.Clear();
            Tessellate(shrunk[i], surface);
            if (positions.Count + surface.Positions.Count > Mesh.MaxVertices)
            {
                meshes.Add(ToMesh(design.Name, meshes.Count, positions, normals, colors, triangles));
            }
            var first = positions.Count;
            foreach (var p in surface.Positions)
            {
                positions.Add(p);
                colors.Add(CoreColor(design, design.Parts[i], p));
            }
            normals.AddRange(surface.Normals);
            var t = surface.Triangles;
            for (var k = 0; k < t.Count; k += 3)
            {
                if (IsCovered(shrunk, i, surface.Positions[t[k]], surface.Positions[t[k + 1]], surface.Positions[t[k + 2]])) continue;
                triangles.AddRange([first + t[k], first + t[k + 1], first + t[k + 2]]);
            }
        }
        if (positions.Count > 0) meshes.Add(ToMesh(design.Name, meshes.Count, positions, normals, colors, triangles));
        return [.. meshes];
    }

    /// <summary>Whether another solid's core holds a triangle: its corners, its edges' middles and its centre.</summary>
    private static bool IsCovered(SculptureSolid[] solids, int own, Vector3 a, Vector3 b, Vector3 c) =>
        IsCovered(solids, own, a) && IsCovered(solids, own, b) && IsCovered(solids, own, c) &&
        IsCovered(solids, own, (a + b) * 0.5f) && IsCovered(solids, own, (b + c) * 0.5f) && IsCovered(solids, own, (c + a) * 0.5f) &&
        IsCovered(solids, own, (a + b + c) / 3f);

    private static bool IsCovered(SculptureSolid[] solids, int own, Vector3 point)
    {
        for (var i = 0; i < solids.Length; i++)
        {
            if (i != own && solids[i].Contains(point)) return true;
        }
        return false;
    }

    private static Color32 CoreColor(SculptureDesign design, SculpturePart part, Vector3 position)
    {
        var look = design.Decals.FirstOrDefault(d => d.Contains(position))?.Look ?? part.Look;
        static byte Darken(byte c) => (byte)MathF.Round(c * Shade);
        return new Color32(Darken(look.Body.R), Darken(look.Body.G), Darken(look.Body.B));
    }

    private static Mesh ToMesh(string name, int index, List<Vector3> positions, List<Vector3> normals, List<Color32> colors, List<int> triangles)
    {
        var mesh = new Mesh { Name = $"{name} core {index}" };
        mesh.Vertices = [.. positions];
        mesh.Normals = [.. normals];
        mesh.Colors = [.. colors];
        mesh.Triangles = [.. triangles];
        mesh.RecalculateBounds();
        positions.Clear();
        normals.Clear();
        colors.Clear();
        triangles.Clear();
        return mesh;
    }

    private static void Tessellate(SculptureSolid solid, CoreSurface surface)
    {
        var h = solid.Size * 0.5f;
        var segments = Math.Clamp((int)MathF.Round(MathF.PI * (h.X + h.Y) / EdgeLength), MinSegments, MaxSegments);
        var bands = Math.Max(segments / 2, 3);
        switch (solid.Type)
        {
            case SculptureSolidType.Box:
                Box(h, surface);
                break;
            case SculptureSolidType.Cylinder:
                Lathe(h, segments, surface, [new(h.Z, 0f, 0f, 1f), new(h.Z, 1f, 0f, 1f)]);
                Lathe(h, segments, surface, Side(h.Z, 1f, 1f, 1f, 0f, solid.Size.Z));
                Lathe(h, segments, surface, [new(-h.Z, 1f, 0f, -1f), new(-h.Z, 0f, 0f, -1f)]);
                break;
            case SculptureSolidType.Cone:
                Lathe(h, segments, surface, Side(h.Z, 0f, 1f, 1f, 1f / solid.Size.Z, solid.Size.Z));
                Lathe(h, segments, surface, [new(-h.Z, 1f, 0f, -1f), new(-h.Z, 0f, 0f, -1f)]);
                break;
            case SculptureSolidType.Capsule:
            {
                var r = h.X;
                var spine = MathF.Max(h.Z - r, 0f);
                var half = Math.Max(bands / 2, 2);
                var rings = new List<CoreRing>();
                // Both hemispheres from the top pole down; the equators side by side make the straight part.
                for (var k = 0; k <= half; k++) rings.Add(Sphere(k * MathF.PI * 0.5f / half, spine, r));
                for (var k = half; k <= half * 2; k++) rings.Add(Sphere(k * MathF.PI * 0.5f / half, -spine, r));
                Lathe(h, segments, surface, [.. rings]);
                break;
            }
            default:
            {
                var rings = new CoreRing[bands + 1];
                for (var k = 0; k <= bands; k++)
                {
                    var phi = k * MathF.PI / bands;
                    rings[k] = new CoreRing(h.Z * MathF.Cos(phi), MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi) / h.Z);
                }
                Lathe(h, segments, surface, rings);
                break;
            }
        }
        surface.Place(solid);
    }

    /// <summary>
    /// A straight side from the top ring's radius down to the bottom's, in bands about an edge long, so a
    /// side partly covered by other solids keeps the pieces that show.
    /// </summary>
    private static CoreRing[] Side(float top, float topRadius, float bottomRadius, float normalRadial, float normalZ, float height)
    {
        var bands = Math.Max((int)MathF.Ceiling(height / EdgeLength), 1);
        var rings = new CoreRing[bands + 1];
        for (var k = 0; k <= bands; k++)
        {
            var t = (float)k / bands;
            rings[k] = new CoreRing(top - height * t, topRadius + (bottomRadius - topRadius) * t, normalRadial, normalZ);
        }
        return rings;
    }

    /// <summary>A ring of a capsule's cap, <paramref name="phi"/> down from its pole, the cap's centre at <paramref name="z"/>.</summary>
    private static CoreRing Sphere(float phi, float z, float r) =>
        new(z + r * MathF.Cos(phi), MathF.Sin(phi), MathF.Sin(phi) * r, MathF.Cos(phi));

    /// <summary>
    /// Bands between rings from the top down, <paramref name="segments"/> round; a ring of no radius closes the
    /// band with one triangle a segment. A point's normal is (cos·radial / half x, sin·radial / half y, z), normalised.
    /// </summary>
    private static void Lathe(Vector3 h, int segments, CoreSurface surface, CoreRing[] rings)
    {
        var row = segments + 1;
        var first = surface.Positions.Count;
        foreach (var ring in rings)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                float c = MathF.Cos(angle), sn = MathF.Sin(angle);
                surface.Positions.Add(new Vector3(c * h.X * ring.Radius, sn * h.Y * ring.Radius, ring.Z));
                surface.Normals.Add(Vector3.Normalize(new Vector3(c * ring.NormalRadial / h.X, sn * ring.NormalRadial / h.Y, ring.NormalZ)));
            }
        }
        for (var k = 0; k + 1 < rings.Length; k++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = first + k * row + s, b = a + 1, c = a + row, d = c + 1;
                if (rings[k].Radius > 0f) surface.AddTriangle(a, c, b);
                if (rings[k + 1].Radius > 0f) surface.AddTriangle(b, c, d);
            }
        }
    }

    private static void Box(Vector3 h, CoreSurface surface)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var normal = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (var sign = -1f; sign <= 1f; sign += 2f)
            {
                var n = normal * sign;
                var centre = n * h;
                var first = surface.Positions.Count;
                foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    surface.Positions.Add(centre + (u * a + v * b) * h);
                    surface.Normals.Add(n);
                }
                surface.AddTriangle(first, first + 1, first + 2);
                surface.AddTriangle(first, first + 2, first + 3);
            }
        }
    }
}
