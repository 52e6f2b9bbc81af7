using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game.Tests.Story;

/// <summary>
/// Chapter 2's glimpse of the masked Hunter from the pit: down the manhole, then through the flood-gate
/// bars the masked double wades past, stops and looks up. Whatever stands between the lens and the
/// double hides it from the player.
/// </summary>
public sealed class HunterGlimpseTests
{
    [Fact]
    public void Through_the_flood_gate_the_masked_double_is_in_sight_and_the_gate_is_back_afterwards()
    {
        using var story = StoryGame.Chapter(2, unlocked: 1);
        var game = story.Game;
        story.SkipToPlay();
        var gate = game.Object("FloodGate");
        Assert.True(gate.ActiveSelf);
        story.Director.Lanzavideo(0.5f, 15);
        game.RunUntil(() => story.Director.currentVideo == 15 && story.Director.PlayingDirector() is { IsPlaying: true }, 5f, "cutscene 15 to start");
        var director = story.Director.PlayingDirector()!;

        // From the second shot (4 s) to the end (10 s) the lens looks through the gate at the double.
        foreach (var at in new[] { 4.6f, 6f, 7.5f, 9.5f })
        {
            game.RunUntil(() => director.Time >= at, 12f, $"second {at} of cutscene 15");
            var lens = Camera.Main!.Transform;
            var chest = game.Object("C15Hunter").Transform.Position + new Vector3(0, 1.4f, 0);
            var toChest = chest - lens.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, lens.Rotation);
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(toChest), forward)) * 180f / MathF.PI;
            Assert.True(angle < 22f, $"at {at} s the double is {angle:F0}° off the lens's axis");
            var blockers = Physics.RaycastAll(lens.Position, Vector3.Normalize(toChest), toChest.Length() - 0.5f)
                .Where(h => !h.Transform.IsChildOf(game.Object("C15Hunter").Transform) && !h.Collider.IsTrigger)
                .Select(h => h.GameObject.Name).ToList();
            Assert.True(blockers.Count == 0, $"at {at} s the view of the double is blocked by {string.Join(", ", blockers)}");
        }

        game.RunUntil(() => story.Playing, 8f, "play after cutscene 15");
        Assert.True(gate.ActiveSelf, "the flood gate closes the pit again once the cutscene is over");
    }
}
