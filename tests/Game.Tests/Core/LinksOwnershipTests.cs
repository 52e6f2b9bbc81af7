using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Core;

/// <summary>The class-wide hooks and events of the links go with the part of the scene that set them.</summary>
public class LinksOwnershipTests
{
    /// <summary>A part of the scene that plugs itself into the links, as a cutscene or AI director would.</summary>
    private sealed class Director : Behaviour
    {
        public readonly List<string> calls = [];

        protected override void Awake()
        {
            GameGestorLinks.StartLordPatrol = Patrol;
            InteractionLinks.LordTransform = Lord;
            InteractionLinks.HintShown += Heard;
            // A lambda that captures more than the component belongs to the scene it was set in.
            var said = calls;
            GameGestorLinks.SetCinematica = on => said.Add($"cinematica {on}");
        }

        private void Patrol() => calls.Add("patrol");
        private Transform? Lord() { calls.Add("lord"); return null; }
        private void Heard(string term) => calls.Add($"hint {term}");
    }

    [Theory]
    [InlineData("the director is destroyed")]
    [InlineData("its scene unloads")]
    public void Hooks_and_listeners_set_by_a_scene_part_are_let_go_when_it_goes(string how)
    {
        using var game = GameHarness.Empty();
        var director = new GameObject("Cinematicas").AddComponent<Director>();
        GameGestorLinks.StartLordPatrol();
        InteractionLinks.ShowHint("firstPlay");
        Assert.Equal(["patrol", "hint firstPlay"], director.calls);

        if (how == "its scene unloads") game.Engine.Scenes.Unload(game.Engine.Scenes.ActiveScene);
        else EngineObject.Destroy(director.GameObject);
        GameGestorLinks.StartLordPatrol();
        InteractionLinks.ShowHint("YouCant");
        Assert.Null(InteractionLinks.LordTransform());
        GameGestorLinks.SetCinematica(true);

        var expected = how == "its scene unloads" ? new List<string> { "patrol", "hint firstPlay" } : ["patrol", "hint firstPlay", "cinematica True"];
        Assert.Equal(expected, director.calls);
    }
}
