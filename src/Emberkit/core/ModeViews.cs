using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Where a mode that starts a level hands itself to the interface views of the current world.</summary>
public static class ModeViews
{
    private static ModeViewsState State => World.Current.State<ModeViewsState>();

    /// <summary>A view that joins mid-level (its panel first shown then) is handed the mode already in play.</summary>
    public static void Add(IModeView view)
    {
        var state = State;
        state.Views.Add(view);
        if (EngineObject.IsLive(state.Shown)) view.Show(state.Shown);
    }

    public static void Remove(IModeView view) => State.Views.Remove(view);

    public static void Show(GameModeBase mode)
    {
        var state = State;
        state.Shown = mode;
        foreach (var view in state.Views) view.Show(mode);
    }
}
