using Emberkit.Client;

namespace Emberkit.Tests.UI;

public sealed class HudStandInController : ControllerBase;

/// <summary>A mode whose progress and end permission the test sets; progress is reported unclamped.</summary>
public sealed class HudStandInMode : GameMode<HudStandInController>
{
    public float progress;
    public bool allowEndLevel;

    public override float Progress => progress;

    public override bool AllowEndLevel => allowEndLevel;

    protected override void OnStartLevel()
    {
    }

    protected override void OnEndLevel()
    {
    }

    protected override void OnResetLevel()
    {
    }
}
