using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>A mode that owns one input controller, cloned from its template when the mode is initialised and handed the mode at once.</summary>
public abstract class GameMode<T> : GameModeBase where T : ControllerBase
{
    /// <summary>Template of the controller (scene data).</summary>
    public T? controller;

    public float star1Threshold = 0.1f;

    public float star2Threshold = 0.5f;

    public float star3Threshold = 0.95f;

    public T? Controller { get; set; }

    public override float Star1Threshold => star1Threshold;

    public override float Star2Threshold => star2Threshold;

    public override float Star3Threshold => star3Threshold;

    protected override void DoInit()
    {
        if (!EngineObject.IsLive(controller)) return;
        Controller = SceneObject.Instantiate(controller);
        Controller.Init(this);
    }

    public override void Clear()
    {
        if (EngineObject.IsLive(Controller)) EngineObject.Destroy(Controller.SceneObject);
        EngineObject.DestroyImmediate(SceneObject);
    }
}
