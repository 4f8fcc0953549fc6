namespace Emberkit.Engine;

/// <summary>The values of <see cref="RenderSettings"/> for one world.</summary>
public sealed class RenderSettingsState
{
    public Light? Sun { get; set; }

    public Color AmbientLight { get; set; } = new(0.35f, 0.36f, 0.42f, 1f);

    public float AmbientIntensity { get; set; } = 1f;

    public Texture? CustomReflection { get; set; }

    public float ReflectionIntensity { get; set; } = 1f;
}
