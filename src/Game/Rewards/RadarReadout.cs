using System.Globalization;

namespace Hollowmere.Game;

/// <summary>
/// The radar's read-out, "07.2 m": at least two whole digits and one decimal. It is asked for every
/// frame while the radar runs, so each tenth of a metre is formatted once and kept; after that a
/// reading costs no allocation.
/// </summary>
public static class RadarReadout
{
    /// <summary>Readings up to this many tenths (1 km) are kept.</summary>
    private const int CachedTenths = 10_000;

    private static readonly string?[] cache = new string?[CachedTenths + 1];

    public static string Format(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        var tenths = (int)MathF.Round(metres * 10f, MidpointRounding.AwayFromZero);
        if (tenths > CachedTenths) return Text(tenths);
        return cache[tenths] ??= Text(tenths);
    }

    private static string Text(int tenths) =>
        (tenths / 10.0).ToString("00.0", CultureInfo.InvariantCulture) + " m";
}
