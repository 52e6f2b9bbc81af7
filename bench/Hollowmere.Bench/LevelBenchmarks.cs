using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// The game scene headless: reading, building and waking the whole hotel (about 950 objects),
/// the physics bodies and the navigation bake; the chapter-3 water added on top. A frame of play is
/// measured per chapter with the player moving in <see cref="ChapterFrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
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
}
