using System.Text;
using System.Text.Json;

namespace Emberkit.Engine;

/// <summary>
/// Where the desktop's stand-ins for the outside analytics services send their calls: one JSON
/// line per call (channel, event name, parameters, UTC time) appended to "analytics.jsonl" in
/// the application data directory, so a maintainer can see what would have been sent.
/// </summary>
public static class AnalyticsJournal
{
    public const string FILE_NAME = "analytics.jsonl";

    // JSON lines carry no byte-order mark, so every line of the file parses on its own.
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string FilePath => Path.Combine(Application.DataPath, FILE_NAME);

    public static void Append(string channel, string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        var line = Format(channel, eventName, parameters, DateTime.UtcNow);
        try
        {
            Directory.CreateDirectory(Application.DataPath);
            File.AppendAllText(FilePath, line + "\n", utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics line could not be written to {FilePath}: {e.Message}");
        }
    }

    internal static string Format(string channel, string eventName, IReadOnlyDictionary<string, object?>? parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("channel", channel);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters) WriteValue(json, key, value);
            }
            json.WriteEndObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: json.WriteNumber(key, f); break;
            case double d: json.WriteNumber(key, d); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
