using System.Globalization;
using System.Numerics;

namespace Hollowmere.LevelGen.Yaml;

/// <summary>How one value is spelled: numbers rounded to four decimals and written as short as they
/// read back, strings quoted only where YAML would read them as something else.</summary>
public static class YamlScalar
{
    private const string SpecialCharacters = ":#[]{},&*!|>'\"%@`";
    private static readonly string[] ReservedWords = ["true", "false", "null", "yes", "no", "on", "off"];

    public static bool IsScalar(object? v) => v is null or string or bool || IsNumber(v);

    public static bool IsNumber(object? v) => v is double or float or int or long;

    public static string Format(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        double d => Number(d),
        string s => Text(s),
        _ => throw new ArgumentException($"not a scalar: {v.GetType().Name}"),
    };

    /// <summary>A coordinate: whole numbers without a decimal point, others in their shortest form.</summary>
    public static string Number(double v)
    {
        var r = Round(v, 4);
        if (r == Math.Floor(r) && Math.Abs(r) < 1e15) return ((long)r).ToString(CultureInfo.InvariantCulture);
        return r.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Text(string s)
    {
        var quote = s.Length == 0 || s.IndexOfAny(SpecialCharacters.ToCharArray()) >= 0 || s.Trim() != s
            || ReservedWords.Contains(s.ToLowerInvariant()) || LooksLikeNumber(s);
        return quote ? "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"" : s;
    }

    private static bool LooksLikeNumber(string s)
    {
        var t = s.Trim().ToLowerInvariant().TrimStart('+', '-');
        if (t is "inf" or "infinity" or "nan") return true;
        return double.TryParse(t.Replace("_", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Rounds the exact binary value to the nearest multiple of 10^-digits, ties to even,
    /// so that a value that sits a hair below a tie (2.675 is 2.67499...) rounds down, as a decimal
    /// reading of the same number would.</summary>
    public static double Round(double v, int digits)
    {
        if (v == 0 || !double.IsFinite(v)) return v;
        var bits = BitConverter.DoubleToInt64Bits(v);
        var negative = bits < 0;
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (exponent == 0) exponent = 1;
        else mantissa |= 1L << 52;
        exponent -= 1075;
        var numerator = new BigInteger(mantissa) * BigInteger.Pow(10, digits);
        var denominator = BigInteger.One;
        if (exponent >= 0) numerator <<= exponent;
        else denominator <<= -exponent;
        var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
        var half = (remainder * 2).CompareTo(denominator);
        if (half > 0 || (half == 0 && !quotient.IsEven)) quotient += 1;
        var text = quotient.ToString(CultureInfo.InvariantCulture).PadLeft(digits + 1, '0');
        var result = digits == 0 ? double.Parse(text, CultureInfo.InvariantCulture)
            : double.Parse(text[..^digits] + "." + text[^digits..], CultureInfo.InvariantCulture);
        return negative ? -result : result;
    }
}
