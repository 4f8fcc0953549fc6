/*
 * Drives ParticleSystem through emission, lifetime, playback, simulation space and storage reuse,
 * with a HeadlessHost advancing time in fixed frames. Most tests build their system with Emitter,
 * which starts from a silent, motionless setup, so what a test counts comes from what it
 * configures or emits itself. Expected numbers follow from frame time multiplied by steps. The
 * allocation tests warm the system up first and then compare the current thread's allocated bytes
 * before and after the measured part.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Particles;

/// <summary>
/// xunit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class ParticleSystemTests
{
    /// <summary>
    /// Builds an emitter that emits nothing by itself, with particles that stay where they start
    /// and live for ten seconds; configure then changes what the test is about. With a parent, the
    /// object is placed under it before it wakes.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> configure, string name = "emitter", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // The object stays inactive until configure has run, so settings read on waking, such as
        // playOnAwake, already have the test's values.
        obj.SetActive(false);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        var system = obj.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.rateOverTime = 0f;
        system.startSpeed = 0f;
        system.startLifetime = 10f;
        system.shape.Type = ParticleShapeType.Point;
        // Runs after the defaults above, so a test can override any of them.
        configure(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void Emit_counts_up_to_the_maximum_and_clear_empties()
    {
        _ = new HeadlessHost();
        var system = Emitter(s => s.maxParticles = 5);

        system.Emit(3);
        Assert.Equal(3, system.ParticleCount);
        system.Emit(10);
        // 3 + 10 would be 13; the surplus over maxParticles is dropped without an error.
        Assert.Equal(5, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // Live particles keep a system alive even though it was never played.
        Assert.True(system.IsAlive());

        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        // Being stopped takes both no playing and no particles left, which holds only after Clear.
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Read_back_gives_remaining_and_start_lifetime_and_start_colour()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var system = Emitter(s =>
        {
            s.startLifetime = 2f;
            s.startColor = new MinMaxGradient(new Color(1f, 0.5f, 0f, 1f));
        });
        system.Emit(2);
        // Two frames of 0.25 s make an age of 0.5 s: 1.5 s of 2 s remain, and the normalized age
        // is 0.5 / 2 = 0.25.
        host.Step(2);

        var buffer = new Particle[system.maxParticles];
        var n = system.GetParticles(buffer);

        Assert.Equal(2, n);
        Assert.Equal(2f, buffer[0].StartLifetime);
        Assert.Equal(1.5f, buffer[0].RemainingLifetime, 5);
        // Green 0.5 × 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), buffer[0].StartColor);
        Assert.Equal(0.25f, buffer[0].NormalizedAge, 5);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_runs_out()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s => s.startLifetime = 1f);
        system.Emit(4);

        // Nine frames reach 0.9 s and two more reach 1.1 s, so neither check falls on exactly 1 s,
        // where rounding in the summed frame times would decide.
        host.Step(9);
        Assert.Equal(4, system.ParticleCount);
        host.Step(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Read_back_into_a_small_buffer_copies_what_fits()
    {
        _ = new HeadlessHost();
        var system = Emitter(_ => { });
        system.Emit(6);
        // The result is the number copied, bounded by the array's length, not the six particles
        // alive.
        Assert.Equal(4, system.GetParticles(new Particle[4]));
    }

    [Fact]
    public void Emission_over_time_emits_rate_times_seconds()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var system = Emitter(s => s.rateOverTime = 10f);
        system.Play();

        // 20 × 0.05 s is one second, which at a rate of 10 gives ten particles.
        host.Step(20);

        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_repeat_their_cycles_each_loop()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s =>
        {
            s.duration = 1f;
            // The second burst fires at 0.5 s and again 0.2 s later, at 0.7 s. The total is
            // therefore 5 after 0.1 s, 7 after 0.6 s, 9 after 0.8 s, and 14 after 1.1 s, when the
            // next loop fires the first burst again.
            s.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 2, Cycles: 2, Interval: 0.2f)];
        });
        system.Play();

        host.Step(1);
        Assert.Equal(5, system.ParticleCount);
        host.Step(5);
        Assert.Equal(7, system.ParticleCount);
        host.Step(2);
        Assert.Equal(9, system.ParticleCount);
        host.Step(3);
        Assert.Equal(14, system.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_playing_after_its_duration_and_keeps_its_particles()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s =>
        {
            s.loop = false;
            s.duration = 0.5f;
            s.rateOverTime = 20f;
        });
        system.Play();

        // 0.6 s pass but the duration is 0.5 s, so emission ends at 20 × 0.5 = 10 particles rather
        // than 12. They live for 10 s and so outlast the playing.
        host.Step(6);

        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.Equal(10, system.ParticleCount);
        host.Step(5);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_leaves_particles_unless_asked_to_clear()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s => s.rateOverTime = 10f);
        system.Play();
        host.Step(10);

        system.Stop();
        // Another second at a rate of 10 would double the count if Stop had not ended emission.
        host.Step(10);
        Assert.Equal(10, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        system.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Play_stop_and_clear_reach_child_emitters_only_with_children()
    {
        _ = new HeadlessHost();
        var parent = Emitter(_ => { }, "parent");
        var child = Emitter(_ => { }, "child", parent.Transform);
        // A chain of three, so the calls below must reach descendants at any depth and not just
        // direct children.
        var grandChild = Emitter(_ => { }, "grandchild", child.Transform);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        // Reaches the children by default, even though the parent itself is already playing.
        parent.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandChild.IsPlaying);

        grandChild.Emit(3);
        // Only the grandchild has particles, so IsAlive must look through the descendants as well.
        Assert.True(parent.IsAlive());
        parent.Stop();
        Assert.False(grandChild.IsPlaying);
        Assert.True(parent.IsAlive());

        parent.Clear(withChildren: false);
        // Clearing the parent alone leaves the grandchild's three particles untouched.
        Assert.Equal(3, grandChild.ParticleCount);
        parent.Clear();
        Assert.Equal(0, grandChild.ParticleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Play_on_awake_starts_the_emitter_when_it_is_enabled()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s => s.playOnAwake = true);
        // No frame has been stepped: activating the object inside Emitter is enough to start it.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_gradient_start_colour_is_read_at_the_emitters_place_in_its_cycle()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var gradient = new Gradient(
            [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var system = Emitter(s =>
        {
            s.duration = 1f;
            s.startColor = new MinMaxGradient(gradient);
        });
        system.Play();
        // Half a second into a one-second cycle, the gradient is halfway from black to white and
        // from opaque to clear, so each channel is 127.5, rounded to 128.
        host.Step(2);
        system.Emit(1);

        var particle = system.LiveParticles[0];
        Assert.Equal(new Color32(128, 128, 128, 128), particle.StartColor);
    }

    [Fact]
    public void Two_colour_start_colours_fall_between_the_two()
    {
        _ = new HeadlessHost();
        var system = Emitter(s => s.startColor = new MinMaxGradient(new Color(0.2f, 0f, 0f, 1f), new Color(0.8f, 0f, 0f, 1f)));
        system.Emit(50);
        // 0.2 × 255 = 51 and 0.8 × 255 = 204 are the red values of the two colours.
        foreach (var p in system.LiveParticles) Assert.InRange((int)p.StartColor.R, 51, 204);
    }

    [Fact]
    public void Start_size_is_per_axis_when_asked_and_uniform_otherwise()
    {
        _ = new HeadlessHost();
        // Without startSize3D the X size is used for all three axes.
        var uniform = Emitter(s => s.startSizeX = 0.3f);
        var perAxis = Emitter(s =>
        {
            s.startSize3D = true;
            s.startSizeX = 0.5f;
            s.startSizeY = 0.5f;
            s.startSizeZ = 2f;
        });
        uniform.Emit(1);
        perAxis.Emit(1);

        Assert.Equal(new Vector3(0.3f), uniform.LiveParticles[0].StartSize);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), perAxis.LiveParticles[0].StartSize);
    }

    [Fact]
    public void Speed_follows_the_emitters_forward_axis_and_gravity_pulls_down()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var system = Emitter(s =>
        {
            s.simulationSpace = ParticleSystemSimulationSpace.World;
            s.startSpeed = 2f;
            s.gravityModifier = 1f;
        });
        // A quarter turn about Y points the emitter's forward axis along world X, so the start
        // speed of 2 shows up as Velocity.X. World space keeps the particle's values in world
        // axes.
        system.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        system.Emit(1);
        host.Step(4);

        // Velocity first, then position, each step: the fall after k steps sums 1 + 2 + ... + k.
        var p = system.LiveParticles[0];
        Assert.Equal(2f, p.Velocity.X, 3);
        Assert.Equal(-9.81f, p.Velocity.Y, 3);
        Assert.Equal(2f, p.Position.X, 3);
        // 0.0625 is the frame time squared and 10 is 1 + 2 + 3 + 4, giving about -6.13 instead of
        // the -4.905 of an exact one-second fall.
        Assert.Equal(-9.81f * 0.0625f * 10f, p.Position.Y, 3);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 3f)]
    [InlineData(ParticleSystemSimulationSpace.Custom, 5f)]
    public void Particles_follow_their_simulation_space(ParticleSystemSimulationSpace space, float expectedWorldX)
    {
        _ = new HeadlessHost();
        var anchor = new SceneObject("anchor").Transform;
        var system = Emitter(s =>
        {
            s.simulationSpace = space;
            s.customSimulationSpace = anchor;
        });
        system.Emit(1);

        // The particle is emitted while everything is at the origin. Moving both transforms
        // afterwards tells the spaces apart: a world particle stays at 0, a local one follows the
        // emitter to 3 and a custom one follows the anchor to 5.
        system.Transform.Position = new Vector3(3f, 0f, 0f);
        anchor.Position = new Vector3(5f, 0f, 0f);

        // Positions are stored in simulation space, so they must go through SimulationToWorld
        // before they can be compared.
        var world = Vector3.Transform(system.LiveParticles[0].Position, system.SimulationToWorld);
        Assert.Equal(expectedWorldX, world.X, 4);
    }

    [Fact]
    public void A_disabled_emitter_neither_simulates_nor_is_listed_for_drawing()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var system = Emitter(s => s.startLifetime = 0.5f);
        system.Emit(2);
        Assert.Contains(system, ParticleSystems.Active);

        system.SceneObject.SetActive(false);
        // One second passes, twice the particles' lifetime, yet both survive because a disabled
        // emitter's particles do not age.
        host.Step(10);

        Assert.DoesNotContain(system, ParticleSystems.Active);
        Assert.Equal(2, system.ParticleCount);
    }

    [Fact]
    public void A_steady_emitter_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var system = Emitter(s =>
        {
            s.rateOverTime = 300f;
            s.startLifetime = 1f;
            s.maxParticles = 400;
            s.shape.Type = ParticleShapeType.Cone;
        });
        system.Play();
        // Two seconds at 300 particles a second with a one-second life settle at about 300 live,
        // below the maximum of 400, so the storage has stopped growing before the measurement.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // One more second, in which about 300 particles die and as many are born.
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_play_of_an_emitter_with_bursts_allocates_nothing_once_it_is_awake_or_readied(bool readiedAsleep)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var obj = new SceneObject("puff");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.loop = false;
        system.rateOverTime = 0f;
        system.duration = 0.2f;
        system.maxParticles = 40;
        system.bursts = [new ParticleBurst(0f, 26), new ParticleBurst(0.05f, 4, Cycles: 2)];
        // Prepare readies the emitter while its object stays inactive; the other case readies it
        // by waking it. Either way this work happens before the count starts.
        if (readiedAsleep) system.Prepare();
        else obj.SetActive(true);
        host.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        system.Play();
        // The host does not step an inactive emitter, so Simulate advances it by hand over the
        // same 0.1 s that six frames cover.
        if (readiedAsleep) system.Simulate(0.1f);
        else host.Step(6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 26 + 2 × 4 = 34, so all bursts fired within the measured part.
        Assert.Equal(34, system.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Emitters_grow_into_the_storage_of_emitters_destroyed_or_outgrown_and_never_share_it()
    {
        var host = new HeadlessHost();
        var red = new Color32(255, 0, 0, 255);
        var green = new Color32(0, 255, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        ParticleSystem Coloured(Color32 colour) => Emitter(s =>
        {
            s.maxParticles = 100;
            s.startColor = new MinMaxGradient(colour);
        });
        var gone = Coloured(red);
        gone.Emit(100);
        EngineObject.Destroy(gone.SceneObject);
        // Runs before the count starts, so work done in this frame for the destroyed emitter is
        // not measured.
        host.Step();

        var second = Coloured(green);
        var third = Coloured(blue);
        // Each emitter gets its first particle outside the measurement. Growing to 100 and 40
        // inside it can then allocate nothing only by using storage that already exists, such as
        // what the red emitter held.
        second.Emit(1);
        third.Emit(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        second.Emit(99);
        third.Emit(39);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, gone.ParticleCount);
        Assert.Equal(100, second.ParticleCount);
        Assert.Equal(40, third.ParticleCount);
        // If two emitters shared storage, one would overwrite the other's particles and a wrong
        // colour would appear here.
        foreach (var p in second.LiveParticles) Assert.Equal(green, p.StartColor);
        foreach (var p in third.LiveParticles) Assert.Equal(blue, p.StartColor);
    }

    [Fact]
    public void New_particles_take_the_start_rotation_and_the_emitters_orientation()
    {
        _ = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.startRotation = new MinMaxValue(10f, 20f);
            s.simulationSpace = ParticleSystemSimulationSpace.World;
        });
        var turn = Rotations.Euler(0f, 0f, 30f);
        system.Transform.Rotation = turn;
        system.Emit(20);

        foreach (var p in system.LiveParticles)
        {
            // The start rotation is kept as the particle's own Angle, apart from Rotation, which
            // holds the emitter's orientation.
            Assert.InRange(p.Angle, 10f, 20f);
            Assert.True(Rotations.Angle(turn, p.Rotation) < 0.01f);
        }
    }

    /// <summary>
    /// The numbers are the expected source factor, destination factor and depth write. Opaque is
    /// the one mode here that writes depth.
    /// </summary>
    [Theory]
    [InlineData(ParticleBlendMode.Additive, 5, 1, 0)]
    [InlineData(ParticleBlendMode.AlphaBlend, 5, 10, 0)]
    [InlineData(ParticleBlendMode.Opaque, 1, 0, 1)]
    public void Billboard_materials_blend_as_their_mode_says(ParticleBlendMode mode, float src, float dst, float zWrite)
    {
        _ = new HeadlessHost();
        var material = ParticleShaders.CreateBillboardMaterial(mode);
        Assert.Equal(src, material.GetFloat("_SrcBlend"));
        Assert.Equal(dst, material.GetFloat("_DstBlend"));
        Assert.Equal(zWrite, material.GetFloat("_ZWrite"));
        // The queue is the same in all three modes, Opaque included.
        Assert.Equal(3000, material.RenderQueue);
        Assert.Equal(["_Color", ParticleShaders.ParticleDataProperty], material.Shader.Source.InstancedProperties);
    }
}
