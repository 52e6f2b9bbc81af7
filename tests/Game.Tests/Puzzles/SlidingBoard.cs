using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>
/// The sliding picture as the player sees and works it: which piece of the painting shows on each
/// square, looking at a tile and pressing use, taking the picture up, and sliding it home with the
/// moves a solver finds, three taps at a time.
/// </summary>
internal sealed class SlidingBoard(GameHarness game, string root = "", Vector3? facing = null)
{
    public const int Side = 4;
    /// <summary>The gap is the ninth tile: the first square of the third row.</summary>
    public const int GapHome = 8;

    /// <summary>The direction the picture faces (the test room's hangs on a west wall, facing east).</summary>
    private readonly Vector3 front = facing ?? Vector3.UnitX;

    public string TilePath(int index) => $"{root}/Puzzle/Tile{index:00}";

    public static int[] Solved => [.. Enumerable.Range(0, Side * Side)];

    /// <summary>Tiles are 0.5 m, the top-left one 0.75 m left of and above the board's centre.</summary>
    private static int SquareOf(GameObject tile)
    {
        var p = tile.Transform.LocalPosition;
        var x = (int)MathF.Round((p.X + 0.75f) / 0.5f);
        var y = (int)MathF.Round((0.75f - p.Y) / 0.5f);
        return y * Side + x;
    }

    /// <summary>What the player sees on the board: the piece of the painting on each square, -1 where no tile shows.</summary>
    public int[] Read()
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
    public string TileOn(int square) =>
        Enumerable.Range(0, Side * Side).Select(TilePath).First(p => game.Exists(p) && SquareOf(game.Object(p)) == square);

    /// <summary>Tiles between two squares: mid-slide.</summary>
    public int TilesMoving() => Enumerable.Range(0, Side * Side).Select(TilePath).Count(p =>
    {
        if (!game.Exists(p)) return false;
        var l = game.Object(p).Transform.LocalPosition;
        return MathF.Abs((l.X + 0.75f) / 0.5f - MathF.Round((l.X + 0.75f) / 0.5f)) > 0.01f
            || MathF.Abs((0.75f - l.Y) / 0.5f - MathF.Round((0.75f - l.Y) / 0.5f)) > 0.01f;
    });

    public void LookAtTile(string path) => game.LookAt(path + "/Face", 1.2f, front);

    public void TakeUp()
    {
        // The scramble is a random draw, and one may by chance pass through the finished picture, which
        // ends it there as the rules say: a fixed draw keeps what the tests see the same run after run.
        GameRandom.Reseed(8);
        game.LookAt($"{root}/Puzzle/TakeUp", 1.3f, front);
        game.PressUse();
    }

    public void WaitForStill(float timeout = 5f)
    {
        var still = 0;
        game.RunUntil(() => (still = TilesMoving() == 0 ? still + 1 : 0) > 15, timeout, "the picture to come to rest");
    }

    /// <summary>
    /// Slides the picture home with a solver's moves, tapped three at a time: the second and third taps
    /// come while the first tile still slides. Checks after each burst that every tap slid its tile from
    /// the gap of its own moment; returns how many tiles were ever seen moving at once, and the moves.
    /// </summary>
    public (int MostMoving, int Moves) SlideHome()
    {
        var moves = SlidingSolver.Solve(Read(), Side, GapHome);
        var mostMoving = 0;
        for (var i = 0; i < moves.Count; i += 3)
        {
            var burst = moves.Skip(i).Take(3).ToList();
            // The tile on each square is known before the burst: each later tap aims at a tile that has not moved yet.
            var tiles = burst.Select(TileOn).ToList();
            var expected = Read();
            foreach (var square in burst)
            {
                var gap = Array.IndexOf(expected, -1);
                (expected[gap], expected[square]) = (expected[square], expected[gap]);
            }
            foreach (var tile in tiles)
            {
                LookAtTile(tile);
                game.TapButton("Interact");
                game.Step(2);
                mostMoving = Math.Max(mostMoving, TilesMoving());
            }
            for (var f = 0; f < 60; f++)
            {
                game.Step();
                mostMoving = Math.Max(mostMoving, TilesMoving());
            }
            // The last slide completes the picture and shows the gap's own piece.
            if (i + 3 < moves.Count) Assert.Equal(expected, Read());
        }
        return (mostMoving, moves.Count);
    }
}
