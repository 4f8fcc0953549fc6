using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A particle emitter. It emits over time and in bursts while playing, or on demand with
/// <see cref="Emit"/>, and moves its live particles each frame (age, gravity, speed) in its
/// simulation space. The engine simulates; a backend draws the live particles as billboards
/// or small meshes. When it wakes it takes storage for <see cref="maxParticles"/> and its bursts at once and readies the device to draw
/// its particles, so play never grows that storage and a steady emitter allocates nothing; the arrays it outgrows
/// (when its capacity is raised) or leaves when destroyed serve the world's later emitters.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The world's gravity that <see cref="gravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [ThreadStatic] private static List<ParticleSystem>? familyBuffer;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public int maxParticles = 1000;
    public MinMaxValue startLifetime = 5f;
    public MinMaxValue startSpeed = 5f;
    public bool startSize3D;
    /// <summary>Start size, or its x part when <see cref="startSize3D"/> is set.</summary>
    public MinMaxValue startSizeX = 1f;
    public MinMaxValue startSizeY = 1f;
    public MinMaxValue startSizeZ = 1f;
    /// <summary>Turn of a new billboard in its own plane, degrees.</summary>
    public MinMaxValue startRotation = 0f;
    /// <summary>Spin of new particles, degrees per second, about a random axis.</summary>
    public MinMaxValue startAngularSpeed = 0f;
    public MinMaxGradient startColor = new();
    public float gravityModifier;
    /// <summary>Fraction of the velocity kept per second (1 = no drag).</summary>
    public float velocityRetention = 1f;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public Transform? customSimulationSpace;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = new();
    public Gradient? colorOverLifetime;
    public AnimationCurve? sizeOverLifetime;
    public bool autoRandomSeed = true;
    public int randomSeed;

    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>How the backend's own material blends, when <see cref="material"/> is none.</summary>
    public ParticleBlendMode blendMode = ParticleBlendMode.Additive;
    /// <summary>The material particles are drawn with; none uses a soft round spot (billboards) or the lit shader (meshes).</summary>
    public Material? material;
    /// <summary>The small mesh each particle draws in <see cref="ParticleSystemRenderMode.Mesh"/>, scaled by its size per axis; none uses a unit cube.</summary>
    public Mesh? mesh;

    private Particle[] particles = [];
    private int count;
    private bool isPlaying;
    private bool isEmitting;
    private float time;
    private float emissionDebt;
    private int[] burstsDone = [];
    // Made with the emitter and seeded on first use, so the first particle of play allocates nothing.
    private readonly RandomGenerator random = new(0);
    private bool randomSeeded;

    /// <summary>Live particles now.</summary>
    public int ParticleCount => count;

    /// <summary>How many particles the emitter's storage holds without growing.</summary>
    public int Capacity => particles.Length;

    public bool IsPlaying => isPlaying;

    public bool IsEmitting => isEmitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !isPlaying && count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The live particles, oldest first after removals are compacted; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>The transform the particles are stored in, or none for world space.</summary>
    public Transform? SimulationTransform => simulationSpace switch
    {
        ParticleSystemSimulationSpace.World => null,
        ParticleSystemSimulationSpace.Custom when IsLive(customSimulationSpace) => customSimulationSpace,
        ParticleSystemSimulationSpace.Custom => null,
        _ => Transform,
    };

    /// <summary>From the simulation space to world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationTransform?.LocalToWorldMatrix ?? Matrix4x4.Identity;

    private RandomGenerator Random
    {
        get
        {
            if (randomSeeded) return random;
            random.InitState(autoRandomSeed ? InstanceId * 7919 + 17 : randomSeed);
            randomSeeded = true;
            return random;
        }
    }

    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Family(withChildren))
        {
            system.isPlaying = false;
            system.isEmitting = false;
            if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) system.count = 0;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.count = 0;
    }

    /// <summary>True while this emitter (and, with children, any emitter below) plays or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            if (!system.IsStopped) return true;
        }
        return false;
    }

    /// <summary>Emits <paramref name="emitCount"/> particles now from the emitter's current pose, playing or not; none beyond the maximum.</summary>
    public void Emit(int emitCount)
    {
        for (var i = 0; i < emitCount && count < maxParticles; i++) EmitOne();
    }

    /// <summary>Copies the live particles into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetParticles(Particle[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="source"/>.</summary>
    public void SetParticles(Particle[] source, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        size = Math.Clamp(size, 0, Math.Min(source.Length, maxParticles));
        EnsureCapacity(size);
        source.AsSpan(0, size).CopyTo(particles);
        count = size;
    }

    /// <summary>Advances the emitter by <paramref name="deltaTime"/> seconds: ages, moves and emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        MoveParticles(deltaTime);
        if (isEmitting) RunEmission(deltaTime);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ParticleSystems.Add(this);
        if (playOnAwake) PlaySelf();
    }

    protected override void Awake()
    {
        base.Awake();
        // When the emitter is made with its level rather than at its first particle, in the thick of play.
        PrepareSelf();
    }

    /// <summary>
    /// Takes the storage for the emitter's capacity and its bursts (and, with children, every emitter's below, asleep or not) and
    /// readies its drawing now, as waking does: for an emitter made asleep, such as a pooled clone's, whose first
    /// use would otherwise do it in the thick of play.
    /// </summary>
    public void Prepare(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.PrepareSelf();
    }

    private void PrepareSelf()
    {
        if (maxParticles > 0) EnsureCapacity(maxParticles);
        if (burstsDone.Length != bursts.Length) burstsDone = new int[bursts.Length];
        Graphics.Prepare(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ParticleSystems.Remove(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        World.Current.State<ParticleBuffers>().Leave(particles);
        particles = [];
        count = 0;
    }

    protected override void Update()
    {
        base.Update();
        Simulate(useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    private void PlaySelf()
    {
        if (isPlaying) return;
        isPlaying = true;
        isEmitting = true;
        time = 0f;
        emissionDebt = 0f;
        ResetBursts();
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        familyBuffer ??= new List<ParticleSystem>(8);
        familyBuffer.Clear();
        if (withChildren) SceneObject.GetComponentsInChildren(familyBuffer, includeInactive: true);
        else familyBuffer.Add(this);
        return familyBuffer;
    }

    private void MoveParticles(float dt)
    {
        var gravity = Gravity * gravityModifier;
        if (gravityModifier != 0f && SimulationTransform is { } space) gravity = space.InverseTransformVector(gravity);
        var drag = velocityRetention >= 1f ? 1f : MathF.Pow(Math.Max(velocityRetention, 0f), dt);
        var span = particles.AsSpan(0, count);
        var i = 0;
        while (i < count)
        {
            ref var p = ref span[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Order among the live particles carries no meaning, so the last one fills the gap.
                count--;
                span[i] = span[count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            if (p.AngularVelocity != Vector3.Zero)
            {
                var w = p.AngularVelocity * dt;
                p.Rotation = Quaternion.Normalize(p.Rotation * Quaternion.CreateFromYawPitchRoll(w.Y, w.X, w.Z));
            }
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        var cycle = Math.Max(duration, 0.0001f);
        var end = time + dt;
        emissionDebt += rateOverTime * dt;
        var due = (int)emissionDebt;
        emissionDebt -= due;
        Emit(due);
        EmitBursts(time, Math.Min(end, cycle));
        if (end < cycle)
        {
            time = end;
            return;
        }
        if (loop)
        {
            time = end - cycle;
            ResetBursts();
            EmitBursts(-1f, time);
        }
        else
        {
            time = cycle;
            isEmitting = false;
            isPlaying = false;
        }
    }

    private void ResetBursts()
    {
        if (burstsDone.Length != bursts.Length) burstsDone = new int[bursts.Length];
        else Array.Clear(burstsDone);
    }

    /// <summary>Emits the burst repetitions that fall in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        if (burstsDone.Length != bursts.Length) ResetBursts();
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(burst.Cycles, 1);
            while (burstsDone[b] < cycles)
            {
                var at = burst.Time + burstsDone[b] * burst.Interval;
                // A burst at time 0 fires on the first step after play.
                if (at > to || (at <= from && !(at == 0f && from <= 0f))) break;
                burstsDone[b]++;
                Emit(burst.Count);
            }
        }
    }

    private void EmitOne()
    {
        EnsureCapacity(count + 1);
        var rng = Random;
        var (localPosition, localDirection) = shape.Sample(rng);
        var t = Transform;
        var worldPosition = t.TransformPoint(localPosition);
        var worldDirection = t.TransformDirection(localDirection);
        var worldRotation = t.Rotation;
        var speed = startSpeed.Evaluate(rng);
        var sizeX = startSizeX.Evaluate(rng);
        var size = startSize3D ? new Vector3(sizeX, startSizeY.Evaluate(rng), startSizeZ.Evaluate(rng)) : new Vector3(sizeX);
        var lifetime = startLifetime.Evaluate(rng);
        var spin = startAngularSpeed.Evaluate(rng);
        var angle = startRotation.Evaluate(rng);

        Vector3 position, velocity;
        Quaternion rotation;
        if (SimulationTransform is { } space)
        {
            position = space.InverseTransformPoint(worldPosition);
            velocity = space.InverseTransformDirection(worldDirection) * speed;
            rotation = Quaternion.Inverse(space.Rotation) * worldRotation;
        }
        else
        {
            position = worldPosition;
            velocity = worldDirection * speed;
            rotation = worldRotation;
        }

        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Rotation = rotation,
            AngularVelocity = spin == 0f ? Vector3.Zero : rng.OnUnitSphere * (spin * Mathf.Deg2Rad),
            StartSize = size,
            StartColor = startColor.Evaluate(duration > 0f ? time / duration : 0f, rng),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            Angle = angle,
            RandomValue = rng.Value,
        };
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= particles.Length) return;
        var size = Math.Max(needed, maxParticles);
        var buffers = World.Current.State<ParticleBuffers>();
        var grown = buffers.Take(size);
        particles.AsSpan(0, count).CopyTo(grown);
        buffers.Leave(particles);
        particles = grown;
    }
}
