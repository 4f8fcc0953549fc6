using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Analytics;

/// <summary>Starts the social-network SDK when the game scene is created; the game pauses while the SDK hides it.</summary>
public sealed class SocialSdkInit : Behaviour
{
    protected override void Awake()
    {
        base.Awake();
        if (Application.IsPlaying) SceneObject.DontDestroyOnLoad(SceneObject);
        Log.Info("Initialising the social-network SDK", this);
        if (!SocialSdk.IsInitialized) SocialSdk.Init(InitCallback, OnHideUnity);
        else SocialSdk.ActivateApp();
    }

    private void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            Log.Info("The social-network SDK is initialised", this);
        }
        else
        {
            Log.Error("The social-network SDK failed to initialise", this);
        }
    }

    private void OnHideUnity(bool isGameShown) => GameManager.SetPaused(!isGameShown, this);
}
