using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// 1,000 path queries between random walkable points of the real building, once the code is warm
/// (the first use in a fresh process is measured by <see cref="FirstUseReport"/>). The allocated
/// column is what the path search leaves behind.
/// </summary>
[MemoryDiagnoser]
public class BuildingNavigationBenchmarks
{
    private GameHarness? game;
    private BuildingQueries? queries;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot(GameSetup.GameScene);
        queries = BuildingQueries.Random(1000, seed: 23);
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark]
    public double PathQueries1000OnTheBuilding() => queries!.TimeAll();
}
