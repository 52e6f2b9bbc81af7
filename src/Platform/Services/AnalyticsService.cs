using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hollowmere.Platform;

/// <summary>An analytics service: custom events by name with named values.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>
/// The local stand-in: every event is appended as one JSON line to analytics.jsonl in the data
/// folder (beside the preferences), so nothing leaves the machine and a person can read what was
/// sent. A write that fails is logged and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IEngineSystem
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file written to: the preference store's folder.</summary>
    public string FilePath => Path.Combine(Prefs.Store.Folder, FileName);

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("at", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"JsonLinesAnalytics:: event {name} not written to {FilePath}: {e.Message}");
        }
    }
}
