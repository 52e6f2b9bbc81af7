/*
 * Builds the story's solid boxes from minimum and maximum bounds on x, y and z, then a material
 * and the starting state. The hidden ones are still created, only inactive, so their paths exist
 * from the start.
 */
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Blockers: blockPaso and blockBoton shown, the others hidden until the story needs them.</summary>
public static class StoryBlockers
{
    public static SceneObject Build() => Group("Blockers", [
        Blocker("blockPaso", 9.6, 10.4, 0.0, 1.8, 6, 10, "linen", true),
        Blocker("iniboclkd1", 10, 12, 0.0, 2.2, 15.5, 16.5, "wood_dark", false),
        Blocker("iniboclkd2", 14.4, 15.6, 0.0, 2.2, 20.9, 21.4, "plaster", false),
        Blocker("block3", 8.5, 9.5, 5.0, 5.35, 24.0, 25.0, "plaster", false),
        Blocker("blockBoton", 31.5, 34.5, -4.5, -3.2, 18.2, 19.4, "steel", true),
    ]);
}
