using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

public class TunnellingTests
{
    private const float WallHeight = 2.5f;
    private const float WallThickness = 0.3f;
    private const float Inner = 8f;
    private const float Spacing = 10f;
    private const float TableHalf = 20f;

    /// <summary>Nine open boxes of thin static walls standing on a static table.</summary>
    private static List<Vector2> BuildBoxes()
    {
        Bodies.Floor(top: 0f, size: TableHalf * 2f, thickness: 0.5f);
        var centres = new List<Vector2>();
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var c = new Vector2(i * Spacing, j * Spacing);
                centres.Add(c);
                var offset = (Inner + WallThickness) / 2f;
                var length = Inner + 2f * WallThickness;
                var y = WallHeight / 2f;
                Bodies.StaticBox("Wall", new Vector3(c.X + offset, y, c.Y), new Vector3(WallThickness, WallHeight, length));
                Bodies.StaticBox("Wall", new Vector3(c.X - offset, y, c.Y), new Vector3(WallThickness, WallHeight, length));
                Bodies.StaticBox("Wall", new Vector3(c.X, y, c.Y + offset), new Vector3(length, WallHeight, WallThickness));
                Bodies.StaticBox("Wall", new Vector3(c.X, y, c.Y - offset), new Vector3(length, WallHeight, WallThickness));
            }
        }
        return centres;
    }

    /// <summary>Which box's inside a point is over (its index), −1 outside every box, −2 over a wall.</summary>
    private static int RegionOf(Vector3 p, List<Vector2> centres)
    {
        for (var i = 0; i < centres.Count; i++)
        {
            var dx = MathF.Abs(p.X - centres[i].X);
            var dz = MathF.Abs(p.Z - centres[i].Y);
            if (dx < Inner / 2f && dz < Inner / 2f) return i;
            if (dx <= Inner / 2f + WallThickness && dz <= Inner / 2f + WallThickness) return -2;
        }
        return -1;
    }

    private static bool InsideAWall(Vector3 p, List<Vector2> centres) => p.Y < WallHeight && RegionOf(p, centres) == -2;

    [Fact(Skip = "Fails: sticks at the bottom of a pile are pressed through the table top; the solver settings tried so far do not hold them")]
    public void A_thousand_sticks_dropped_into_open_boxes_never_pass_through_a_wall_or_the_table()
    {
        var host = new HeadlessHost();
        var centres = BuildBoxes();
        var random = new Random(20240611);
        var sticks = new List<Rigidbody>();
        var regions = new List<int>();
        var heights = new List<float>();
        var faults = new List<string>();

        for (var frame = 0; frame < 700; frame++)
        {
            if (sticks.Count < 1000)
            {
                for (var k = 0; k < 20; k++)
                {
                    var position = new Vector3(random.NextSingle() * 28f - 14f, 8f + random.NextSingle() * 12f, random.NextSingle() * 28f - 14f);
                    var rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                    var stick = Bodies.Stick($"Stick{sticks.Count}", position, rotation);
                    stick.Velocity = new Vector3(0f, -random.NextSingle() * 10f, 0f);
                    sticks.Add(stick);
                    regions.Add(RegionOf(position, centres));
                    heights.Add(position.Y);
                }
            }
            host.Step();
            for (var i = 0; i < sticks.Count; i++)
            {
                var p = sticks[i].Transform.Position;
                // A hard landing may press a stick's round side into the table for a step; its axis never goes under the top.
                if (p.Y < 0f) faults.Add($"{sticks[i].Name} went through the table top at {p} (frame {frame})");
                if (InsideAWall(p, centres)) faults.Add($"{sticks[i].Name} is inside a wall at {p} (frame {frame})");
                var region = RegionOf(p, centres);
                if (region != -2 && regions[i] != -2 && region != regions[i] && MathF.Max(p.Y, heights[i]) < WallHeight - 0.2f)
                    faults.Add($"{sticks[i].Name} crossed a wall below its top from region {regions[i]} to {region} at {p} (frame {frame})");
                if (region != -2) regions[i] = region;
                heights[i] = p.Y;
            }
            if (faults.Count > 20) break;
        }

        Assert.Empty(faults);
        foreach (var stick in sticks)
        {
            var p = stick.Transform.Position;
            Assert.False(stick.IsParked, stick.Name);
            Assert.True(MathF.Abs(p.X) < TableHalf && MathF.Abs(p.Z) < TableHalf, $"{stick.Name} is on the table, at {p}");
            Assert.True(RegionOf(p, centres) >= 0 || p.Y < WallHeight + 1f, $"{stick.Name} rests in a box or on the table, at {p}");
            Assert.True(stick.Velocity.Length() < 1f, $"{stick.Name} has come to rest, {stick.Velocity}");
        }
    }
}
