using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// The game scene headless: reading, building and waking the whole hotel (about 950 objects),
/// the physics bodies and the navigation bake; the chapter-3 water added on top; one frame of play.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private GameHarness? running;

    [Benchmark]
    public int LoadEscena1()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        return game.Engine.Scenes.ActiveScene.Roots.Count;
    }

    [Benchmark]
    public int LoadEscena1WithWater()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        return game.Load("Escena1_Agua", LoadSceneMode.Additive).Roots.Count;
    }

    [GlobalSetup(Target = nameof(FrameOfEscena1))]
    public void StartScene() => running = GameHarness.Boot(GameSetup.GameScene);

    [GlobalCleanup(Target = nameof(FrameOfEscena1))]
    public void StopScene() => running?.Dispose();

    [Benchmark]
    public void FrameOfEscena1() => running!.Step();
}
