using Emberkit.Engine;
using Emberkit.Client;

namespace Emberkit.Tests.Core;

public sealed class StandInController : ControllerBase;

/// <summary>A small mode for flow tests: it writes each lifecycle call, prefixed by its object's name, to a shared recorder.</summary>
public sealed class StandInMode : GameMode<StandInController>
{
    /// <summary>Where every stand-in mode of the current world writes; a test installs its own recorder.</summary>
    public static Action<string>? Record
    {
        get => World.Current.State<StandInJournal>().Record;
        set => World.Current.State<StandInJournal>().Record = value;
    }

    public float progress;

    public override float Progress => Math.Clamp(progress, 0f, 1f);

    public override bool AllowEndLevel => progress >= 0.5f;

    private string Label => SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    protected override void DoInit()
    {
        Record?.Invoke(Label + ".DoInit");
        base.DoInit();
    }

    protected override void OnStartLevel() => Record?.Invoke(Label + ".StartLevel");

    protected override void OnEndLevel() => Record?.Invoke(Label + ".EndLevel");

    protected override void OnResetLevel() => Record?.Invoke(Label + ".ResetLevel");

    public override void Clear()
    {
        Record?.Invoke(Label + ".Clear");
        base.Clear();
    }
}
