/*
 * Hooks its object's button in Start so that a click resets the level and then starts play at
 * once.
 */
namespace Emberkit.Client.UI;

/// <summary>Restarts the current level.</summary>
public class ResetButton : CachedBehaviour
{
    public void ResetLevel()
    {
        if (GameManager is not { } gameManager) return;
        gameManager.ResetLevel();
        gameManager.StartPlaying();
    }

    protected override void Start()
    {
        base.Start();
        GetComponent<Engine.Button>()?.onClick.AddListener(ResetLevel);
    }
}
