using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench;

/// <summary>
/// Frames of the puzzle test room: the colour board's rounds and pointer check run every frame, and
/// a sliding tile steps every frame of its slide. None of it may leave garbage behind a frame.
/// </summary>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    private GameHarness? game;
    private Puzzle? picture;
    private Block? shuttle;

    /// <summary>False: the board demonstrates and waits; true: a tile of the taken-up picture slides back and forth without end.</summary>
    [Params(false, true)]
    public bool Sliding;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot("PuzzleTestRoom").UntilPlaying();
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
        game.LookFrom(new Vector3(-3.3f, 1.6f, -0.9f), new Vector3(-4.9f, 1.45f, -0.9f));
        if (!Sliding) return;
        picture = game.Component<Puzzle>("/Puzzle");
        picture.Mezclandolo();
        game.RunUntil(() => picture.state == PuzzleState.InPlay, 10f, "the scramble");
        var gap = picture.emptyBlock!.coord;
        shuttle = gap.x > 0 ? picture.blocks[gap.x - 1, gap.y] : picture.blocks[gap.x + 1, gap.y];
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    /// <summary>One whole frame of the room; with <see cref="Sliding"/>, a new slide of the same tile starts whenever the last one ends.</summary>
    [Benchmark]
    public void FrameOfThePuzzleRoom()
    {
        if (shuttle is not null && !picture!.blockIsMoving) picture.PlayerMoveBlockInput(shuttle);
        game!.Step();
    }
}
