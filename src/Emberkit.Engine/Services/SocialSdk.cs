namespace Emberkit.Engine;

/// <summary>
/// Stand-in for the social-network SDK. Initialisation succeeds at once; the SDK's game-shown
/// callback follows the window's focus (false when it is lost, true when it comes back), as the
/// real SDK reports its own screens hiding the game. Calls are written to the analytics journal.
/// </summary>
public static class SocialSdk
{
    public const string CHANNEL = "social";

    public static bool IsInitialized => World.Current.State<SdkState>().SocialInitialized;

    public static void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        var state = World.Current.State<SdkState>();
        if (state.SocialInitialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        state.SocialInitialized = true;
        if (onHideUnity is not null) Application.FocusChanged += onHideUnity;
        AnalyticsJournal.Append(CHANNEL, "initialize", null);
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => AnalyticsJournal.Append(CHANNEL, "activate_app", null);
}
