using System.Globalization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// The end-of-level panel's words for every mode: a title that follows the stars earned and a line of
/// the mode's own measure ("{0}" is the progress in percent). A mode without a line, such as a drawing
/// whose own panel shows its accuracy, leaves the line to that panel.
/// </summary>
public class LevelEndPanel : CachedBehaviour
{
    /// <summary>Titles for no, one, two and three stars earned.</summary>
    public string[] titles = ["Finished", "Good", "Well done!", "Perfect!"];
    public Text? title;
    public Text? detail;
    public List<ModeText> details = [];

    /// <summary>Stars a finished level earns: one per threshold its progress (clamped to 0..1) has reached.</summary>
    public static int StarsEarned(GameModeBase mode)
    {
        var progress = Mathf.Clamp01(mode.Progress);
        var stars = 0;
        if (progress >= mode.Star1Threshold) stars++;
        if (progress >= mode.Star2Threshold) stars++;
        if (progress >= mode.Star3Threshold) stars++;
        return stars;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var mode = GameManager?.GameModeInstance;
        if (!EngineObject.IsLive(mode)) return;
        if (EngineObject.IsLive(title) && titles.Length > 0) title.Value = titles[Math.Min(StarsEarned(mode), titles.Length - 1)];
        var line = ModeText.Find(details, GameModeBase.Type2Enum(mode.GetType()));
        if (line is null || !EngineObject.IsLive(detail)) return;
        var percent = (int)MathF.Round(Mathf.Clamp01(mode.Progress) * 100f);
        detail.Value = string.Format(CultureInfo.InvariantCulture, line, percent);
    }
}
