using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests;

/// <summary>A headless host with the game's process-wide state (registry, global events) reset.</summary>
public static class GameTestHost
{
    public static HeadlessHost Create(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        ManagersHandler.ResetForTests();
        GlobalEvents.ResetForTests();
        TouchEventsManager.ResetForTests();
        CachedBehaviour.ResetManagerCachesForTests();
        Emberkit.Client.BasicSound.SoundProperties.ResetForTests();
        return host;
    }
}
