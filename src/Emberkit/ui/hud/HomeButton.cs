/*
 * Start hooks the click of a Button on the same object to GoToHomeScreen, which does nothing
 * without a GameManager.
 */
namespace Emberkit.Client.UI;

/// <summary>Returns to the home screen.</summary>
public class HomeButton : CachedBehaviour
{
    public void GoToHomeScreen() => GameManager?.GoToHomeScreenAndReload();

    protected override void Start()
    {
        base.Start();
        GetComponent<Engine.Button>()?.onClick.AddListener(GoToHomeScreen);
    }
}
