using Emberkit.Managers;

namespace Emberkit;

/// <summary>A world's listeners to game-flow news, in subscription order.</summary>
public sealed class GameEventHub
{
    public Action<GameManager, GameManager.GameState, GameManager.GameState>? OnGameStateChanged;

    public Action<GameManager>? OnCompleteLevel;

    public Action? OnGameStart;

    public Action<int>? OnNewGift_Points;
}
