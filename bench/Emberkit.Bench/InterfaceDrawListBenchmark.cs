/*
 * Times the draw list build alone. Setup steps the host twice after building the interface, and
 * RunOnce then rebuilds into one reused list without stepping, which keeps frame work out.
 */
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>Building the interface's draw commands for a frame of <see cref="BenchInterface"/>.</summary>
public sealed class InterfaceDrawListBenchmark : IBenchmark
{
    private HeadlessHost? host;
    private readonly UIDrawList list = new();

    public string Name => "interface: draw list of ~600 graphics";

    public string Unit => "build";

    public void Setup()
    {
        host = new HeadlessHost();
        BenchInterface.Build();
        host.Step(2);
    }

    public void RunOnce() => list.Build();

    public void Teardown() => host = null;
}
