namespace Emberkit.Managers.Localization;

/// <summary>A static text table from language to (key to text); created empty.</summary>
public static class LocalizationManager
{
    public enum Languages
    {
        EN = 0,
        CN = 1,
    }

    public enum Keys
    {
        Common__START = 0,
    }

    public const Languages DefaultLanguage = Languages.EN;

    private static readonly Dictionary<Languages, Dictionary<Keys, string>> table = [];

    public static string? GetValue(Keys key) => GetValue(DefaultLanguage, key);

    /// <summary>The text of a key in a language; none when the table lacks it.</summary>
    public static string? GetValue(Languages language, Keys key) =>
        table.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text) ? text : null;
}
