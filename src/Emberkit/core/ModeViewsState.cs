namespace Emberkit.Client;

/// <summary>A world's interface views of the modes, and the mode whose level they show.</summary>
public sealed class ModeViewsState
{
    public readonly List<IModeView> Views = [];

    public GameModeBase? Shown;
}
