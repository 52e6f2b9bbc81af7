/*
 * Red, green and blue triples from 0 to 1, shared by the light tables; readonly protects only the
 * reference, so changing an element would alter the colour for later users of the array.
 */
namespace Hollowmere.LevelGen.Lighting;

/// <summary>The mood table's light colours.</summary>
public static class LightColors
{
    public static readonly double[] Warm2700 = [1.0, 0.72, 0.42];
    public static readonly double[] Amber = [1.0, 0.6, 0.25];
    public static readonly double[] Lamp = [1.0, 0.78, 0.5];
    /// <summary>
    /// Blue is the strongest channel, so this reads cold, where Warm2700 has its blue down at 0.42.
    /// </summary>
    public static readonly double[] Fluo5600 = [0.86, 0.93, 1.0];
    public static readonly double[] Sodium2000 = [1.0, 0.55, 0.16];
    public static readonly double[] FurnaceRed = [1.0, 0.3, 0.08];
    public static readonly double[] LairRed = [0.9, 0.06, 0.04];
    public static readonly double[] GrilleBlue = [0.35, 0.5, 1.0];
    public static readonly double[] SewerGreen = [0.3, 0.9, 0.75];
    public static readonly double[] TvBlue = [0.55, 0.65, 1.0];
    public static readonly double[] CageLamp = [1.0, 0.85, 0.6];
    public static readonly double[] NestDim = [0.7, 0.4, 0.3];
    public static readonly double[] LiftCage = [1.0, 0.2, 0.1];

    /// <summary>Ambient is 0.04 everywhere.</summary>
    public static readonly double[] Ambient = [0.04, 0.04, 0.04];
}
