using System.Diagnostics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// The frame in which a level is won, with the progress save it sets off, for an avatar the player chose
/// at 128 × 128 and at 4096 × 4096 and for a 4096 × 4096 avatar found in the progress file. Each case
/// plays a number of levels on a fresh data directory and reports the won frames' longest and median
/// time and the bytes they allocated on the main thread.
/// </summary>
public static class WonLevelFrameRun
{
    public static int Run(int levels)
    {
        Console.WriteLine("avatar                       won frames  longest ms  median ms  B/won frame  file bytes");
        Measure("128 x 128, chosen", levels, prefs => prefs.SetAvatar(Picture(128)));
        Measure("4096 x 4096, chosen", levels, prefs => prefs.SetAvatar(Picture(4096)));
        Measure("4096 x 4096, in the file", levels, LoadLargeAvatar);
        return 0;
    }

    private static void Measure(string label, int levels, Action<PlayerPrefsManager> giveAvatar)
    {
        var directory = Path.Combine(Path.GetTempPath(), "emberkit-won-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        Application.DataPath = directory;
        SaveDataManager.WriteInBackground = true;
        Log.SetSinks(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        var prefs = ManagersHandler.Get<PlayerPrefsManager>()!;
        giveAvatar(prefs);

        var manager = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        manager.drawWithMatches = SceneObject.CreateTemplate("mode").AddComponent<WinningMode>();
        manager.gameModesOrder = [GameModeBase.Mode.DrawWithMatches];
        var game = SceneObject.Instantiate(manager);
        host.Step(5);

        var times = new List<double>();
        long bytes = 0;
        for (var level = 0; level < levels; level++)
        {
            host.Step(3);
            WinningMode.WinNextFrame = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step(2);
            game.NextLevel();
        }
        SaveDataManager.FlushPendingWrites();
        times.Sort();
        var file = new FileInfo(Path.Combine(directory, prefs.FileName));
        Console.WriteLine($"{label,-28} {times.Count,10}  {times[^1],10:F2}  {times[times.Count / 2],9:F3}  {bytes / (double)times.Count,11:F0}  {(file.Exists ? file.Length : 0),10}");
        Directory.Delete(directory, recursive: true);
    }

    private static void LoadLargeAvatar(PlayerPrefsManager prefs)
    {
        var record = new PlayerPrefsManager.SaveData { Wins = 1, AvatarData = AvatarPicture.EncodePng(Picture(4096)) };
        Directory.CreateDirectory(Application.DataPath);
        var writer = new NrbfWriter();
        SaveFileFormat.TryWrite(writer, record);
        File.WriteAllBytes(Path.Combine(Application.DataPath, prefs.FileName), writer.Written.ToArray());
        prefs.Load();
    }

    /// <summary>A picture with detail everywhere, so its PNG is as large as a photograph's would be.</summary>
    private static Texture2D Picture(int side)
    {
        var picture = new Texture2D(side, side);
        var pixels = picture.PixelSpan;
        var random = new Random(side);
        for (var i = 0; i < pixels.Length; i++)
        {
            int x = i % side, y = i / side;
            pixels[i] = new Color32((byte)(x * 255 / side), (byte)(y * 255 / side), (byte)random.Next(256), 255);
        }
        picture.Apply();
        return picture;
    }

    private sealed class WinningController : ControllerBase;

    /// <summary>A level that is won in the frame after it is told to be.</summary>
    private sealed class WinningMode : GameMode<WinningController>
    {
        [ThreadStatic] public static bool WinNextFrame;

        public override float Progress => 0f;

        public override bool AllowEndLevel => true;

        protected override void Update()
        {
            base.Update();
            if (!WinNextFrame) return;
            WinNextFrame = false;
            GameManager?.GameOver();
        }

        protected override void OnEndLevel()
        {
        }

        protected override void OnResetLevel()
        {
        }

        protected override void OnStartLevel()
        {
        }
    }
}
