/*
 * Builds one "NPCs" group with a subgroup for each character, holding that character's named
 * points. Some names recur, such as posWriterCam and quienPos, so a point is only identified by
 * its path through the character's group. A yaw of 0 is written out as a rotation, while an
 * omitted yaw leaves the rotation unset.
 */
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/NPCs: each NPC's creation pose (named after its component), its other points
/// and its stretcher pose.</summary>
public static class NpcPoints
{
    /// <summary>
    /// Each posWriterCam shares its position with one of the lblStretcher labels, whose z values
    /// run 6.0, 8.5, 11.0, 13.5 and 16.0, so move the two together. The "Escritor" tag on
    /// ActivaWriter is the one trigger T03 waits for.
    /// </summary>
    public static SceneObject Build() => Group("NPCs", [
        Group("Receptionist", [
            Pt("RecepMen", (20.0, 0.0, 15.4), 180),
            Pt("posWriterCam", (2.2, -3.7, 8.5), 90),
        ]),
        Group("Bellboy", [
            Pt("NPCBotones", (26.0, 0.0, 10.0), 270),
            Pt("carroBtones", (27.0, 0.0, 9.0)),
            Pt("carroBtones2", (27.0, 0.0, 11.0)),
            Pt("botonesRoom", (22.0, 0.0, 25.8)),
            Pt("carroNuevoPos", (23.0, 0.0, 23.0)),
            Pt("carroNuevoPos2", (25.0, 0.0, 23.0)),
            Pt("PosEnRoom", (27.5, 0.0, 25.5)),
            Pt("posWriterCam", (2.2, -3.7, 16.0), 90),
        ]),
        Group("Writer", [
            Pt("ActivaWriter", (3.5, 0.0, 12.0), 90, tag: "Escritor", layer: 15),
            Pt("quienPos", (9.0, 5.0, 24.5)),
            Pt("posWriterCam", (2.2, -3.7, 6.0), 90),
        ]),
        Group("Doctor", [
            Pt("ActivaDoctor", (6.0, 5.0, 17.4), 0, layer: 15),
            Pt("quienPos", (4.0, 5.0, 7.8)),
            Pt("silla2", (4.0, 5.0, 5.8), 0),
            Group("PatrolPoints", new (double, double, double)[] { (4, 5, 14), (4, 5, 11.5), (4, 5, 8.6), (2, 5, 12) }
                .Select((p, i) => Pt($"PatrolPoint{i}", p))),
            Pt("posWriterCam", (2.2, -3.7, 13.5), 90),
        ]),
        Group("Engineer", [
            Pt("QuesInge", (15.0, -4.5, 25.5), 180, layer: 15),
            Pt("posWriterCam", (2.2, -3.7, 11.0), 90),
        ]),
    ]);
}
