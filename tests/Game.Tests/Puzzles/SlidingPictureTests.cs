using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Puzzles;

public class SlidingPictureTests
{
    /// <summary>Uses the door D09 in the north wall as the player would, and tells whether it opened.</summary>
    private static bool OpenD09(GameHarness game)
    {
        game.LookFrom(new Vector3(2.4f, 1.6f, 3.9f), new Vector3(2.4f, 1.1f, 5f));
        game.PressUse();
        game.Seconds(1f);
        return !game.Component<Puerta>("D09").isClosed;
    }

    [Theory]
    [InlineData(0, 10, "painting")]
    [InlineData(1, 12, "painting")]
    [InlineData(2, 14, "painting_faded")]
    [InlineData(3, 16, "painting_faded")]
    public void Taking_the_picture_up_scrambles_it_by_the_difficultys_number_of_slides_and_no_second_scramble_joins_in(int dificil, int slides, string picture)
    {
        using var room = new PuzzleRoom(dificil);
        var game = room.Game;
        var board = new SlidingBoard(game);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(picture, game.Object(board.TilePath(i)).GetComponentInChildren<MeshRenderer>()!.DrawMaterial.Texture));
        Assert.Equal(SlidingBoard.Solved, board.Read());

        board.TakeUp();
        game.Step(2);
        Assert.True(board.TilesMoving() > 0);
        Assert.False(game.Exists(board.TilePath(SlidingBoard.GapHome)));
        // A second take-up while the scramble runs (as a second scene event would ask), and a tap on a tile, change nothing.
        game.Component<Puzzle>("/Puzzle").Mezclandolo();
        board.LookAtTile(board.TilePath(0));
        game.PressUse();
        board.WaitForStill();

        Assert.Equal(slides, game.SoundPlays(SoundManager.PickPaper));
        Assert.NotEqual(SlidingBoard.Solved.Select(i => i == SlidingBoard.GapHome ? -1 : i).ToArray(), board.Read());
        Assert.Equal(0, game.SoundPlays(SoundManager.PuzzleOk));
    }

    [Fact]
    public void Sliding_the_tiles_home_solves_the_picture_and_frees_its_door_with_taps_queued_during_each_slide()
    {
        using var room = new PuzzleRoom(dificil: 3);
        var game = room.Game;
        var board = new SlidingBoard(game);
        Assert.False(OpenD09(game));

        board.TakeUp();
        board.WaitForStill();
        var scramble = game.SoundPlays(SoundManager.PickPaper);
        var (mostMoving, moves) = board.SlideHome();
        Assert.True(moves > 0);

        // Never more than one tile moves: the taps that came during a slide waited their turn.
        Assert.Equal(1, mostMoving);
        Assert.Equal(scramble + moves, game.SoundPlays(SoundManager.PickPaper));

        // Complete: every piece home and the gap's own piece shown, one fanfare, and the door opens.
        Assert.Equal(SlidingBoard.Solved, board.Read());
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
        Assert.True(OpenD09(game));

        // A solved picture takes no more slides.
        board.LookAtTile(board.TilePath(9));
        game.PressUse();
        game.Seconds(0.5f);
        Assert.Equal(SlidingBoard.Solved, board.Read());
    }

    [Fact]
    public void A_tap_on_a_tile_away_from_the_gap_sounds_the_slide_and_moves_nothing()
    {
        using var room = new PuzzleRoom();
        var game = room.Game;
        var board = new SlidingBoard(game);
        board.TakeUp();
        board.WaitForStill();
        var seen = board.Read();
        var gap = Array.IndexOf(seen, -1);
        const int side = SlidingBoard.Side;
        var far = Enumerable.Range(0, 16).First(s => Math.Abs(s % side - gap % side) + Math.Abs(s / side - gap / side) >= 2);
        var sounds = game.SoundPlays(SoundManager.PickPaper);

        board.LookAtTile(board.TileOn(far));
        game.PressUse();
        game.Seconds(0.5f);

        Assert.Equal(sounds + 1, game.SoundPlays(SoundManager.PickPaper));
        Assert.Equal(seen, board.Read());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_help_completes_the_picture_shows_the_finished_painting_and_frees_the_door(bool takenUpFirst)
    {
        using var room = new PuzzleRoom();
        var game = room.Game;
        var board = new SlidingBoard(game);
        if (takenUpFirst)
        {
            board.TakeUp();
            board.WaitForStill();
        }
        Assert.False(OpenD09(game));
        var slides = game.SoundPlays(SoundManager.PickPaper);

        // The reward system hands the completion back at once.
        game.Component<Puzzle>("/Puzzle").VideoDone();
        game.Step();

        Assert.All(Enumerable.Range(0, 16), i => Assert.False(game.Exists(board.TilePath(i))));
        Assert.True(game.Exists("/Puzzle/panelFinish"));
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
        Assert.True(OpenD09(game));

        // The finished painting takes no more use: no take-up, no slide.
        game.LookAt("/Puzzle", 1.3f, Vector3.UnitX);
        game.PressUse();
        game.Seconds(1f);
        Assert.Equal(slides, game.SoundPlays(SoundManager.PickPaper));
        Assert.Null(InteractionManagerScript.Instance!.currentInteractableObject);
    }
}
