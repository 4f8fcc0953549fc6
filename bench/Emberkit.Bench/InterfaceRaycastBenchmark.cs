using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>One "is the pointer over the interface" question against <see cref="BenchInterface"/>, as input asks it per touch.</summary>
public sealed class InterfaceRaycastBenchmark : IBenchmark
{
    private HeadlessHost? host;

    public string Name => "interface: pointer-over question, ~600 graphics";

    public string Unit => "query";

    public void Setup()
    {
        host = new HeadlessHost();
        BenchInterface.Build();
        host.Input.SetMousePosition(new Vector2(530, 950));
        host.Step(2);
    }

    public void RunOnce() => PointerOverInterface.IsOver(-1);

    public void Teardown() => host = null;
}
