namespace Emberkit.Engine;

/// <summary>Whether a ray cast or sweep reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are reported (the engine's default for queries).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
