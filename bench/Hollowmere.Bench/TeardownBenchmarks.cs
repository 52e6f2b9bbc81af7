/*
 * Times one destroy call on a parent with 3,000 children, in an engine that is built before each
 * iteration and disposed after it.
 */
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>Tearing down a building of 3,000 objects that each take part in the frame.</summary>
[MemoryDiagnoser]
public class TeardownBenchmarks
{
    private Engine? engine;
    private GameObject? building;

    /// <summary>
    /// Destroying uses the building up, so each measured call needs a fresh one.
    /// </summary>
    [IterationSetup]
    public void Setup()
    {
        engine = new Engine();
        building = new GameObject("Building");
        for (var i = 0; i < 3000; i++)
        {
            var part = new GameObject($"Part{i}");
            part.Transform.SetParent(building.Transform);
            part.AddComponent<Ticker>();
        }
        engine.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public void Destroy3000Objects() => EngineObject.Destroy(building);
}
