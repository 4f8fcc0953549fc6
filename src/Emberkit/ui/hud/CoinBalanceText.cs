/*
 * Update polls the saved points and rewrites the label only when they differ from shownBalance, so
 * an unchanged balance builds no string.
 */
using System.Globalization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The player's coin balance as plain text, rebuilt whenever it changes.</summary>
public class CoinBalanceText : CachedBehaviour
{
    public Text? label;
    /// <summary>
    /// Starts at -1 so that a balance of 0 is still written.
    /// </summary>
    [NotSceneData] public int shownBalance = -1;

    protected override void Update()
    {
        base.Update();
        if (GameManager is not { } game || !EngineObject.IsLive(label)) return;
        var balance = game.PlayerPrefsManager.Points;
        if (balance == shownBalance) return;
        shownBalance = balance;
        label.Value = balance.ToString(CultureInfo.InvariantCulture);
    }
}
