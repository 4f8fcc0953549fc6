namespace Emberkit.Client.UI;

/// <summary>Starts a level of its mode; with no mode, the level the win count's place in the cycle of modes chooses.</summary>
public class PlayButton : CachedBehaviour
{
    public GameModeBase.Mode mode;

    public void StartGame()
    {
        if (mode == GameModeBase.Mode.None) GameManager?.StartGame();
        else GameManager?.StartGame(mode);
    }

    protected override void Start()
    {
        base.Start();
        GetComponent<Engine.Button>()?.onClick.AddListener(StartGame);
    }
}
