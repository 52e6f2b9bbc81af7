/*
 * Measures two engine costs: loading a large scene file and ticking many behaviours. The load
 * benchmark writes its scene once to a temporary content folder, then creates and disposes an
 * engine on it in every call, so both count in the time. The frame benchmark reuses one engine
 * throughout. Ticker serves both, named in the scene text and added directly in code.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>Reading, building, binding and waking a scene file of 5,000 objects.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string contentRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        // Registers this assembly's types so that "type: Ticker" in the scene can be resolved by
        // name.
        TypeRegistry.AddAssembly(typeof(SceneLoadBenchmarks).Assembly);
        contentRoot = Path.Combine(Path.GetTempPath(), "hollowmere-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(contentRoot, "scenes"));
        var yaml = new StringBuilder("scene: Big\nobjects:\n");
        // 500 rooms of one parent and nine walls make 5,000 objects, laid out 25 to a row: room 27
        // stands at x 12, z 6.
        for (var room = 0; room < 500; room++)
        {
            yaml.Append($"  - name: Room{room}\n    position: [{room % 25 * 6}, 0, {room / 25 * 6}]\n    children:\n");
            for (var i = 0; i < 9; i++)
                yaml.Append($"      - name: Wall{i}\n        position: [{i}, 1.5, 0]\n        rotation: [0, {i * 10}, 0]\n        components:\n          - type: Ticker\n            speed: {i}.5\n");
        }
        File.WriteAllText(Path.Combine(contentRoot, "scenes", "Big.yaml"), yaml.ToString());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(contentRoot, true);

    [Benchmark]
    public int LoadSceneOf5000Objects()
    {
        using var engine = new Engine(new EngineOptions { ContentRoot = contentRoot });
        // Counts only the top-level rooms, not their walls; returning the count keeps the load's
        // result in use.
        return engine.Scenes.LoadScene("Big").Roots.Count;
    }
}

/// <summary>One frame with 2,000 behaviours that each run an update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        for (var i = 0; i < 2000; i++) new GameObject($"b{i}").AddComponent<Ticker>().speed = i;
        engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public void FrameOf2000Behaviours() => engine!.Tick(1f / 60f);
}

public sealed class Ticker : Behaviour
{
    public float speed;
    private float angle;

    public float Angle => angle;

    protected internal override void Update() => angle += speed * Time.DeltaTime;
}
