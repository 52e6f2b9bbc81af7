/*
 * Builds a flat group of named player poses, with positions in world coordinates and an optional
 * yaw. posChap2, posChap3 and posSewerDead share one pose under separate names, so changing one
 * leaves the others behind. posTubo2fin and posTubo3fin stand at the centres of triggers T14 and
 * T19, which must move with them.
 */
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/PlayerPoints: where the story puts the player.</summary>
public static class PlayerPoints
{
    public static SceneObject Build() => Group("PlayerPoints", [
        Pt("posInicial", (21.0, 5.0, 23.0)),
        Pt("posChap2", (35.0, -9.0, 10.0), 90),
        Pt("posChap3", (35.0, -9.0, 10.0), 90),
        Pt("posSewerDead", (35.0, -9.0, 10.0), 90),
        Pt("posRecepcion", (20.0, 0.0, 11.5)),
        Pt("posEnfermo", (5.0, -4.5, 11.0)),
        Pt("enlaCama", (20.4, 5.0, 24.5), 90),
        Pt("endPestHart", (3.0, 5.0, 19.5), 90),
        Pt("fueraRe", (14.0, 0.0, 11.0), 0),
        Pt("posTapa1", (23.4, 5.0, 26.2), 90),
        Pt("posTapa2", (0.6, 5.0, 19.5), 270),
        Pt("posTubo1ini", (33.0, -9.0, 7.9), 180),
        Pt("posTubo1fin", (33.0, -4.5, 8.6), 0),
        Pt("posTubo2ini", (23.8, -4.5, 5.5), 90),
        Pt("posTubo2fin", (24.5, 5.0, 6.8), 0),
        Pt("posTubo3ini", (23.5, 5.0, 4.8), 180),
        Pt("posTubo3fin", (23.0, -4.5, 6.8), 0),
    ]);
}
