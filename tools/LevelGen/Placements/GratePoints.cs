using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Grates: the two vent grates (screwed shut until the screwdriver) and the three climbs (tubos).</summary>
public static class GratePoints
{
    public const string GrateTemplate = "templates/interaction/Grate.yaml";

    /// <summary>
    /// A grate from the grate template: pivot at the bottom centre of the opening, thin along x. With
    /// the screwdriver its activation turns it 180 degrees about z, under the floor, which leaves the
    /// opening clear (the pose the removal scene ends in).
    /// </summary>
    private static SceneObject Grate(string name, (double X, double Y, double Z) pos) =>
        new() { Template = GrateTemplate, Name = name, Position = Vec(pos.X, pos.Y, pos.Z), Rotation = 0.0 };

    /// <summary>A climb: what the player uses to go up or down a shaft. Its scene (the climb itself) comes with the player's cutscene work.</summary>
    private static SceneObject Climb(string name, (double X, double Y, double Z) pos, (double X, double Y, double Z) size, double yOffset,
        string label, string? failLabel = null, Item? lockItem = null, string material = Building.Finishes.Rust)
    {
        var o = Activator(name, pos, 0, size, null, Activation(label, lockItem: lockItem, failLabel: failLabel),
            children: [Visual("Visual", size, material, (0, yOffset, 0))]);
        o.Components[0].With(nameof(Platform.BoxCollider.Center), Vec(0, yOffset, 0));
        return o;
    }

    public static SceneObject Build() => Group("Grates", [
        Grate("Rejilla1", (24.0, 5.0, 26.2)),
        Grate("Rejilla2", (0.0, 5.0, 19.5)),
        // The ladder's lower end in the pit, under the manhole; closed in chapter 3 until the story frees it.
        Climb("Tubo1", (33.0, -9.0, 7.35), (0.6, 2.0, 0.1), 1.0, "lblLadder", "lblLadderNo", Item.TotalBlock),
        // The flue pipe's foot in the boiler room's south bay, where the player stands facing it.
        Climb("Tubo2", (24.5, -4.5, 5.5), (0.7, 1.6, 0.7), 0.8, "lblPipe"),
        // The flue hatch in C1's floor.
        Climb("Tubo3", (23.5, 5.0, 4.3), (0.8, 0.06, 0.8), 0.03, "lblHatchDown"),
    ]);
}
