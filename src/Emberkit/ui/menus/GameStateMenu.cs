using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>
/// A menu that shows itself in its game states and hides itself in the others. It starts
/// listening on its first enable and keeps listening while its out animation has it deactivated.
/// </summary>
public class GameStateMenu : BasicMenu
{
    public List<GameManager.GameState>? gameStates = [];
    [NotSceneData] public bool initialized;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        GlobalEvents.OnGameStateChanged += OnGameStateChanged;
        if (GameManager is { } gameManager) UpdateFromState(gameManager.State);
    }

    public void OnGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState) =>
        UpdateFromState(newState);

    public void UpdateFromState(GameManager.GameState state)
    {
        if (gameStates is not null && gameStates.Contains(state)) Open();
        else if (CurrentState != State.None) Close();
        else SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (initialized) GlobalEvents.OnGameStateChanged -= OnGameStateChanged;
        base.OnDestroy();
    }
}
