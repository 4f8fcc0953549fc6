using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI;

public sealed class HudStandInController : ControllerBase;

/// <summary>A mode whose progress and end permission the test sets; progress is reported unclamped. It takes a stick colour as the draw mode does.</summary>
public sealed class HudStandInMode : GameMode<HudStandInController>, IMatchstickColorMode
{
    public float progress;
    public bool allowEndLevel;

    public Color32 MatchstickColor { get; set; }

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
