using Emberkit.Managers;

namespace Emberkit;

/// <summary>The hub through which game-flow news is broadcast; listeners are called in subscription order.</summary>
public static class GlobalEvents
{
    /// <summary>Raised each time the game manager's state really changes, after the new state is stored: instigator, new state, old state.</summary>
    public static event Action<GameManager, GameManager.GameState, GameManager.GameState>? OnGameStateChanged;

    /// <summary>Raised as the last step of finishing a level.</summary>
    public static event Action<GameManager>? OnCompleteLevel;

    /// <summary>Raised when a level starts playing, after the mode has set it up and before the state becomes Playing.</summary>
    public static event Action? OnGameStart;

    /// <summary>Nothing in the game raises it; it is there for listeners and raisers.</summary>
    public static event Action<int>? OnNewGift_Points;

    internal static void RaiseGameStart() => OnGameStart?.Invoke();

    internal static void RaiseGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState) =>
        OnGameStateChanged?.Invoke(instigator, newState, oldState);

    internal static void RaiseCompleteLevel(GameManager instigator) => OnCompleteLevel?.Invoke(instigator);

    public static void RaiseNewGift_Points(int points) => OnNewGift_Points?.Invoke(points);

    internal static void ResetForTests()
    {
        OnGameStateChanged = null;
        OnCompleteLevel = null;
        OnGameStart = null;
        OnNewGift_Points = null;
    }
}
