using Emberkit.Engine;

namespace Emberkit.Analytics;

/// <summary>Starts the game-analytics SDK when the game scene is created.</summary>
public sealed class AnalyticsSdkInit : Behaviour
{
    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(SceneObject);
        GameAnalyticsSdk.Initialize();
    }
}
