using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>An endless colour cycle of its graphic: from the colour it started with towards the gradient, by <see cref="influence"/>.</summary>
public class ChangeColorOverTime : CachedBehaviour
{
    public Gradient gradientLut = new();
    public float duration = 3f;
    public float influence = 1f;
    [NotSceneData] public Color initColor = Color.White;
    [NotSceneData] public float elapsedTime;
    private Graphic? graphic;

    protected override void Start()
    {
        base.Start();
        graphic = GetComponent<Graphic>();
        if (graphic is not null) initColor = graphic.Color;
    }

    protected override void Update()
    {
        base.Update();
        elapsedTime += Time.UnscaledDeltaTime;
        if (elapsedTime > duration) elapsedTime -= duration;
        if (!EngineObject.IsLive(graphic)) return;
        graphic.Color = Color.LerpUnclamped(initColor, gradientLut.Evaluate(Mathf.Clamp01(elapsedTime / duration)), influence);
    }
}
