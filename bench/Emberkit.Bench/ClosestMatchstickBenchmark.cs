using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// GetClosestMatchstickToPoint at its worst on a 60 × 70 board: the only stick in the far corner
/// from the point, so the ring search walks almost every ring.
/// </summary>
public sealed class ClosestMatchstickBenchmark : IBenchmark
{
    private BenchBoard? board;
    private System.Numerics.Vector3 point;

    public string Name => "board: GetClosestMatchstickToPoint worst";

    public string Unit => "call";

    public void Setup()
    {
        _ = new HeadlessHost();
        board = BenchBoard.Create();
        board.Place(board.PointsCountX - 1, board.PointsCountY - 1, new Color32(200, 50, 40, 255));
        point = board.Offset2Position(0, 0, true);
    }

    public void RunOnce()
    {
        if (board!.GetClosestMatchstickToPoint(point) is null) throw new InvalidOperationException("The corner stick was not found");
    }

    public void Teardown() => board = null;
}
