using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// What a desktop player expects of the keyboard: Esc goes home, R restarts the level. A finished level
/// has already counted (the day shown is the next one), so on the end panel R goes on to that level, as
/// Next does, rather than replaying a picture under the next day's number.
/// </summary>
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
        else if (Input.GetKeyDown(KeyCode.R) && game.State == GameManager.GameState.Playing)
        {
            // The same as the reset button.
            game.ResetLevel();
            game.StartPlaying();
        }
        else if (Input.GetKeyDown(KeyCode.R) && game.State == GameManager.GameState.EndLevel)
        {
            // The same as the Next button.
            game.NextLevel();
        }
    }
}
