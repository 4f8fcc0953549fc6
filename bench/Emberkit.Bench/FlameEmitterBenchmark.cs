/*
 * Steps a headless world whose only object made here is a flame emitter kept at its particle
 * limit. Setup configures the emitter while it is inactive, activates it and lets it fill up, so
 * that RunOnce times a steady state.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>One frame of a full flame emitter: 1,600 live world-space particles with gravity, drag and colour and size over lifetime, new ones filling every freed place.</summary>
public sealed class FlameEmitterBenchmark : IBenchmark
{
    private HeadlessHost? host;

    public string Name => "particles: 1600 flames, one frame";

    public string Unit => "frame";

    public void Setup()
    {
        host = new HeadlessHost();
        var obj = new SceneObject("flames");
        obj.SetActive(false);
        var flame = obj.AddComponent<ParticleSystem>();
        flame.maxParticles = 1600;
        // Even at the shortest lifetime of 0.3 s this rate would sustain 6000 × 0.3 = 1,800
        // particles, above the limit of 1,600, so the emitter stays full.
        flame.rateOverTime = 6000f;
        flame.startLifetime = new MinMaxValue(0.3f, 0.5f);
        flame.startSpeed = new MinMaxValue(0.6f, 1.6f);
        flame.startSize3D = true;
        flame.startSizeY = new MinMaxValue(2f, 3f);
        flame.gravityModifier = -0.5f;
        flame.velocityRetention = 0.35f;
        flame.simulationSpace = ParticleSystemSimulationSpace.World;
        flame.colorOverLifetime = new Gradient();
        flame.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1f));
        obj.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        obj.SetActive(true);
        // Runs ahead so that the filling phase is not part of the timing.
        host.Step(60);
    }

    public void RunOnce() => host!.Step();

    public void Teardown() => host = null;
}
