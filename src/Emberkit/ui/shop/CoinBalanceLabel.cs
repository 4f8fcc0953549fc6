using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>Shows the player's coin balance in a score label, which bumps whenever the balance changes.</summary>
public class CoinBalanceLabel : CachedBehaviour
{
    public ScoreLabel? label;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        if (EngineObject.IsLive(label) && ManagersHandler.Get<PlayerPrefsManager>() is { } prefs) label.Value = prefs.Points;
    }
}
