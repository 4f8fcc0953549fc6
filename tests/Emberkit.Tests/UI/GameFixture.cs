using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.UI;

/// <summary>
/// A game manager over a data directory of its own, whose draw mode is a <see cref="HudStandInMode"/>.
/// It is created before its first frame (state NONE); the first step enters Idle and starts playing.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(float frameTime = 1f / 60f)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "emberkit-ui-" + Guid.NewGuid().ToString("N"));
        Host = GameTestHost.Create(frameTime);
        Application.DataPath = DataDir;
        var template = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        var mode = SceneObject.CreateTemplate("mode").AddComponent<HudStandInMode>();
        mode.controller = SceneObject.CreateTemplate("controller").AddComponent<HudStandInController>();
        template.drawWithMatches = mode;
        template.gameModesOrder = [GameModeBase.Mode.DrawWithMatches];
        Manager = SceneObject.Instantiate(template);
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public GameManager Manager { get; }

    public HudStandInMode Mode => (HudStandInMode)Manager.GameModeInstance!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
