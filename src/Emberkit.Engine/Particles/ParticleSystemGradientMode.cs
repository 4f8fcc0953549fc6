namespace Emberkit.Engine;

/// <summary>How a particle's start colour is chosen.</summary>
public enum ParticleSystemGradientMode
{
    /// <summary>One colour for every particle.</summary>
    Color,
    /// <summary>A gradient read at the emitter's position in its cycle.</summary>
    Gradient,
    /// <summary>A random blend between two colours.</summary>
    TwoColors,
    /// <summary>A random blend between two gradients read at the emitter's position in its cycle.</summary>
    TwoGradients,
    /// <summary>A gradient read at a random position.</summary>
    RandomColor,
}
