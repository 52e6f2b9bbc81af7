using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Bench;

/// <summary>
/// The sound bank is synthesized at every launch, so its load time is start-up time; the mixer's
/// per-frame cost is paid every frame with dozens of voices during a chase.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private static readonly ClipRecipe Footstep = new()
    {
        Length = 0.28f,
        Layers =
        [
            new LayerRecipe { Noise = NoiseColor.Brown, Envelope = new EnvelopeRecipe { Attack = 0.002f, Decay = 0.06f, Sustain = 0f }, Filter = new FilterRecipe { Cutoff = 650f } },
            new LayerRecipe { Noise = NoiseColor.White, Envelope = new EnvelopeRecipe { Attack = 0.001f, Decay = 0.04f, Sustain = 0f }, Formants = [280f, 600f], FormantQ = 9f },
        ],
    };

    private static readonly ClipRecipe Drone = new()
    {
        Length = 24f,
        Loop = LoopMode.Seamless,
        LoopFade = 3f,
        Reverb = new ReverbRecipe { Size = 1f, Mix = 0.4f },
        Layers =
        [
            new LayerRecipe { Tone = Waveform.Saw, Freq = 55f, Voices = 3, Detune = 7f, Filter = new FilterRecipe { Cutoff = 260f, LfoRate = 0.083f, LfoDepth = 0.7f } },
            new LayerRecipe { Noise = NoiseColor.Pink, Filter = new FilterRecipe { Type = FilterType.Bandpass, Cutoff = 500f, Q = 3f } },
        ],
    };

    private string contentRoot = string.Empty;
    private Engine? engine;
    private AudioSystem? audio;
    private readonly Vector3[] spots = [.. Enumerable.Range(0, 64).Select(i => new Vector3(MathF.Cos(i) * i * 0.3f, 0f, MathF.Sin(i) * i * 0.3f))];

    [GlobalSetup]
    public void Setup()
    {
        SoundBank.Register();
        contentRoot = ContentPaths.FindContentRoot();
        engine = new Engine(new EngineOptions { ContentRoot = contentRoot });
        audio = engine.GetSystem<AudioSystem>();
        new GameObject("camera").AddComponent<AudioListener>();
        audio.FindGroup("StepWood"); // synthesizes the bank once
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <summary>Every group and playlist of content/sound/bank.yaml, parsed and synthesized.</summary>
    [Benchmark]
    public SoundBank LoadShippedBank()
    {
        // Straight through the reader: the content loader would answer from its process-wide cache.
        var db = new ContentDatabase(contentRoot);
        return SoundBank.Synthesize(db.ReadDocument(SoundBank.DefaultPath));
    }

    [Benchmark]
    public SoundClip SynthesizeFootstep() => Synthesizer.Synthesize("StepWood", Footstep, 1);

    /// <summary>The longest single clip (the calm music loop), on one core.</summary>
    [Benchmark]
    public SoundClip SynthesizeMusicLoop() => Synthesizer.Synthesize("Playing", Drone, 1);

    private static readonly string[] spatialGroups =
        ["DoorOpen", "DoorClose", "ImpactWood", "ImpactMetal", "ImpactSoft", "MetalClang", "GrateOpen", "GrateClose", "MaderasRompemos", "ActivateOk", "ActivateOff"];

    /// <summary>64 3D cues over eleven groups started and mixed for one frame (distance, pan, backend updates).</summary>
    [Benchmark]
    public int Play64VoicesAndMixAFrame()
    {
        for (var i = 0; i < spots.Length; i++) audio!.Play(spatialGroups[i % spatialGroups.Length], spots[i]);
        engine!.Tick(1f / 60f);
        var n = audio!.Voices.Count;
        audio.StopAll();
        return n;
    }
}
