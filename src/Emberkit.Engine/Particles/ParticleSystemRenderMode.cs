namespace Emberkit.Engine;

public enum ParticleSystemRenderMode
{
    /// <summary>A camera-facing quad per particle (flames, sparks).</summary>
    Billboard,
    /// <summary>A small mesh per particle, turned with the emitter's rotation at emission (cut pieces).</summary>
    Mesh,
}
