using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>What a desktop player expects of the keyboard: Esc goes home, R restarts the level.</summary>
public sealed class DesktopShortcuts : CachedBehaviour
{
    protected override void Update()
    {
        base.Update();
        var game = GameManager;
        if (!EngineObject.IsLive(game)) return;
        if (Input.GetKeyDown(KeyCode.Escape) && game.State != GameManager.GameState.Idle)
        {
            // The same as the home button.
            game.GoToHomeScreenAndReload();
        }
        else if (Input.GetKeyDown(KeyCode.R) && game.State is GameManager.GameState.Playing or GameManager.GameState.EndLevel)
        {
            // The same as the reset button.
            game.ResetLevel();
            game.StartPlaying();
        }
    }
}
