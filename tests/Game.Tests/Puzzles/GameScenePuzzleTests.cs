using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>The two puzzles where chapter 1 has them: the colour board in the bar and the sliding picture on the upper landing.</summary>
public class GameScenePuzzleTests
{
    private const string Placements = "/Placements/Puzzles";

    [Fact]
    public void In_the_game_scene_the_colour_board_is_solved_by_repeating_its_rounds_and_its_strongbox_opens()
    {
        using var room = new PuzzleRoom(configure: o => o.IntPrefs[PrefKeys.Capitulo] = 1, scene: GameSetup.GameScene, root: Placements);
        var lid = room.Game.Object($"{Placements}/boxAnim/Lid/LidPanel").Transform;
        var closedLid = lid.Position.Y;

        for (var length = 4; length <= 6; length++)
        {
            var shown = room.Watch(length);
            Assert.Equal($"Sequence {length}", room.Label);
            // The ghost pace (the default difficulty): a button every 1.1 s.
            Assert.All(shown.Skip(1).Zip(shown), p => Assert.Equal(1.1f, p.First.At - p.Second.At, 0.03f));
            foreach (var (_, id) in shown) room.PressWithUse(id);
        }
        room.RunUntil(() => room.Label == "Sequence Completed", 8f, "the solve");
        room.Seconds(1f);
        // The strongbox's lid stands up over its shelf.
        Assert.True(lid.Position.Y > closedLid + 0.1f, $"the lid is at {lid.Position.Y}, closed at {closedLid}");
    }

    [Fact]
    public void In_the_game_scene_the_sliding_picture_is_taken_up_scrambled_and_slid_home()
    {
        using var room = new PuzzleRoom(dificil: 3, configure: o => o.IntPrefs[PrefKeys.Capitulo] = 1, scene: GameSetup.GameScene, root: Placements);
        var game = room.Game;
        // The picture hangs on the landing's east wall, facing west.
        var board = new SlidingBoard(game, Placements, -Vector3.UnitX);

        board.TakeUp();
        board.WaitForStill();
        Assert.Equal(16, game.SoundPlays(SoundManager.PickPaper));
        Assert.NotEqual(SlidingBoard.Solved, board.Read());

        var (mostMoving, _) = board.SlideHome();
        Assert.Equal(1, mostMoving);
        Assert.Equal(SlidingBoard.Solved, board.Read());
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
    }
}
