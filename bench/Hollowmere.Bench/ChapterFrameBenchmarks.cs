using BenchmarkDotNet.Attributes;

namespace Hollowmere.Bench;

/// <summary>
/// One frame of each chapter of the game scene, headless, with the player walking, looking around and
/// pressing use (<see cref="ScriptedPlay"/>). The allocated column is the garbage a frame leaves; the
/// target is none.
/// </summary>
[MemoryDiagnoser]
public class ChapterFrameBenchmarks
{
    private ScriptedPlay? play;

    [Params(1, 2, 3, 4)]
    public int Chapter { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        play = ScriptedPlay.Start(Chapter);
        // Into steady state before the first measured frame.
        play.Rounds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => play?.Game.Dispose();

    [Benchmark]
    public void FrameWalkingLookingUsing() => play!.Frame();
}
