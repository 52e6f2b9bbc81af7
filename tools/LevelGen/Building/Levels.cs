namespace Hollowmere.LevelGen.Building;

/// <summary>Level heights and the standard openings. Every number in the building tables is a
/// coordinate of the level design; where it leaves something open (furniture sizes, arch heights) the
/// choice is noted.</summary>
public static class Levels
{
    public const double B2 = -9.0, B1 = -4.5, G = 0.0, U = 5.0, V = 5.0;
    public const double B1Ceil = -1.0, GCeil = 3.0, UCeil = 8.0, PitCeil = -5.0;
    public const double DuctH = 1.7;
    public const double DoorH = 2.3;   // the leaves are 2.2 high, with a 0.1 gap for the swing
    public const double ArchH = 2.6;   // arches have no given height: 2.6 leaves 0.4 of lintel under 3.0

    /// <summary>A door opening of the standard 1.2 leaf centred on c, from floor y bottom.</summary>
    public static Opening Dw(double c, double half = 0.6, double bottom = 0.0, double top = DoorH) =>
        (c - half, c + half, bottom, bottom + top);
}
