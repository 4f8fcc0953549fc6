using System.Numerics;
using Emberkit.Content;
using Emberkit.Content.Ui;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>
/// The real game booted headless over a given data directory, with the shop screen the interface builds
/// under its canvas, and taps injected through the mouse.
/// </summary>
internal sealed class ShopBoot
{
    public ShopBoot(string dataDirectory)
    {
        Host = GameTestHost.Create();
        Application.DataPath = dataDirectory;
        Host.World.RethrowExceptions = true;
        GameContent.Register(Host.World.Scenes);
        Host.World.Scenes.Load(GameContent.LoadingSceneIndex);
        Assert.True(Host.RunUntil(() => Game is { IsPlaying: true }, 2000), "the game did not start playing");
        var canvas = Host.Scene.RootObjects.First(o => o.Name == "GameCanvas");
        Shop = canvas.Transform.Children.First(c => c.SceneObject.Name == ShopScreen.RootName).SceneObject;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject Shop { get; }

    public GameManager Game => ManagersHandler.Get<GameManager>()!;

    public PlayerPrefsManager Prefs => ManagersHandler.Get<PlayerPrefsManager>()!;

    public void Tap(Vector2 screenPoint)
    {
        Host.Input.SetMousePosition(screenPoint);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Tap(Component target) => Tap(Centre(target));

    public static Vector2 Centre(Component target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
