using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>
/// Reads a stored JSON object and checks all of it at once. The node reader defers part of its
/// checking (a key given twice, a lone surrogate escape in a text) to the moment a value is used,
/// which would be somewhere in the game long after the file was accepted; here it happens on read.
/// </summary>
internal static class StrictJson
{
    private const int MaxDepth = 32;

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        MaxDepth = MaxDepth,
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Null when <paramref name="utf8"/> holds a usable JSON object (in <paramref name="obj"/>); else what is wrong.</summary>
    public static string? ParseObject(byte[] utf8, out JsonObject obj)
    {
        obj = [];
        try
        {
            using (var doc = JsonDocument.Parse(utf8, documentOptions))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"it holds {Describe(doc.RootElement.ValueKind)}, not an object";
                Visit(doc.RootElement);
            }
            if (JsonNode.Parse(utf8, documentOptions: documentOptions) is not JsonObject parsed) return "it does not hold an object";
            obj = parsed;
            return null;
        }
        catch (JsonException e) { return Short(e.Message); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            return Short(e.Message);
        }
    }

    /// <summary>Touches every name and text, so whatever the reader would complain about later it says now.</summary>
    private static void Visit(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Visit(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Visit(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Short(string message)
    {
        var oneLine = message.ReplaceLineEndings(" ").Trim();
        return oneLine.Length <= 200 ? oneLine : oneLine[..200] + "...";
    }
}
