namespace Emberkit.Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting; live particles run out their lifetime.</summary>
    StopEmitting,
    /// <summary>Stop emitting and remove the live particles.</summary>
    StopEmittingAndClear,
}
