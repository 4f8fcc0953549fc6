using System.Numerics;
using Emberkit.Content.Ui;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// A frame of the real game at home with the shop open over it: the cosmetics grid with its six
/// cards, the coin balance, the mouse moving over the cards, and the draw list built as the
/// backend builds it each frame.
/// </summary>
public sealed class ShopFrameBenchmark : IBenchmark
{
    private HeadlessGame? game;
    private HeadlessHost? host;
    private readonly UIDrawList list = new();
    private int frame;

    public string Name => "shop: frame with the shop open";

    public string Unit => "frame";

    public void Setup()
    {
        game = new HeadlessGame(wins: 0, rethrowExceptions: true);
        host = game.Host;
        // The interface builds the shop; the benchmark only opens it.
        var shop = host.Scene.RootObjects.First(o => o.Name == "GameCanvas").Transform.Children.First(c => c.SceneObject.Name == ShopScreen.RootName).SceneObject;
        game.Game.GoToHomeScreen();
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
        game?.Dispose();
        game = null;
    }
}
