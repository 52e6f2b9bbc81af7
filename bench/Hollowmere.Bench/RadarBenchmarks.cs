using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench;

/// <summary>
/// The hint radar's cost a frame: one frame of the game scene with the radar following key 8 while
/// the player walks, against the same walk with the radar off (the baseline). The reading changes
/// most frames, so the allocated column shows whether a reading costs garbage.
/// </summary>
[MemoryDiagnoser]
public class RadarBenchmarks
{
    private GameHarness? game;
    private Transform? player;
    private int frame;

    [Params(false, true)]
    public bool Radar { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        game.UntilPlaying();
        player = QoriPlayer.Instance!.Transform;
        if (Radar) GestorReward.Instance!.DistanRadar(0);
        // Warm up: every tenth of a metre the walk passes has been read once.
        for (var i = 0; i < 400; i++) Frame();
    }

    private void Frame()
    {
        // Back and forth across room 8, 2 m from the key and farther, at walking pace.
        var t = frame++ * (1f / 60f);
        player!.Position = new Vector3(21f + MathF.Sin(t) * 1.5f, 5f, 23f);
        if (Radar && CamController.instance is { radarActivo: false } cam) cam.radarActivo = true;
        game!.Step();
    }

    [Benchmark]
    public void OneFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();
}
