using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// 4,000 burning sticks of a full board, five frames per operation so that the one frame in five
/// on which every stick advances its burn and writes its shader value is counted once.
/// </summary>
public class BurningSticksBenchmark : IBenchmark
{
    private HeadlessHost? host;

    public virtual string Name => "sticks: 4000 burning, 5 frames";

    public virtual string Unit => "5 frames";

    /// <summary>Frames between burn updates of each stick.</summary>
    protected virtual int Interval => 5;

    public void Setup()
    {
        host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
        var board = BenchBoard.Create(withIcon: false);
        var placed = 0;
        for (var x = 0; x < board.PointsCountX && placed < 4000; x++)
        {
            for (var y = 0; y < board.PointsCountY && placed < 4000; y++, placed++)
            {
                var stick = board.Place(x, y, new Color32(220, 60, 40, 255));
                // Long enough that no stick burns out while measured.
                stick.burnDuration = 1e7f;
                stick.burnFramesInterval = Interval;
                stick.StartBurning();
            }
        }
        host.Step(10);
    }

    public void RunOnce() => host!.Step(Interval);

    public void Teardown() => host = null;
}
