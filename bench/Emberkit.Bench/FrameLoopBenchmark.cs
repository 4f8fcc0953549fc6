/*
 * Times one headless host step over a scene of 11,000 objects. Setup fills the scene and steps it
 * ten times, so the first timed frame does not include the objects' first steps. RunOnce needs the
 * host that Setup leaves behind.
 */
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>One frame of the loop with 10,000 idle behaviours and 1,000 that step every frame.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    private HeadlessHost? host;

    public string Name => "frame loop: 10k idle + 1k updating";

    public string Unit => "frame";

    public void Setup()
    {
        host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        for (var i = 0; i < 10_000; i++) new SceneObject("idle " + i).AddComponent<Idle>();
        for (var i = 0; i < 1_000; i++) new SceneObject("busy " + i).AddComponent<Busy>();
        host.Step(10);
    }

    public void RunOnce() => host!.Step();

    public void Teardown() => host = null;

    private sealed class Idle : Behaviour;

    private sealed class Busy : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            base.Update();
            // The angle grows with frame time, so each step writes a new position rather than
            // repeating the last one.
            angle += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(angle), 0, 0);
        }
    }
}
