namespace Emberkit.Client.UI;

/// <summary>Starts a level of its mode.</summary>
public class PlayButton : CachedBehaviour
{
    public GameModeBase.Mode mode;

    public void StartGame() => GameManager?.StartGame(mode);

    protected override void Start()
    {
        base.Start();
        GetComponent<Engine.Button>()?.onClick.AddListener(StartGame);
    }
}
