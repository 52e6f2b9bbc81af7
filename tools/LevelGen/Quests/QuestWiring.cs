using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Quests;

/// <summary>The quests, NPCs and puzzle managers wired onto the placements once every table has been built.</summary>
public static class QuestWiring
{
    public static void Apply(SceneObject placements)
    {
        SteamWiring.Apply(placements);
        NpcWiring.Apply(placements);
        StoryWiring.Apply(placements);
        ChapterTwoWiring.Apply(placements);
    }
}
