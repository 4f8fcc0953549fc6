/*
 * Times a single scoring call per operation. Setup creates the headless host before the board and
 * sticks only the picture's own cells, and RunOnce then repeats the call on that one board.
 */
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>The drawing mode's score: GetAccuracy(High) on a full 60 × 70 board.</summary>
public sealed class AccuracyBenchmark : IBenchmark
{
    private BenchBoard? board;

    public string Name => "board: GetAccuracy(High) 60x70";

    public string Unit => "call";

    public void Setup()
    {
        _ = new HeadlessHost();
        board = BenchBoard.Create();
        board.FillPicture();
    }

    public void RunOnce() => board!.GetAccuracy(MatchesGridBase.Precision.High);

    public void Teardown() => board = null;
}
