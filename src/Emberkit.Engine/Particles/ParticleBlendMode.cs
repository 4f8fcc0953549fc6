namespace Emberkit.Engine;

public enum ParticleBlendMode
{
    /// <summary>Light adds up: flames and sparks.</summary>
    Additive,
    /// <summary>Ordinary transparency.</summary>
    AlphaBlend,
    /// <summary>Solid: mesh pieces.</summary>
    Opaque,
}
