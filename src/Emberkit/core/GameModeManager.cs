namespace Emberkit.Managers;

/// <summary>A manager that belongs to a game mode; it behaves as any scene manager.</summary>
public abstract class GameModeManager : MonoManager;
