using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Bench;

/// <summary>
/// The software mix runs every frame for as long as the game runs, so it must stay cheap and make no
/// garbage: one 60 fps frame of 64 voices, alone and through the whole audio system (emitters that
/// follow their objects, a tap listening as the recorder does).
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private sealed class NullTap : IMixTap
    {
        public long Frames;
        public void Write(ReadOnlySpan<short> frames, int sampleRate) => Frames += frames.Length / 2;
    }

    private static readonly string[] loops = ["SteamHiss", "ComputerHum", "LampBuzz", "WaterDrip", "RoomTone"];

    private readonly short[] frame = new short[SoftwareMixer.DefaultSampleRate / 60 * 2];
    private SoftwareMixer? mixer;
    private Engine? engine;
    private GameObject[] emitters = [];

    [GlobalSetup]
    public void Setup()
    {
        SoundBank.Register();
        engine = new Engine(new EngineOptions { ContentRoot = ContentPaths.FindContentRoot() });
        var audio = engine.GetSystem<AudioSystem>();
        new GameObject("camera").AddComponent<AudioListener>();

        mixer = new SoftwareMixer();
        for (var i = 0; i < 64; i++)
        {
            var clip = audio.FindGroup(loops[i % loops.Length])!.Clips[0];
            mixer.Start(clip, new VoiceMix(0.5f, (i % 9 - 4) / 4f, 0.8f + i % 5 * 0.1f), loop: true);
        }

        emitters = [.. Enumerable.Range(0, 64).Select(i =>
        {
            var go = new GameObject($"emitter{i}");
            go.Transform.Position = new Vector3(MathF.Cos(i) * 6f, 0f, MathF.Sin(i) * 6f);
            var a = go.AddComponent<AmbientSound>();
            a.Enabled = false;
            a.Group = loops[i % loops.Length];
            a.Enabled = true;
            return go;
        })];
        ((MixerBackend)audio.Backend).AddTap(new NullTap());
        for (var i = 0; i < 10; i++) engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <summary>800 frames (1/60 s at 48 kHz) of 64 looping voices with their own pan and pitch.</summary>
    [Benchmark]
    public void Mix64VoicesForOneFrame() => mixer!.Render(frame);

    /// <summary>A whole engine frame with 64 emitters that move: distance, pan, ramps and the mix into a tap.</summary>
    [Benchmark]
    public void EngineFrameWith64MovingEmitters()
    {
        for (var i = 0; i < emitters.Length; i++) emitters[i].Transform.Position += new Vector3(0.01f, 0f, 0f);
        engine!.Tick(1f / 60f);
    }
}
