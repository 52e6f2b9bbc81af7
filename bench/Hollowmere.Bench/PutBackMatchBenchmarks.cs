using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>
/// The put-back place asks every frame whether the held object fits it. Objects copied in a scene
/// carry names like "Llave (1)", so the comparison must not cut a new string each time.
/// </summary>
[MemoryDiagnoser]
public class PutBackMatchBenchmarks
{
    private Engine? engine;
    private DejarObjeto? place;
    private GameObject? held;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        place = new GameObject("LlavePutBackObject").AddComponent<DejarObjeto>();
        place.objectNameToMatch = "Llave";
        held = new GameObject("Llave (1)");
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public bool HeldObjectFitsItsPlace() => place!.putBackMatchesObject(held);
}
