using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>Boots the real game headless: the loading scene, then the game scene it loads, with its own data directory.</summary>
public sealed class GameBoot : IDisposable
{
    public GameBoot()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-e2e-" + Guid.NewGuid().ToString("N"));
        Host = GameTestHost.Create();
        Application.DataPath = DataDirectory;
        Host.World.RethrowExceptions = true;
        GameContent.Register(Host.World.Scenes);
        Host.World.Scenes.Load(GameContent.LoadingSceneIndex);
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public GameManager? Game => ManagersHandler.Get<GameManager>();

    /// <summary>Steps until the game manager is playing its first level.</summary>
    public GameManager RunUntilPlaying(int maxFrames = 2000)
    {
        Assert.True(Host.RunUntil(() => Game is { IsPlaying: true }, maxFrames), "the game did not start playing");
        return Game!;
    }

    /// <summary>Saves the progress of <paramref name="wins"/> won levels before the game reads it, then steps until it plays the level they lead to.</summary>
    public GameManager RunUntilPlayingAfter(int wins)
    {
        new PlayerPrefsManager { Wins = wins }.Save();
        Assert.True(SaveDataManager.FlushPendingWrites());
        return RunUntilPlaying();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleanup.
        }
    }
}
