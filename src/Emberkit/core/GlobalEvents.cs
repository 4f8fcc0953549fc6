using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit;

/// <summary>The hub through which game-flow news is broadcast in the current world; listeners are called in subscription order.</summary>
public static class GlobalEvents
{
    private static GameEventHub Hub => World.Current.State<GameEventHub>();

    /// <summary>Raised each time the game manager's state really changes, after the new state is stored: instigator, new state, old state.</summary>
    public static event Action<GameManager, GameManager.GameState, GameManager.GameState>? OnGameStateChanged
    {
        add => Hub.OnGameStateChanged += value;
        remove => Hub.OnGameStateChanged -= value;
    }

    /// <summary>Raised as the last step of finishing a level.</summary>
    public static event Action<GameManager>? OnCompleteLevel
    {
        add => Hub.OnCompleteLevel += value;
        remove => Hub.OnCompleteLevel -= value;
    }

    /// <summary>Raised when a level starts playing, after the mode has set it up and before the state becomes Playing.</summary>
    public static event Action? OnGameStart
    {
        add => Hub.OnGameStart += value;
        remove => Hub.OnGameStart -= value;
    }

    /// <summary>Nothing in the game raises it; it is there for listeners and raisers.</summary>
    public static event Action<int>? OnNewGift_Points
    {
        add => Hub.OnNewGift_Points += value;
        remove => Hub.OnNewGift_Points -= value;
    }

    internal static void RaiseGameStart() => Hub.OnGameStart?.Invoke();

    internal static void RaiseGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState) =>
        Hub.OnGameStateChanged?.Invoke(instigator, newState, oldState);

    internal static void RaiseCompleteLevel(GameManager instigator) => Hub.OnCompleteLevel?.Invoke(instigator);

    public static void RaiseNewGift_Points(int points) => Hub.OnNewGift_Points?.Invoke(points);
}
