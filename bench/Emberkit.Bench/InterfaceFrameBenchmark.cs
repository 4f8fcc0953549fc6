using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// A frame of <see cref="BenchInterface"/> with its 24 menus opening and closing in turn, buttons
/// tinting, a finger on the screen and the draw list built, as the backend builds it each frame.
/// </summary>
public sealed class InterfaceFrameBenchmark : IBenchmark
{
    private HeadlessHost? host;
    private List<UIAnimation>? panels;
    private readonly UIDrawList list = new();
    private int frame;

    public string Name => "interface: frame with 24 animated menus";

    public string Unit => "frame";

    public void Setup()
    {
        host = new HeadlessHost();
        panels = BenchInterface.Build();
        host.Input.SetFingers([(3, new System.Numerics.Vector2(200, 300))]);
        host.Step(2);
    }

    public void RunOnce()
    {
        // Every 20 frames one menu turns round, so some are always moving.
        var panel = (BasicMenu)panels![frame / 20 % panels.Count];
        if (frame % 20 == 0)
        {
            if (panel.CurrentState is UIAnimation.State.Active or UIAnimation.State.In) panel.Close();
            else panel.Open();
        }
        frame++;
        host!.Step();
        list.Build();
    }

    public void Teardown() => host = null;
}
