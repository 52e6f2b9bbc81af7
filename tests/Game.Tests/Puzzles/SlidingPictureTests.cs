using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Puzzles;

public class SlidingPictureTests
{
    private const int Side = 4;
    /// <summary>The gap is the ninth tile: the first square of the third row.</summary>
    private const int GapHome = 8;

    private static string TilePath(int index) => $"/Puzzle/Tile{index:00}";

    /// <summary>The board hangs on the west wall facing east; tiles are 0.5 m, the top-left one 0.75 m left of and above its centre.</summary>
    private static int SquareOf(GameObject tile)
    {
        var p = tile.Transform.LocalPosition;
        var x = (int)MathF.Round((p.X + 0.75f) / 0.5f);
        var y = (int)MathF.Round((0.75f - p.Y) / 0.5f);
        return y * Side + x;
    }

    /// <summary>What the player sees on the board: the piece of the painting on each square, -1 where no tile shows.</summary>
    private static int[] Read(GameHarness game)
    {
        var board = Enumerable.Repeat(-1, Side * Side).ToArray();
        for (var i = 0; i < Side * Side; i++)
        {
            var tile = GameObject.Find(TilePath(i)); // null while hidden
            if (tile is null) continue;
            var piece = tile.GetComponentInChildren<PictureSlice>()!;
            board[SquareOf(tile)] = piece.row * Side + piece.column;
        }
        return board;
    }

    /// <summary>The tile that shows on a square now.</summary>
    private static string TileOn(GameHarness game, int square) =>
        Enumerable.Range(0, Side * Side).Select(TilePath).First(p => game.Exists(p) && SquareOf(game.Object(p)) == square);

    /// <summary>A tile between two squares: the picture is mid-slide.</summary>
    private static int TilesMoving(GameHarness game) => Enumerable.Range(0, Side * Side).Select(TilePath).Count(p =>
    {
        if (!game.Exists(p)) return false;
        var l = game.Object(p).Transform.LocalPosition;
        return MathF.Abs((l.X + 0.75f) / 0.5f - MathF.Round((l.X + 0.75f) / 0.5f)) > 0.01f
            || MathF.Abs((0.75f - l.Y) / 0.5f - MathF.Round((0.75f - l.Y) / 0.5f)) > 0.01f;
    });

    private static void LookAtTile(GameHarness game, string path) => game.LookAt(path + "/Face", 1.2f, Vector3.UnitX);

    private static void TakeUp(GameHarness game)
    {
        game.LookAt("/Puzzle/TakeUp", 1.3f, Vector3.UnitX);
        game.PressUse();
    }

    private static void WaitForStill(GameHarness game, float timeout = 5f)
    {
        var still = 0;
        game.RunUntil(() => (still = TilesMoving(game) == 0 ? still + 1 : 0) > 15, timeout, "the picture to come to rest");
    }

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
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(picture, game.Object(TilePath(i)).GetComponentInChildren<MeshRenderer>()!.DrawMaterial.Texture));
        Assert.Equal(Enumerable.Range(0, 16).ToArray(), Read(game));

        TakeUp(game);
        game.Step(2);
        Assert.True(TilesMoving(game) > 0);
        Assert.False(game.Exists(TilePath(GapHome)));
        // A second take-up while the scramble runs, and a tap on a tile, change nothing.
        game.Component<Puzzle>("/Puzzle").Mezclandolo();
        LookAtTile(game, TilePath(0));
        game.PressUse();
        WaitForStill(game);

        Assert.Equal(slides, game.SoundPlays(SoundManager.PickPaper));
        Assert.NotEqual(Enumerable.Range(0, 16).Select(i => i == GapHome ? -1 : i).ToArray(), Read(game));
        Assert.Equal(0, game.SoundPlays(SoundManager.PuzzleOk));
    }

    [Fact]
    public void Sliding_the_tiles_home_solves_the_picture_and_frees_its_door_with_taps_queued_during_each_slide()
    {
        using var room = new PuzzleRoom(dificil: 3);
        var game = room.Game;
        Assert.False(OpenD09(game));

        TakeUp(game);
        WaitForStill(game);
        var scramble = game.SoundPlays(SoundManager.PickPaper);
        var moves = SlidingSolver.Solve(Read(game), Side, GapHome);
        Assert.NotEmpty(moves);

        // Three taps at a time: the second and third come while the first still slides, wait their turn,
        // and each slides from the gap of its own moment. Never more than one tile moves.
        var mostMoving = 0;
        for (var i = 0; i < moves.Count; i += 3)
        {
            var burst = moves.Skip(i).Take(3).ToList();
            // The tile on each square is known before the burst: each later tap aims at a tile that has not moved yet.
            var tiles = burst.Select(square => TileOn(game, square)).ToList();
            var boardBefore = Read(game);
            foreach (var tile in tiles)
            {
                LookAtTile(game, tile);
                game.TapButton("Interact");
                game.Step(2);
                mostMoving = Math.Max(mostMoving, TilesMoving(game));
            }
            for (var f = 0; f < 60; f++)
            {
                game.Step();
                mostMoving = Math.Max(mostMoving, TilesMoving(game));
            }
            var expected = (int[])boardBefore.Clone();
            foreach (var square in burst)
            {
                var gap = Array.IndexOf(expected, -1);
                (expected[gap], expected[square]) = (expected[square], expected[gap]);
            }
            if (i + 3 < moves.Count) Assert.Equal(expected, Read(game));
        }
        Assert.Equal(1, mostMoving);
        Assert.Equal(scramble + moves.Count, game.SoundPlays(SoundManager.PickPaper));

        // Complete: every piece home and the gap's own piece shown, one fanfare, and the door opens.
        Assert.Equal(Enumerable.Range(0, 16).ToArray(), Read(game));
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
        Assert.True(OpenD09(game));

        // A solved picture takes no more slides.
        LookAtTile(game, TilePath(9));
        game.PressUse();
        game.Seconds(0.5f);
        Assert.Equal(Enumerable.Range(0, 16).ToArray(), Read(game));
    }

    [Fact]
    public void A_tap_on_a_tile_away_from_the_gap_sounds_the_slide_and_moves_nothing()
    {
        using var room = new PuzzleRoom();
        var game = room.Game;
        TakeUp(game);
        WaitForStill(game);
        var board = Read(game);
        var gap = Array.IndexOf(board, -1);
        var far = Enumerable.Range(0, 16).First(s => Math.Abs(s % Side - gap % Side) + Math.Abs(s / Side - gap / Side) >= 2);
        var sounds = game.SoundPlays(SoundManager.PickPaper);

        LookAtTile(game, TileOn(game, far));
        game.PressUse();
        game.Seconds(0.5f);

        Assert.Equal(sounds + 1, game.SoundPlays(SoundManager.PickPaper));
        Assert.Equal(board, Read(game));
    }

    [Fact]
    public void The_help_completes_the_picture_shows_the_finished_painting_and_frees_the_door()
    {
        using var room = new PuzzleRoom();
        var game = room.Game;
        TakeUp(game);
        WaitForStill(game);
        Assert.False(OpenD09(game));

        // The reward system hands the completion back at once.
        game.Component<Puzzle>("/Puzzle").VideoDone();
        game.Step();

        Assert.All(Enumerable.Range(0, 16), i => Assert.False(game.Exists(TilePath(i))));
        Assert.True(game.Exists("/Puzzle/panelFinish"));
        Assert.Equal(1, game.SoundPlays(SoundManager.PuzzleOk));
        Assert.Equal(2, game.Object("/Puzzle").Layer);
        Assert.True(OpenD09(game));
    }
}
