/*
 * Measures animation and cutscene cost per frame in two independent benchmark classes. Each setup
 * builds an Engine, fills it with objects and ticks it once, so first-frame work stays out of the
 * figures. The benchmark methods then advance those same objects by 1/60 s per call, so state
 * carries over from one call to the next until cleanup disposes the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>
/// 20 walking Lords (19 joints and 40 body parts each, cross-fading every half second) with their
/// look-at: a whole frame (drawing bookkeeping included), and the animation pass alone.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private Engine? engine;
    private Animator[] animators = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var lord = engine.Content.Load<Template>("characters/Lord.yaml");
        animators = [.. Enumerable.Range(0, 20).Select(i => EngineObject.Instantiate(lord, new Vector3(i, 0, 0), Quaternion.Identity).GetComponent<Animator>()!)];
        foreach (var a in animators)
        {
            a.SetLookAtWeight(1f, 0.2f, 0.5f, 0.7f, 0.5f);
            a.SetLookAtPosition(new Vector3(0, 1.7f, 5));
        }
        engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public void FrameOf20Lords()
    {
        // The counter rises first, so call 30 sets "Run" (30 % 60 is 30) and call 60 sets "Andar";
        // the two alternate every 30 frames.
        if (++frame % 30 == 0)
            foreach (var a in animators) a.SetTrigger(frame % 60 == 0 ? "Andar" : "Run");
        engine!.Tick(1f / 60f);
    }

    [Benchmark]
    public void AnimationPassOf20Lords()
    {
        if (++frame % 30 == 0)
            foreach (var a in animators) a.SetTrigger(frame % 60 == 0 ? "Andar" : "Run");
        foreach (var a in animators) a.Evaluate(1f / 60f);
    }
}

/// <summary>A frame of 10 cutscenes, each with a camera track, transforms and 100 signals.</summary>
[MemoryDiagnoser]
public class TimelineBenchmarks
{
    private Engine? engine;

    private sealed class Sink : Behaviour
    {
        public int count;
        /// <summary>
        /// The signal items in Setup name this method by the string "Tick", so rename both
        /// together.
        /// </summary>
        public void Tick() => count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        // One timeline serves all ten directors. Shots and keys start every 20 s up to 980 and
        // signals fall every 10 s up to 990, all within the 1000 passed here.
        var timeline = TimelineAsset.Create(1000f,
            new TimelineTrack { Name = "Camera Track", Kind = TrackKind.Camera, Shots = [.. Enumerable.Range(0, 50).Select(i => new CameraShot { Start = i * 20, Position = new Vector3(i, 2, 0), Blend = 1 })] },
            new TimelineTrack { Name = "Move", Kind = TrackKind.Transform, Binding = "Mover", Keys = [.. Enumerable.Range(0, 50).Select(i => new TransformKey { Time = i * 20, Position = new Vector3(0, 0, i) })] },
            new TimelineTrack { Name = "Signals", Kind = TrackKind.Signal, Signals = [.. Enumerable.Range(0, 100).Select(i => new SignalItem { Time = i * 10, Method = "Tick" })] });
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("Cutscene" + i);
            go.AddComponent<Sink>();
            // The name must equal the Move track's Binding; each cutscene has its own child of
            // that name.
            new GameObject("Mover").Transform.SetParent(go.Transform, false);
            var d = go.AddComponent<PlayableDirector>();
            d.Timeline = timeline;
            // Looping, so the measurement never runs past the end.
            d.WrapMode = DirectorWrapMode.Loop;
            // The key repeats the camera track's Name, and all ten directors share this one brain.
            d.SetBinding("Camera Track", brain);
            d.Play();
        }
        engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public void FrameOf10Cutscenes() => engine!.Tick(1f / 60f);
}
