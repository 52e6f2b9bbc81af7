/*
 * Turns the text of a transition condition into a small value that can be tested cheaply. Parse
 * splits the text, resolves the parameter name to its index in the controller's Parameters list
 * and checks that the operator suits the parameter's type. Holds then compares a current value,
 * supplied by the caller, without touching text or names. The controller must have indexed its
 * parameters before Parse runs, and the stored index is valid only while that list keeps its
 * order.
 */
using System.Globalization;

namespace Hollowmere.Platform;

/// <summary>
/// If serves Bool and Trigger, IfNot only Bool, Equals and NotEqual only Int, Greater and Less both
/// Int and Float; Parse enforces this.
/// </summary>
internal enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>One parsed transition condition ("Run", "!Derecha", "Fase == 2", "Speed &gt; 0.1").</summary>
internal readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold)
{
    public static AnimatorCondition Parse(string text, AnimatorController c, string where)
    {
        // Spaces decide the form: "Speed > 0.1" gives three parts, while "Speed>0.1" gives one and
        // is looked up whole as a parameter name.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 1)
        {
            var name = parts[0];
            var negate = name.StartsWith('!');
            // A lone "!" leaves an empty name, which the lookup rejects because the controller
            // refuses blank parameter names.
            if (negate) name = name[1..];
            var p = Param(c, name, text, where);
            var type = c.Parameters[p].Type;
            if (type is AnimatorParameterType.Int or AnimatorParameterType.Float)
                throw new ContentException($"{where}: condition '{text}' needs a comparison for the {type} parameter '{name}' (like '{name} > 0')");
            if (negate && type == AnimatorParameterType.Trigger)
                throw new ContentException($"{where}: condition '{text}': a trigger cannot be negated");
            return new AnimatorCondition(p, negate ? ConditionMode.IfNot : ConditionMode.If, 0f);
        }
        if (parts.Length == 3)
        {
            var p = Param(c, parts[0], text, where);
            var type = c.Parameters[p].Type;
            // The invariant culture makes "0.1" read the same under every system locale.
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw new ContentException($"{where}: condition '{text}': '{parts[2]}' is not a number");
            var mode = parts[1] switch
            {
                "==" => ConditionMode.Equals,
                "!=" => ConditionMode.NotEqual,
                ">" => ConditionMode.Greater,
                "<" => ConditionMode.Less,
                _ => throw new ContentException($"{where}: condition '{text}': use ==, !=, > or <"),
            };
            if (type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool)
                throw new ContentException($"{where}: condition '{text}': {type} parameters are tested by name ('{parts[0]}' or '!{parts[0]}')");
            // The pattern groups as mode is (Equals or NotEqual), so Int parameters pass here with
            // either operator.
            if (type == AnimatorParameterType.Float && mode is ConditionMode.Equals or ConditionMode.NotEqual)
                throw new ContentException($"{where}: condition '{text}': compare Float parameters with > or <");
            return new AnimatorCondition(p, mode, value);
        }
        throw new ContentException($"{where}: cannot read condition '{text}'; expected 'Name', '!Name' or 'Name > 1'");
    }

    private static int Param(AnimatorController c, string name, string text, string where)
    {
        var p = c.FindParameter(name);
        return p >= 0 ? p : throw new ContentException($"{where}: condition '{text}' names unknown parameter '{name}'");
    }

    /// <summary>
    /// Equality truncates both sides to whole numbers, so "Fase == 2.7" holds for 2; Greater and
    /// Less keep the fraction, so "Fase &gt; 2.7" first holds at 3 for an Int.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Equals => (int)value == (int)Threshold,
        ConditionMode.NotEqual => (int)value != (int)Threshold,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        _ => false,
    };
}
