using Emberkit.Managers;

namespace Emberkit.Analytics;

/// <summary>Short access to the progress counts for the analytics events.</summary>
public static class Getters
{
    // Fetched on every use: a plain manager lives as long as the registry's entry, and a registry reset
    // (between tests) must not leave a stale one behind. The look-up is one dictionary read.
    public static PlayerPrefsManager PlayerPrefsManager => ManagersHandler.Get<PlayerPrefsManager>()!;

    public static int Wins => PlayerPrefsManager.Wins;

    public static int Loses => PlayerPrefsManager.Loses;
}
