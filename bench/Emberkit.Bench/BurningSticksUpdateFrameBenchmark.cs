namespace Emberkit.Bench;

/// <summary>The heavy frame alone: 4,000 burning sticks that all advance their burn and write their shader value.</summary>
public sealed class BurningSticksUpdateFrameBenchmark : BurningSticksBenchmark
{
    public override string Name => "sticks: 4000 burning, update frame";

    public override string Unit => "frame";

    protected override int Interval => 1;
}
