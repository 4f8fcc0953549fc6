namespace Emberkit.Client;

/// <summary>Every key the desktop game answers to, with what it does: one table for the help text and the shortcuts' documentation.</summary>
public static class DesktopKeys
{
    public static readonly IReadOnlyList<(string Keys, string Action)> All =
    [
        ("Esc", "go to the home screen"),
        ("R", "restart the level (on the end panel: go on to the next level, like Next)"),
        ("F11, Alt+Enter", "toggle full screen"),
        ("F3", "show or hide frames per second"),
    ];

    /// <summary>The table as help lines, each "  KEYS  action" with the keys padded to one column.</summary>
    public static string HelpText()
    {
        var width = 0;
        foreach (var (keys, _) in All) width = Math.Max(width, keys.Length);
        var text = new System.Text.StringBuilder("Keys:");
        foreach (var (keys, action) in All) text.Append('\n').Append("  ").Append(keys.PadRight(width)).Append("  ").Append(action);
        return text.ToString();
    }
}
