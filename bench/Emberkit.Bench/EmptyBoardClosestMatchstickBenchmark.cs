/*
 * Times a search that has nothing to find. Setup places no stick and takes the position of cell
 * (0, 0) as the query point, which each call reuses.
 */
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>GetClosestMatchstickToPoint on an empty 60 × 70 board: every ring up to the search bound.</summary>
public sealed class EmptyBoardClosestMatchstickBenchmark : IBenchmark
{
    private BenchBoard? board;
    private System.Numerics.Vector3 point;

    public string Name => "board: GetClosestMatchstickToPoint empty";

    public string Unit => "call";

    public void Setup()
    {
        _ = new HeadlessHost();
        board = BenchBoard.Create();
        point = board.Offset2Position(0, 0, true);
    }

    public void RunOnce()
    {
        // A non-null result means the board was not empty, so the timing would be meaningless and
        // the run stops.
        if (board!.GetClosestMatchstickToPoint(point) is not null) throw new InvalidOperationException("An empty board found a stick");
    }

    public void Teardown() => board = null;
}
