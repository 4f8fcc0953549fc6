using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Before its first frame, gives its renderer's shared material one colour of a list, picked by a seed from the frame and the object's depth.</summary>
public class RandomColor : CachedBehaviour
{
    public List<Color> colors = [];

    protected override void Start()
    {
        base.Start();
        if (!EngineObject.IsLive(GameManager) || colors.Count == 0) return;
        var seed = Time.FrameCount + (int)(Time.TimeSinceLevelLoad + 1000f + transform.Position.Z);
        var random = new RandomGenerator(seed);
        random.Range(0, colors.Count);
        var color = colors[random.Range(0, colors.Count)];
        var material = renderer?.SharedMaterial;
        material?.SetColor(MaterialUniforms.Color, color);
    }
}
