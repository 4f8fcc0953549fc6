namespace Emberkit.Engine;

/// <summary>The space live particles are stored and moved in.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted, whatever the emitter does afterwards.</summary>
    World,
    /// <summary>Particles move with another transform (<see cref="ParticleSystem.customSimulationSpace"/>).</summary>
    Custom,
}
