using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>A fresh world, registry and data directory of its own for one test.</summary>
internal sealed class SaveTestContext : IDisposable
{
    public SaveTestContext()
    {
        Host = GameTestHost.Create();
        DataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-saves-" + Guid.NewGuid().ToString("N"));
        Application.DataPath = DataDirectory;
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public MemoryLogSink Log => Host.LogSink;

    public SaveDataManager Saves => ManagersHandler.Get<SaveDataManager>()!;

    /// <summary>The saving state of this test's world.</summary>
    public SaveDataState SaveState => Host.World.State<SaveDataState>();

    public string PathOf(string fileName) => Path.Combine(DataDirectory, fileName);

    public void Dispose()
    {
        if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
