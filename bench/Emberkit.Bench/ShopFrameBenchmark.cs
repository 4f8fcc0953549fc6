using System.Numerics;
using Emberkit.Content;
using Emberkit.Content.Ui;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// A frame of the real game at home with the shop open over it: the cosmetics grid with its six
/// cards, the coin balance, the mouse moving over the cards, and the draw list built as the
/// backend builds it each frame.
/// </summary>
public sealed class ShopFrameBenchmark : IBenchmark
{
    private HeadlessHost? host;
    private string? dataDir;
    private readonly UIDrawList list = new();
    private int frame;

    public string Name => "shop: frame with the shop open";

    public string Unit => "frame";

    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost();
        Application.DataPath = dataDir;
        host.World.RethrowExceptions = true;
        GameContent.Register(host.World.Scenes);
        host.World.Scenes.Load(GameContent.LoadingSceneIndex);
        if (!host.RunUntil(() => ManagersHandler.Get<GameManager>() is { IsPlaying: true }, 2000)) throw new InvalidOperationException("the game did not start");
        var shop = ShopScreen.Build(host.Scene.RootObjects.First(o => o.Name == "GameCanvas").Transform);
        ManagersHandler.Get<GameManager>()!.GoToHomeScreen();
        shop.SetActive(true);
        // Past the home menu's fade and the first page's, so the frames measured are steady ones.
        host.Step(120);
    }

    public void RunOnce()
    {
        frame++;
        host!.Input.SetMousePosition(new Vector2(100 + (frame & 255), 300 + (frame & 127)));
        host.Step();
        list.Build();
    }

    public void Teardown()
    {
        Console.WriteLine($"  {list.Commands.Count} interface draw commands a frame");
        host = null;
        try
        {
            if (dataDir is not null) Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }
}
