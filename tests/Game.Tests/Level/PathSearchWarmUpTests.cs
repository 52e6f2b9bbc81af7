using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The path search is run while a scene loads, so the enemy's first chase is not the first search of the process.</summary>
public class PathSearchWarmUpTests
{
    [Theory]
    [InlineData(GameSetup.GameScene, true)]   // the building has a walkable surface
    [InlineData("Menu", false)]              // the menu has none: nothing to plan, nothing logged
    public void Loading_a_scene_plans_paths_only_where_there_is_a_surface(string scene, bool planned)
    {
        using var game = GameHarness.Boot(scene);
        var warmUp = game.Engine.FindSystem<PathSearchWarmUp>();
        Assert.NotNull(warmUp);
        Assert.Equal(planned, warmUp.LastQueries > 0);
        Assert.DoesNotContain(game.LogLines(LogLevel.Warning), l => l.Contains("NavMesh", StringComparison.Ordinal));
    }
}
