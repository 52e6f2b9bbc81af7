namespace Hollowmere.Platform.Audio;

/// <summary>
/// The one backend: voices are mixed in software into a 16-bit stereo stream. With a sound card the
/// card plays that stream and sets its pace (it pulls frames from its own thread); without one
/// (headless runs, tests, a machine with no device) the game's real-time clock does, so a recording
/// or a test hears what a player would, frame for frame. Taps (a WAV recorder, a test) receive every
/// mixed frame either way, on the game's thread.
/// </summary>
public sealed class MixerBackend : IAudioBackend
{
    // Mixing by the game clock goes in blocks of this many frames.
    private const int ScratchFrames = 4096;

    private readonly short[] scratch = new short[ScratchFrames * 2];
    private readonly List<IMixTap> taps = [];
    private readonly MixSource feedCard;
    private IMixDevice? device;
    private MixRing? played;
    private volatile bool tapping;
    private long droppedReported;
    private double pendingFrames;

    public MixerBackend(int sampleRate = SoftwareMixer.DefaultSampleRate)
    {
        Mixer = new SoftwareMixer(sampleRate);
        feedCard = FeedCard;
    }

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
        DetachDevice();
        // Two seconds of what the card played can wait for the game's next frame (a scene load).
        played ??= new MixRing(Mixer.SampleRate * 2 * 2);
        device = card;
        card.Start(feedCard);
    }

    /// <summary>Closes the card; the mix goes back to keeping time by the game's clock.</summary>
    public void DetachDevice()
    {
        if (device is null) return;
        device.Dispose();
        device = null;
        played?.DrainTo(taps, Mixer.SampleRate);
        pendingFrames = 0;
    }

    public void AddTap(IMixTap tap)
    {
        if (!taps.Contains(tap)) taps.Add(tap);
        tapping = taps.Count > 0;
    }

    public void RemoveTap(IMixTap tap)
    {
        played?.DrainTo(taps, Mixer.SampleRate);
        taps.Remove(tap);
        tapping = taps.Count > 0;
    }

    public void Prepare(SoundBank bank) { }

    public int Start(SoundClip clip, VoiceMix mix, bool loop) => Mixer.Start(clip, mix, loop);
    public void Update(int voice, VoiceMix mix) => Mixer.Update(voice, mix);
    public void Stop(int voice) => Mixer.Stop(voice);
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);
    public void SetPaused(int voice, bool paused) => Mixer.SetPaused(voice, paused);
    public void SetListenerVolume(float volume) => Mixer.ListenerVolume = volume;

    // The card's thread.
    private void FeedCard(Span<short> frames)
    {
        Mixer.Render(frames);
        if (tapping) played?.Write(frames);
    }

    public void Tick(float unscaledDeltaTime)
    {
        if (device is { IsReady: true })
        {
            played!.DrainTo(taps, Mixer.SampleRate);
            if (played.Dropped > droppedReported)
            {
                Log.Warning($"MixerBackend:: the game stalled for longer than the mix could wait; {(played.Dropped - droppedReported) / 2.0 / Mixer.SampleRate:0.00} s of sound is missing from the recording.");
                droppedReported = played.Dropped;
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
            for (var i = 0; i < taps.Count; i++) taps[i].Write(block, Mixer.SampleRate);
            frames -= n;
        }
    }

    public void Dispose()
    {
        DetachDevice();
        Mixer.StopAll();
        taps.Clear();
        tapping = false;
    }
}
