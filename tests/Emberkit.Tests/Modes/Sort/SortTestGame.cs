using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Sort;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Sort;

/// <summary>A game that plays only the sort mode, built from the game's own sort template, with touch input.</summary>
internal sealed record SortTestGame(HeadlessHost Host, GameManager Game, SortMatches Sort, string DataDir)
{
    public static SortTestGame Start(int wins, Action<SortMatches>? configure = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "emberkit-sort-" + Guid.NewGuid().ToString("N"));
        var host = GameTestHost.Create();
        Application.DataPath = dataDir;
        new PlayerPrefsManager { Wins = wins }.Save();
        new SceneObject("touch").AddComponent<TouchEventsManager>();
        var template = SortModeContent.Build();
        configure?.Invoke(template);
        var manager = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        manager.sortMatches = template;
        manager.gameModesOrder = [GameModeBase.Mode.SortMatches];
        var game = SceneObject.Instantiate(manager);
        host.Step();
        return new SortTestGame(host, game, Assert.IsType<SortMatches>(game.GameModeInstance), dataDir);
    }

    public PickMatchesController Controller => Sort.Controller!;

    public List<PickableMatchstick> Sticks => Sort.boxes.SelectMany(b => b.ownedMatchsticks!).ToList();

    public static Vector2 ToScreen(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses the mouse on a stick and drags it to a point over the table, held until it reaches the carry pose.</summary>
    public void CarryWithMouse(PickableMatchstick stick, Vector3 over)
    {
        var input = Host.Input;
        input.SetMousePosition(ToScreen(stick.transform.Position));
        input.SetMouseButton(0, true);
        Host.Step();
        Assert.Same(stick, Controller.pickedMatchstick);
        input.SetMousePosition(ToScreen(over));
        Host.Step(40);
    }
}
