using Emberkit.Client;

namespace Emberkit.UiSample;

public sealed class SampleController : ControllerBase;

/// <summary>A level that stands still at a chosen progress, so the display has something to show.</summary>
public sealed class SampleMode : GameMode<SampleController>
{
    public float progress = 0.62f;

    public override float Progress => progress;

    public override bool AllowEndLevel => progress >= 0.5f;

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
