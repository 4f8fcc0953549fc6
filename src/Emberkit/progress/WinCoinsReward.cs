using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>Pays the player a number of coins for every won level, saved with the progress at once.</summary>
public class WinCoinsReward : CachedBehaviour
{
    public int coinsPerWin = 100;

    private Action<GameManager>? completeHandler;

    protected override void OnEnable()
    {
        base.OnEnable();
        completeHandler ??= OnCompleteLevel;
        GlobalEvents.OnCompleteLevel += completeHandler;
    }

    protected override void OnDisable()
    {
        if (completeHandler is not null) GlobalEvents.OnCompleteLevel -= completeHandler;
        base.OnDisable();
    }

    private void OnCompleteLevel(GameManager game) => ManagersHandler.Get<PlayerPrefsManager>()?.AddPoints(coinsPerWin, save: true);
}
