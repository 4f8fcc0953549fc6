using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// The real game booted headless over a data directory of its own, with a progress of some won levels saved
/// first, stepped until a level plays; disposing it removes the directory.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));

    public HeadlessGame(int wins, bool rethrowExceptions)
    {
        Host = new HeadlessHost();
        Application.DataPath = dataDirectory;
        Host.World.RethrowExceptions = rethrowExceptions;
        if (wins > 0)
        {
            new PlayerPrefsManager { Wins = wins }.Save();
            SaveDataManager.FlushPendingWrites();
        }
        GameContent.Register(Host.World.Scenes);
        Host.World.Scenes.Load(GameContent.LoadingSceneIndex);
        if (!Host.RunUntil(() => ManagersHandler.Get<GameManager>() is { IsPlaying: true }, 3000)) throw new InvalidOperationException("the game did not start");
        Game = ManagersHandler.Get<GameManager>()!;
    }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
