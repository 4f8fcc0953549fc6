using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

/// <summary>
/// Sticks let go from the carry height over open matchboxes, as a sorting player drops them, a few at a
/// time: none may pass through a wall, a box floor or the table, and each comes to rest in a box or on the table.
/// </summary>
public class TunnellingTests
{
    private const float TableThickness = 4f;
    private const float TableHalf = 40f;
    private const float BoxHeightAboveTable = 0.15f;
    private const float Wall = 0.18f;
    private const float CarryHeight = 5f;
    private const int SticksPerWave = 6;
    private const int WavesKept = 3;
    // A drop falls for about a second; two seconds a wave leave the newest wave a second to land, knock its
    // neighbours and settle before the oldest is checked.
    private const int FramesPerWave = 120;
    private const int StickCount = 1000;
    private const int HeapLayersAboveWalls = 3;
    private const int LingeringWaves = 2;
    private const float RestingSpeed = 1f;

    private static readonly Vector3 BoxSize = new(4.4f, 1.3f, 7f);
    private static readonly Vector3 StickSize = new(0.3f, 0.3f, 4.6f);
    private static readonly Vector2[] BoxCentres = [new(5.5f, 7.7f), new(5.5f, -7.7f), new(-5.5f, -7.7f), new(-5.5f, 7.7f)];

    private static float FloorTop => BoxHeightAboveTable + Wall;

    private static float WallTop => BoxHeightAboveTable + BoxSize.Y;

    /// <summary>Four open trays of thin static walls and a floor each, standing on a thick table, laid out as the sort mode lays out four boxes.</summary>
    private static void BuildScene()
    {
        Bodies.Floor(top: 0f, size: TableHalf * 2f, thickness: TableThickness);
        foreach (var c in BoxCentres)
        {
            var y = BoxHeightAboveTable;
            Bodies.StaticBox("Box floor", new Vector3(c.X, y + Wall / 2f, c.Y), new Vector3(BoxSize.X, Wall, BoxSize.Z));
            var sideX = (BoxSize.X - Wall) / 2f;
            var sideZ = (BoxSize.Z - Wall) / 2f;
            var wallY = y + BoxSize.Y / 2f;
            Bodies.StaticBox("Wall", new Vector3(c.X - sideX, wallY, c.Y), new Vector3(Wall, BoxSize.Y, BoxSize.Z));
            Bodies.StaticBox("Wall", new Vector3(c.X + sideX, wallY, c.Y), new Vector3(Wall, BoxSize.Y, BoxSize.Z));
            Bodies.StaticBox("Wall", new Vector3(c.X, wallY, c.Y - sideZ), new Vector3(BoxSize.X - 2f * Wall, BoxSize.Y, Wall));
            Bodies.StaticBox("Wall", new Vector3(c.X, wallY, c.Y + sideZ), new Vector3(BoxSize.X - 2f * Wall, BoxSize.Y, Wall));
        }
    }

    /// <summary>Which box's inside a point is over (its index), −1 outside every box, −2 over a wall.</summary>
    private static int RegionOf(Vector3 p)
    {
        for (var i = 0; i < BoxCentres.Length; i++)
        {
            var dx = MathF.Abs(p.X - BoxCentres[i].X);
            var dz = MathF.Abs(p.Z - BoxCentres[i].Y);
            if (dx < BoxSize.X / 2f - Wall && dz < BoxSize.Z / 2f - Wall) return i;
            if (dx <= BoxSize.X / 2f && dz <= BoxSize.Z / 2f) return -2;
        }
        return -1;
    }

    private static Rigidbody MakeStick(int index)
    {
        var obj = new SceneObject($"Stick{index}");
        obj.AddComponent<BoxCollider>().Size = StickSize;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.AngularDrag = 0.8f;
        obj.SetActive(false);
        return body;
    }

    /// <summary>A drop over a random box (now and then beside one), upright or a little tilted, as a carried stick is let go.</summary>
    private static (Vector3 Position, Quaternion Rotation) DropPose(Random random)
    {
        var box = BoxCentres[random.Next(BoxCentres.Length)];
        var spread = random.Next(5) == 0 ? new Vector2(BoxSize.X + 2f, BoxSize.Z + 2f) : new Vector2(BoxSize.X - 1f, BoxSize.Z - 1f);
        var x = box.X + (random.NextSingle() - 0.5f) * spread.X;
        var z = box.Y + (random.NextSingle() - 0.5f) * spread.Y;
        var y = CarryHeight + random.NextSingle();
        var rotation = Quaternion.CreateFromYawPitchRoll((random.NextSingle() - 0.5f) * 0.6f, (random.NextSingle() - 0.5f) * 0.4f, (random.NextSingle() - 0.5f) * 0.4f);
        return (new Vector3(x, y, z), rotation);
    }

    [Fact]
    public void A_thousand_sticks_dropped_over_open_boxes_stay_out_of_the_walls_the_box_floors_and_the_table()
    {
        var (through, _, dropped) = DropAThousandSticks(countRestFaults: false);

        Assert.True(through.Count == 0, string.Join("\n", through));
        Assert.Equal(StickCount, dropped);
    }

    [Fact]
    public void A_thousand_sticks_dropped_over_open_boxes_each_come_to_rest_in_a_box_or_on_the_table()
    {
        var (through, unsettled, dropped) = DropAThousandSticks(countRestFaults: true);
        var faults = through.Concat(unsettled).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(StickCount, dropped);
    }

