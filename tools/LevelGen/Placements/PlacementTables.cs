/*
 * Assembles the whole "Placements" tree by calling each table's Build and attaching the results to
 * one root. Tables that return a single group are added directly, and those that return several
 * siblings are added as a range.
 */
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements: every placement table of the level design, in the order the scene lists them.</summary>
public static class PlacementTables
{
    public static SceneObject Build()
    {
        var placements = new SceneObject { Name = "Placements" };
        placements.Children.Add(PlayerPoints.Build());
        placements.Children.AddRange(LordPoints.Build());
        placements.Children.Add(NpcPoints.Build());
        placements.Children.Add(DoorPoints.Build());
        placements.Children.Add(GratePoints.Build());
        placements.Children.Add(PickupPoints.Build());
        placements.Children.AddRange(PuzzlePoints.Build());
        placements.Children.AddRange(TriggerVolumes.Build());
        placements.Children.Add(HidingSpots.Equip(HidingPlaces.Build()));
        placements.Children.Add(FurniturePlaces.Build());
        placements.Children.Add(StoryBlockers.Build());
        // Both Apply calls receive the root after the tables are attached; anything added later
        // would be absent from the tree they are given.
        Quests.QuestWiring.Apply(placements);
        ReceptionNoise.Apply(placements);
        return placements;
    }
}
