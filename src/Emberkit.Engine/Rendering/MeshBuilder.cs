/*
 * Collects vertex attributes and triangle indices in growing lists, then turns them into a mesh in
 * one step. Each shape method appends its own vertices through AddVertex and joins them by index
 * through AddTriangle, so shapes pile up in one shared buffer and never touch earlier ones.
 * Indices therefore count from the vertex total at the moment a shape starts. Call ToMesh last; it
 * copies the lists without clearing them, so the builder can go on growing afterwards.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Builds meshes from parts: triangles and quads, boxes, prisms and low ellipsoids. Parts are
/// wound clockwise seen from outside, the engine's front side.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists stay the same length: entry i of each describes vertex i.
    /// </summary>
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color32 color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>
    /// Indices are not checked here; one outside the vertices makes ToMesh throw.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat quad from four corners given clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        // Only a, b and c set the normal, so d must lie in their plane. If those three are on one
        // line, the cross product is zero and the normal becomes NaN.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, new Vector2(0, 0), color);
        AddVertex(b, n, new Vector2(0, 1), color);
        AddVertex(c, n, new Vector2(1, 1), color);
        AddVertex(d, n, new Vector2(1, 0), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box with flat faces; <paramref name="bottom"/> false leaves the −y face out.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color32 color, bool bottom = true)
    {
        var h = size * 0.5f;
        // Maps signs to a corner: with size (2, 4, 6), P(1, -1, 1) is center + (1, -2, 3). Faces
        // share no corners because each needs its own normal, giving 24 vertices, or 20 without
        // the bottom.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // -z
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color); // +z
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // -x
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color); // +x
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color); // +y
        if (bottom) AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // -y
    }

    /// <summary>An upright prism with smooth sides around the y axis, from <paramref name="baseCenter"/> up by <paramref name="height"/>.</summary>
    public void AddPrism(Vector3 baseCenter, float radius, float height, int sides, Color32 color, bool top = true, bool bottom = true)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A prism needs at least three sides");
        var first = vertices.Count;
        // Runs to sides inclusive: the last column repeats the first one's position but has u = 1
        // instead of 0, so the texture does not run backwards across the closing side.
        for (var i = 0; i <= sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var u = (float)i / sides;
            AddVertex(baseCenter + n * radius, n, new Vector2(u, 0), color);
            AddVertex(baseCenter + n * radius + new Vector3(0, height, 0), n, new Vector2(u, 1), color);
        }
        for (var i = 0; i < sides; i++)
        {
            // Each column added a bottom and then a top vertex, hence the stride of two; for i = 1
            // the corners are first + 2 to first + 5.
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, t1, b1);
            AddTriangle(b0, t0, t1);
        }
        if (top) AddCap(baseCenter + new Vector3(0, height, 0), radius, sides, Vector3.UnitY, color);
        if (bottom) AddCap(baseCenter, radius, sides, -Vector3.UnitY, color);
    }

    /// <summary>A low ellipsoid around the y axis: <paramref name="rings"/> latitude bands of <paramref name="segments"/> quads, smooth.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color32 color)
    {
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "An ellipsoid needs two rings and three segments");
        var first = vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            // Latitude runs from -π/2 at the bottom pole to π/2 at the top; with two rings, r = 1
            // is the equator.
            var phi = MathF.PI * r / rings - MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                // Dividing by the radii, not multiplying, keeps the normal perpendicular to a
                // stretched surface. No radius may be zero.
                var n = Vector3.Normalize(unit / radii);
                AddVertex(center + unit * radii, n, new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + 1, c = a + row, d = c + 1;
                // In the first band a and b meet at the bottom pole, and in the last c and d meet
                // at the top, so the triangle that would be empty is skipped. That leaves 2 *
                // segments * (rings - 1) triangles.
                if (r > 0) AddTriangle(a, d, b);
                if (r < rings - 1) AddTriangle(a, c, d);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        // Vertices must be set before Triangles, whose setter checks each index against them. This
        // throws above Mesh.MaxVertices.
        mesh.Vertices = [.. vertices];
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uv];
        mesh.Colors = [.. colors];
        mesh.Triangles = [.. triangles];
        mesh.RecalculateBounds();
        return mesh;
    }

    private void AddCap(Vector3 center, float radius, int sides, Vector3 normal, Color32 color)
    {
        // The cap adds its own rim, as the side vertices carry outward normals. The centre is c
        // and the rim c + 1 to c + 1 + sides.
        var c = AddVertex(center, normal, new Vector2(0.5f, 0.5f), color);
        for (var i = 0; i <= sides; i++)
        {
            var a = i * MathF.Tau / sides;
            AddVertex(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, normal, new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2), color);
        }
        for (var i = 0; i < sides; i++)
        {
            // Rim angles go from +x towards +z, which is counter-clockwise seen from above, so an
            // upward cap swaps the two rim corners to face outward.
            if (normal.Y > 0) AddTriangle(c, c + 2 + i, c + 1 + i);
            else AddTriangle(c, c + 1 + i, c + 2 + i);
        }
    }
}
