namespace Emberkit.Client.UI;

/// <summary>A line of interface text for one game mode; a mode added later brings its own entry.</summary>
public struct ModeText
{
    public GameModeBase.Mode mode;
    public string text;

    public ModeText(GameModeBase.Mode mode, string text)
    {
        this.mode = mode;
        this.text = text;
    }

    /// <summary>The text of <paramref name="mode"/> in the list, or none when the list has no entry for it.</summary>
    public static string? Find(IReadOnlyList<ModeText> texts, GameModeBase.Mode mode)
    {
        // By index: enumerating through the interface would box the list's enumerator at every level end.
        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i].mode == mode) return texts[i].text;
        }
        return null;
    }
}
