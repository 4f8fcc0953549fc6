using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>On creation, sets a colour parameter of a material to a random point of a gradient.</summary>
public class RandomizeMaterialColor : CachedBehaviour
{
    public string uniformName = string.Empty;
    public Material? material;
    public Gradient colorsLut = new();

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(uniformName) || !EngineObject.IsLive(material)) return;
        // The one parameter addressed by name: it comes from scene data.
        material.SetColor(Shader.PropertyToID(uniformName), colorsLut.Evaluate(SharedRandom.Range(0f, 1f)));
    }
}
