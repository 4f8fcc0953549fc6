/*
 * Update polls the win count and calls UpdateLabel only when it differs from the one last shown.
 */
using System.Globalization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The day counter: the prefix and the number of the level being played.</summary>
public class CurrentLevelLabel : CachedBehaviour
{
    public Text? label;
    public string prefix = "Day";
    [NotSceneData] public int lastLevel = -1;

    /// <summary>
    /// Requires a GameManager, which Update checks before calling; other callers must do the same.
    /// </summary>
    public void UpdateLabel()
    {
        var wins = GameManager!.PlayerPrefsManager.Wins;
        lastLevel = wins;
        // Levels count from one, so 0 wins reads as day 1.
        if (EngineObject.IsLive(label)) label.Value = string.Format(CultureInfo.InvariantCulture, "{0}  {1}", prefix, wins + 1);
    }

    protected override void Update()
    {
        base.Update();
        if (GameManager is { } gameManager && lastLevel != gameManager.PlayerPrefsManager.Wins) UpdateLabel();
    }
}
