namespace Emberkit;

/// <summary>The hub through which game-flow news is broadcast; listeners are called in subscription order.</summary>
public static class GlobalEvents
{
    /// <summary>Raised when a level starts playing, after the mode has set it up and before the state becomes Playing.</summary>
    public static event Action? OnGameStart;

    /// <summary>Nothing in the game raises it; it is there for listeners and raisers.</summary>
    public static event Action<int>? OnNewGift_Points;

    internal static void RaiseGameStart() => OnGameStart?.Invoke();

    public static void RaiseNewGift_Points(int points) => OnNewGift_Points?.Invoke(points);

    internal static void ResetForTests()
    {
        OnGameStart = null;
        OnNewGift_Points = null;
    }
}
