/*
 * Times a headless step of a scene assembled by hand: touch manager, sound pool, a sound asker and
 * a game manager with a stub mode. Setup wires these and steps ten frames; RunOnce then feeds new
 * input and steps once. The touch listeners and RunOnce keep running counts, which Teardown turns
 * into per-frame averages before it drops the host and deletes the data directory.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// One frame of a level being played: the game manager publishing its time vector, two fingers and
/// the primary mouse button moving, every touch delivered to four listeners, and a sound asked for
/// every frame (played when its spacing allows).
/// </summary>
public sealed class GameFlowFrameBenchmark : IBenchmark
{
    private HeadlessHost? host;
    private string? dataDir;
    private int touches;
    private int frame;

    public string Name => "game flow: playing frame with touches and sound";

    public string Unit => "frame";

    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost();
        // Set before any component is added, so what they store under the data path lands in this
        // run's own directory.
        Application.DataPath = dataDir;
        host.World.RethrowExceptions = false;
        new SceneObject("input").AddComponent<TouchEventsManager>();
        for (var i = 0; i < 4; i++) TouchEventsManager.OnTouch += _ => touches++;

        var sound = new SceneObject("sound").AddComponent<GlobalSoundManager>();
        for (var i = 0; i < 8; i++) sound.pool.Add(new SceneObject("source " + i).AddComponent<AudioSource>());
        var asker = new SceneObject("asker").AddComponent<SoundAsker>();
        asker.sound.audioClips = [AudioClip.Tone("tick", 880f, 0.08f)];
        // Zero delay lets the asker's request in each Update go through as often as the sound code
        // permits.
        asker.sound.delayBetweenSounds = 0f;

        var manager = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        // The mode and its order are set on the template before Instantiate, so the copy is made
        // from a configured manager.
        manager.drawWithMatches = SceneObject.CreateTemplate("mode").AddComponent<BenchMode>();
        manager.gameModesOrder = [GameModeBase.Mode.DrawWithMatches];
        SceneObject.Instantiate(manager);
        host.Input.SetMouseButton(0, true);
        host.Step(10);
    }

    public void RunOnce()
    {
        frame++;
        // The mask keeps x between 100 and 163: frame 63 gives 163 and frame 64 gives 100 again,
        // so the pointers move every frame.
        var x = 100 + (frame & 63);
        Span<(int, Vector2)> fingers = [(0, new Vector2(x, 200)), (1, new Vector2(300, x))];
        host!.Input.SetFingers(fingers);
        host.Input.SetMousePosition(new Vector2(x, x));
        host.Step();
    }

    public void Teardown()
    {
        Console.WriteLine($"  {touches / (double)frame:F1} touch deliveries and {World.Current.Audio.Sources.Sum(s => s.PlayCount) / (double)frame:F2} plays per frame; state {ManagersHandler.Get<GameManager>()?.State}");
        host = null;
        if (dataDir is not null && Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private sealed class SoundAsker : CachedBehaviour
    {
        public BasicSound.SoundProperties sound = new();

        protected override void Update()
        {
            base.Update();
            sound.PlayGlobally();
        }
    }

    private sealed class BenchController : ControllerBase;

    /// <summary>
    /// Progress stays at zero and the level hooks are empty, so the mode adds no level work of its
    /// own to the frame.
    /// </summary>
    private sealed class BenchMode : GameMode<BenchController>
    {
        public override float Progress => 0f;

        public override bool AllowEndLevel => false;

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
