/*
 * Drops 100 capsule sticks above a static floor, lets the heap settle for 600 steps, then times
 * single physics steps over it. Setup fills the list of bodies, and RunOnce wakes them all before
 * stepping when awake is set, or only steps the host otherwise. Teardown reads the same list, so
 * it counts the sleepers before clearing it.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>One physics step of 100 sticks lying in a heap on a static floor, kept awake or left asleep.</summary>
public abstract class PhysicsSticksBenchmark(bool awake) : IBenchmark
{
    private const int STICKS = 100;

    private readonly List<Rigidbody> sticks = [];
    private HeadlessHost? host;

    public string Name => awake ? "physics step: 100 awake sticks" : "physics step: 100 sleeping sticks";

    public string Unit => "step";

    public void Setup()
    {
        host = new HeadlessHost();
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (var i = 0; i < STICKS; i++)
        {
            var stick = new SceneObject("stick");
            // Integer division gives rows of ten: stick 37 starts at x = 1, y = 2.2. Each stick is
            // turned 0.37 radians further than the one before, so neighbours cross.
            stick.Transform.SetPositionAndRotation(new Vector3(i % 10 * 0.5f - 2.5f, 1f + i / 10 * 0.4f, 0f), Quaternion.CreateFromYawPitchRoll(i * 0.37f, 0f, 0f));
            var capsule = stick.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 4.5f;
            capsule.Direction = 2;
            sticks.Add(stick.AddComponent<Rigidbody>());
        }
        host.Step(600);
        RunOnce();
    }

    public void RunOnce()
    {
        if (awake)
        {
            // Waking the heap each step keeps it simulated, as sticks being stirred would be.
            foreach (var stick in sticks) stick.WakeUp();
        }
        host!.Step();
    }

    public void Teardown()
    {
        Console.WriteLine($"  {sticks.Count(s => s.IsSleeping)} of {STICKS} sticks asleep after the last step");
        sticks.Clear();
        host = null;
    }
}
