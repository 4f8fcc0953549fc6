using System.Runtime.CompilerServices;

namespace Emberkit.Engine;

/// <summary>
/// Stand-in for the social-network SDK. Initialisation succeeds at once; the SDK's game-shown
/// callback follows the window's focus (false when it is lost, true when it comes back), as the
/// real SDK reports its own screens hiding the game. Calls are written to the analytics journal.
/// </summary>
public static class SocialSdk
{
    public const string CHANNEL = "social";

    private sealed class State
    {
        public bool Initialized;
    }

    // Per world, so a fresh world (a new host) starts with an SDK that was never initialised.
    private static readonly ConditionalWeakTable<World, State> states = [];

    public static bool IsInitialized => states.GetOrCreateValue(World.Current).Initialized;

    public static void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        var state = states.GetOrCreateValue(World.Current);
        if (state.Initialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        state.Initialized = true;
        if (onHideUnity is not null) Application.FocusChanged += onHideUnity;
        AnalyticsJournal.Append(CHANNEL, "initialize", null);
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => AnalyticsJournal.Append(CHANNEL, "activate_app", null);
}
