namespace Hollowmere.Platform.Audio;

/// <summary>
/// The one backend: voices are mixed in software into a 16-bit stereo stream. With a sound card the
/// card plays that stream and sets its pace; without one (headless runs, tests, a machine with no
/// device) the game's real-time clock does, so a recording or a test hears what a player would, frame
/// for frame. Taps (a WAV recorder, a test) receive every mixed frame either way.
/// </summary>
public sealed class MixerBackend : IAudioBackend
{
    // Enough for the largest block a sound card asks for at once.
    private const int ScratchFrames = 8192;

    private readonly short[] scratch = new short[ScratchFrames * 2];
    private readonly List<IMixTap> taps = [];
    private IMixDevice? device;
    private double pendingFrames;

    public MixerBackend(int sampleRate = SoftwareMixer.DefaultSampleRate) => Mixer = new SoftwareMixer(sampleRate);

    public SoftwareMixer Mixer { get; }
    public int SampleRate => Mixer.SampleRate;
    public int ActiveVoices => Mixer.ActiveVoices;

    /// <summary>The card playing the mix, or null (the mix keeps time by the game's clock).</summary>
    public IMixDevice? Device => device;

    public string Name => device is { IsReady: true } d ? d.Name : "software mix";
    public bool IsAudible => device is { IsReady: true };

    /// <summary>Plays the mix on a sound card from now on; voices already sounding carry on there.</summary>
    public void AttachDevice(IMixDevice card)
    {
        device?.Dispose();
        device = card;
        pendingFrames = 0;
    }

    /// <summary>Closes the card; the mix goes back to keeping time by the game's clock.</summary>
    public void DetachDevice()
    {
        device?.Dispose();
        device = null;
        pendingFrames = 0;
    }

    public void AddTap(IMixTap tap)
    {
        if (!taps.Contains(tap)) taps.Add(tap);
    }

    public void RemoveTap(IMixTap tap) => taps.Remove(tap);

    public void Prepare(SoundBank bank) { }

    public int Start(SoundClip clip, VoiceMix mix, bool loop) => Mixer.Start(clip, mix, loop);
    public void Update(int voice, VoiceMix mix) => Mixer.Update(voice, mix);
    public void Stop(int voice) => Mixer.Stop(voice);
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);
    public void SetPaused(int voice, bool paused) => Mixer.SetPaused(voice, paused);
    public void SetListenerVolume(float volume) => Mixer.ListenerVolume = volume;

    public void Tick(float unscaledDeltaTime)
    {
        if (device is { IsReady: true } card)
        {
            // A long frame can leave every buffer of the card empty; fill them all, and no more.
            for (var i = 0; i < 4; i++)
            {
                var wanted = Math.Min(card.FramesWanted, ScratchFrames);
                if (wanted <= 0) break;
                var block = scratch.AsSpan(0, wanted * 2);
                Mixer.Render(block);
                card.Submit(block);
                WriteTaps(block);
            }
            return;
        }

        if (!(unscaledDeltaTime > 0f)) return;
        pendingFrames += unscaledDeltaTime * (double)Mixer.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (taps.Count == 0)
        {
            // Nobody listens: move the voices on so they end when they would have, and skip the sums.
            Mixer.Advance(frames);
            return;
        }
        while (frames > 0)
        {
            var n = Math.Min(frames, ScratchFrames);
            var block = scratch.AsSpan(0, n * 2);
            Mixer.Render(block);
            WriteTaps(block);
            frames -= n;
        }
    }

    private void WriteTaps(ReadOnlySpan<short> block)
    {
        for (var i = 0; i < taps.Count; i++) taps[i].Write(block, Mixer.SampleRate);
    }

    public void Dispose()
    {
        DetachDevice();
        Mixer.StopAll();
        taps.Clear();
    }
}
