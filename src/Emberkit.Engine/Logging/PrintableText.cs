using System.Globalization;
using System.Text;

namespace Emberkit.Engine;

/// <summary>
/// Makes text safe for a log line: control characters (NUL, line breaks, escape sequences...) are written as
/// visible escapes, so text that came from a damaged file cannot garble a console or a log file.
/// </summary>
public static class PrintableText
{
    /// <summary>The text itself when it holds nothing to escape, so ordinary messages cost no copy.</summary>
    public static string Escape(string text)
    {
        var first = IndexOfUnprintable(text);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsUnprintable(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\0' => "\\0",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }

    private static int IndexOfUnprintable(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (IsUnprintable(text[i])) return i;
        return -1;
    }

    // Control characters, and the bidirectional overrides that can make a line read other than it is written.
    private static bool IsUnprintable(char c) => char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';
}
