using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Takes a colour, blends it towards an override, and gives it to the emitter on its object.</summary>
public class ColorizableFX : CachedBehaviour, IColorizable
{
    /// <summary>Replaces incoming colours in proportion to its own alpha.</summary>
    public Color colorOverride = new(0f, 0f, 0f, 0f);
    /// <summary>Restart the emitter after a colour change.</summary>
    public bool resetWhenChanged;

    private Color currentColor = Color.Black;
    private Gradient? gradient;

    public Color CurrentColor
    {
        get => currentColor;
        set
        {
            currentColor = Color.Lerp(value, colorOverride, colorOverride.A);
            var emitter = particleSystem;
            if (emitter is null) return;
            var start = emitter.startColor;
            switch (start.Mode)
            {
                case ParticleSystemGradientMode.Color:
                    start.Color = currentColor;
                    break;
                case ParticleSystemGradientMode.Gradient:
                    gradient ??= new Gradient();
                    gradient.SetKeys([new GradientColorKey(currentColor, 0f)], start.Gradient?.AlphaKeys ?? gradient.AlphaKeys);
                    start.Gradient = gradient;
                    break;
            }
            if (resetWhenChanged)
            {
                emitter.Clear(withChildren: true);
                emitter.Play(withChildren: true);
            }
        }
    }
}
