using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// Sound captions listen to every sound that starts and fade their lines every frame of play, so a
/// frame must make no garbage of theirs: the same frame of the test room with three captions fading
/// and with none showing (the difference is the captions' own), and a captioned footstep starting
/// (its text is made once per cue and side, then reused; the rest is the sound system's voice).
/// </summary>
[MemoryDiagnoser]
public class CaptionBenchmarks
{
    private GameHarness? game;
    private AudioSystem? audio;
    private ListenerPose ear;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot("InteractionTestRoom", o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        DesktopSettings.Captions = true;
        audio = game.Engine.GetSystem<AudioSystem>();
        ear = audio.ListenerPose;
        ShowThree();
    }

    private void ShowThree()
    {
        audio!.Play("StepWood", ear.Position - ear.Right * 6f);
        audio.Play("DoorOpen", ear.Position - ear.Forward * 5f);
        audio.Play("FloorCreak", ear.Position + ear.Right * 3f);
        game!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [IterationSetup(Target = nameof(FrameWithCaptionsFading))]
    public void Show() => ShowThree();

    // Four seconds of frames: every caption has gone.
    [IterationSetup(Target = nameof(FrameWithNoCaptions))]
    public void Expire() => game!.Step(240);

    [Benchmark]
    public void FrameWithCaptionsFading() => game!.Engine.Tick(1f / 6000f);

    [Benchmark(Baseline = true)]
    public void FrameWithNoCaptions() => game!.Engine.Tick(1f / 6000f);

    [Benchmark]
    public void CaptionedFootstepStarts() => audio!.Stop(audio.Play("StepWood", ear.Position - ear.Right * 6f));

    // A sound no caption is made for, played the same way: what the sound system itself costs.
    [Benchmark]
    public void UncaptionedSoundStarts() => audio!.Stop(audio.Play("PickUp", ear.Position - ear.Right * 6f));
}
