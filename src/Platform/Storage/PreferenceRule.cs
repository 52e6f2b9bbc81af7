using System.Globalization;
using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>What a stored preference must be: a whole number, a number, or anything numeric (presence only).</summary>
public enum PreferenceKind { Integer, Float, Presence }

/// <summary>What an unusable stored value becomes.</summary>
public enum PreferenceRepair
{
    /// <summary>Forgotten, so it reads as if it had never been stored (the readers' own default applies).</summary>
    Forget,

    /// <summary>Replaced by <see cref="PreferenceRule.Replacement"/>.</summary>
    Replace,

    /// <summary>Moved to the nearest end of the range (a count that must not lose what it already counted).</summary>
    Clamp,
}

/// <summary>
/// The range of one stored value, checked when the store is read: a value of the wrong type or out
/// of range is repaired and named in a warning, and the rest of the file is kept as it is.
/// </summary>
public sealed record PreferenceRule(string Key, PreferenceKind Kind, double Min = double.MinValue, double Max = double.MaxValue,
    PreferenceRepair Repair = PreferenceRepair.Forget, double Replacement = 0)
{
    /// <summary>The value to keep (null: none), and the description of a repair when one was made.</summary>
    internal JsonValue? Check(JsonNode? node, out string? repair)
    {
        repair = null;
        var number = node is JsonValue v && v.TryGetValue<double>(out var d) ? d : (double?)null;
        var raw = node is null ? "null" : LogText.Excerpt(node.ToJsonString(), 40);
        if (number is not { } n) return Repaired("not a number", raw, null, out repair);
        if (!double.IsFinite(n)) return Repaired("not a finite number", raw, null, out repair);
        if (Kind == PreferenceKind.Presence) return JsonValue.Create(n);
        if (Kind == PreferenceKind.Integer && (n != Math.Floor(n) || n < int.MinValue || n > int.MaxValue))
            return Repaired("not a whole number", raw, n, out repair);
        if (Kind == PreferenceKind.Float && !float.IsFinite((float)n))
            return Repaired("too large for the game", raw, n, out repair);
        if (n < Min || n > Max) return Repaired($"outside {Show(Min)} to {Show(Max)}", raw, n, out repair);
        return Kind == PreferenceKind.Integer ? JsonValue.Create((int)n) : JsonValue.Create(n);
    }

    private JsonValue? Repaired(string why, string shown, double? found, out string repair)
    {
        var fixedValue = Repair switch
        {
            PreferenceRepair.Replace => Replacement,
            PreferenceRepair.Clamp when found is { } f2 => Math.Clamp(Math.Round(f2), Min, Max),
            PreferenceRepair.Clamp => Math.Max(Min, 0),
            _ => (double?)null,
        };
        repair = fixedValue is { } r
            ? $"'{Key}' ({shown}) is {why}, so it becomes {Show(r)}"
            : $"'{Key}' ({shown}) is {why}, so it is taken as never stored";
        if (fixedValue is not { } value) return null;
        return Kind == PreferenceKind.Integer ? JsonValue.Create((int)value) : JsonValue.Create(value);
    }

    private static string Show(double value) => value switch
    {
        double.MinValue => "any",
        double.MaxValue => "any",
        _ => value.ToString("G6", CultureInfo.InvariantCulture),
    };
}