    /// <summary>
    /// Drops the sticks wave by wave; answers the faults of sticks in flight (in a wall, under a floor or the table top,
    /// across a wall), those of settled sticks, and how many were dropped. It stops early after twenty faults counted.
    /// </summary>
    private static (List<string> Through, List<string> Unsettled, int Dropped) DropAThousandSticks(bool countRestFaults)
    {
        var host = new HeadlessHost();
        BuildScene();
        var random = new Random(20240611);
        var pool = new Queue<Rigidbody>();
        var made = 0;
        for (; made < SticksPerWave * WavesKept; made++) pool.Enqueue(MakeStick(made));
        var live = new Queue<List<Rigidbody>>();
        // Sticks still moving when their wave left (knocked by a newcomer), with the waves they may still take to settle.
        var lingering = new List<(Rigidbody Stick, int WavesLeft)>();
        var regions = new Dictionary<Rigidbody, int>();
        var heights = new Dictionary<Rigidbody, float>();
        var through = new List<string>();
        var unsettled = new List<string>();
        var dropped = 0;

        while (dropped < StickCount && through.Count + (countRestFaults ? unsettled.Count : 0) <= 20)
        {
            // The oldest wave, settled by now, leaves, back to the pool, so no box fills up beyond a dozen sticks;
            // one still rolling gets a little longer before it is judged.
            for (var i = lingering.Count - 1; i >= 0; i--)
            {
                var (stick, wavesLeft) = lingering[i];
                if (IsMoving(stick) && wavesLeft > 0)
                {
                    lingering[i] = (stick, wavesLeft - 1);
                    continue;
                }
                lingering.RemoveAt(i);
                Retire(stick, pool, unsettled);
            }
            if (live.Count == WavesKept)
            {
                foreach (var stick in live.Dequeue())
                {
                    if (IsMoving(stick)) lingering.Add((stick, LingeringWaves));
                    else Retire(stick, pool, unsettled);
                }
            }
            var wave = new List<Rigidbody>();
            for (var k = 0; k < SticksPerWave && dropped < StickCount; k++, dropped++)
            {
                var stick = pool.Count > 0 ? pool.Dequeue() : MakeStick(made++);
                var (position, rotation) = DropPose(random);
                stick.Transform.SetPositionAndRotation(position, rotation);
                stick.SceneObject.SetActive(true);
                stick.ResetState();
                regions[stick] = RegionOf(position);
                heights[stick] = position.Y;
                wave.Add(stick);
            }
            live.Enqueue(wave);
            StepAndCheck(host, FramesPerWave, live, lingering, regions, heights, through, dropped);
        }
        // The last waves settle with nothing more falling on them.
        StepAndCheck(host, FramesPerWave * LingeringWaves, live, lingering, regions, heights, through, dropped);
        foreach (var group in live)
        {
            foreach (var stick in group) CheckAtRest(stick, unsettled);
        }
        foreach (var (stick, _) in lingering) CheckAtRest(stick, unsettled);
        return (through, unsettled, dropped);
    }

    private static void StepAndCheck(HeadlessHost host, int frames, Queue<List<Rigidbody>> live, List<(Rigidbody Stick, int WavesLeft)> lingering,
        Dictionary<Rigidbody, int> regions, Dictionary<Rigidbody, float> heights, List<string> through, int dropped)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            foreach (var group in live)
            {
                foreach (var stick in group) Check(stick, regions, heights, through, dropped);
            }
            foreach (var (stick, _) in lingering) Check(stick, regions, heights, through, dropped);
        }
    }

    private static bool IsMoving(Rigidbody stick) => !stick.IsParked && stick.Velocity.Length() > RestingSpeed;

    private static void Retire(Rigidbody stick, Queue<Rigidbody> pool, List<string> unsettled)
    {
        CheckAtRest(stick, unsettled);
        stick.SceneObject.SetActive(false);
        pool.Enqueue(stick);
    }

    /// <summary>Faults of a stick in flight or at rest: its axis below the table top or a box floor, its centre in a wall, a crossing of a wall below its top.</summary>
    private static void Check(Rigidbody stick, Dictionary<Rigidbody, int> regions, Dictionary<Rigidbody, float> heights, List<string> faults, int dropped)
    {
        var p = stick.Transform.Position;
        var region = RegionOf(p);
        if (p.Y < 0f) faults.Add($"{stick.Name} went through the table top at {p} (stick {dropped})");
        if (region >= 0 && p.Y < FloorTop) faults.Add($"{stick.Name} went through a box floor at {p} (stick {dropped})");
        if (region == -2 && p.Y < WallTop && p.Y > BoxHeightAboveTable) faults.Add($"{stick.Name} is inside a wall at {p} (stick {dropped})");
        var from = regions[stick];
        if (region != -2 && from != -2 && region != from && MathF.Max(p.Y, heights[stick]) < WallTop - 0.2f)
            faults.Add($"{stick.Name} crossed a wall below its top from region {from} to {region} at {p} (stick {dropped})");
        if (region != -2) regions[stick] = region;
        heights[stick] = p.Y;
    }

    /// <summary>A settled stick lies in a box, or on the table, at rest and still simulated.</summary>
    private static void CheckAtRest(Rigidbody stick, List<string> faults)
    {
        var p = stick.Transform.Position;
        // A box's heap may rise above its walls: sticks lying across a rim carry others, a few layers high.
        var restingHeight = WallTop + HeapLayersAboveWalls * StickSize.X;
        var inBox = RegionOf(p) >= 0 && p.Y < restingHeight;
        var onTable = MathF.Abs(p.X) < TableHalf && MathF.Abs(p.Z) < TableHalf && p.Y < restingHeight;
        if (stick.IsParked) faults.Add($"{stick.Name} left the play area");
        else if (!inBox && !onTable) faults.Add($"{stick.Name} rests neither in a box nor on the table, at {p}");
        else if (stick.Velocity.Length() > RestingSpeed) faults.Add($"{stick.Name} has not come to rest: {stick.Velocity} at {p}");
    }
}
