/*
 * Times one fill test per operation. Setup creates the headless host first, then a board whose
 * picture cells all hold sticks, and RunOnce queries that same board each time.
 */
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>The drawing mode's end test: FillPercentage(Rough) on a full 60 × 70 board.</summary>
public sealed class FillPercentageBenchmark : IBenchmark
{
    private BenchBoard? board;

    public string Name => "board: FillPercentage(Rough) 60x70";

    public string Unit => "call";

    public void Setup()
    {
        _ = new HeadlessHost();
        board = BenchBoard.Create();
        board.FillPicture();
    }

    public void RunOnce() => board!.FillPercentage(MatchesGridBase.Precision.Rough);

    public void Teardown() => board = null;
}
