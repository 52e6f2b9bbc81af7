/*
 * Measures what the software mixer puts out, sample by sample and without a sound card. Sine makes
 * a clip of known pitch and level, Render moves the mixer on by exactly the time asked for, and
 * Rms and RisingCrossings turn the interleaved stereo output into a level and a count of cycles.
 * The MixerBackend tests look at who sets the pace, a FakeCard pulling buffers or the game's Tick,
 * with a Tap collecting the result. The last two tests cover WaveRecorder and the files it writes.
 */
using System.Buffers.Binary;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class SoftwareMixerTests
{
    /// <summary>
    /// The mixer runs at a different rate from the 22050 Hz clips, so voices are resampled even at
    /// pitch 1.
    /// </summary>
    private const int Rate = 48000;

    /// <summary>A sine at <paramref name="hz"/>, half of full scale, at the banks' rate.</summary>
    private static SoundClip Sine(float seconds, float hz = 441f, bool loops = false)
    {
        const int clipRate = 22050;
        var n = (int)(seconds * clipRate);
        var s = new short[n];
        // At the default 441 Hz one cycle is exactly 50 samples. The wave starts at zero, so a
        // voice begins without a jump.
        for (var i = 0; i < n; i++) s[i] = (short)(16384 * MathF.Sin(2 * MathF.PI * hz * i / clipRate));
        return new SoundClip("sine", clipRate, s, loops);
    }

    private static short[] Render(SoftwareMixer mixer, float seconds)
    {
        // Two samples per frame, left then right. Each call continues where the last one stopped,
        // so the renders in a test add up to its elapsed time.
        var buffer = new short[(int)(seconds * mixer.SampleRate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// Channel 0 is left and 1 is right. The range takes in fromFrame but not toFrame, and is cut
    /// at the end of the buffer. An empty range gives 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(short[] stereo, int channel, int fromFrame = 0, int toFrame = int.MaxValue)
    {
        double sum = 0;
        var to = Math.Min(toFrame, stereo.Length / 2);
        for (var f = fromFrame; f < to; f++) sum += Math.Pow(stereo[f * 2 + channel] / 32768.0, 2);
        return (float)Math.Sqrt(sum / Math.Max(1, to - fromFrame));
    }

    /// <summary>
    /// A sine goes from below zero to zero or above once per cycle, so the count is the number of
    /// cycles. The start from silence is not counted, one reason the caller allows a small
    /// tolerance.
    /// </summary>
    private static int RisingCrossings(short[] stereo, int channel)
    {
        var n = 0;
        for (var f = 1; f < stereo.Length / 2; f++)
            if (stereo[(f - 1) * 2 + channel] < 0 && stereo[f * 2 + channel] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void Pitch_changes_how_long_a_clip_plays_and_how_high_it_sounds(float pitch, float seconds)
    {
        var mixer = new SoftwareMixer(Rate);
        var id = mixer.Start(Sine(1f), new VoiceMix(1f, 0f, pitch), loop: false);

        // At pitch 0.5 the one-second clip lasts 2 s. The first render stops at 1.95 s and should
        // hold 441 * 0.5 * 1.95, about 430 cycles; the next goes 0.05 s past the end.
        var heard = Render(mixer, seconds - 0.05f);
        Assert.True(mixer.IsPlaying(id), "ended early");
        Assert.Equal(441f * pitch * (seconds - 0.05f), RisingCrossings(heard, 0), 2f);
        Render(mixer, 0.1f);
        Assert.False(mixer.IsPlaying(id));
    }

    [Fact]
    public void A_loop_runs_on_without_a_gap_until_it_is_stopped_and_then_fades_out_without_a_click()
    {
        var mixer = new SoftwareMixer(Rate);
        // 450 Hz is exactly 45 cycles in 0.1 s, so the clip loops seamlessly.
        var id = mixer.Start(Sine(0.1f, 450f, loops: true), new VoiceMix(1f, 0f, 1f), loop: true);
        var heard = Render(mixer, 1f);

        // A window is 480 frames, or 10 ms. A centred voice has an RMS of about 0.24, so a window
        // below 0.2 means part of it was silent.
        var window = Rate / 100;
        for (var f = 0; f + window <= heard.Length / 2; f += window)
            Assert.True(Rms(heard, 0, f, f + window) > 0.2f, $"a gap at {f / (float)Rate:0.00} s");
        Assert.True(mixer.IsPlaying(id));
        var toCrest = new short[27 * 2]; // a quarter of a wave on, where a cut would jump the furthest
        mixer.Render(toCrest);
        mixer.Stop(id);
        // A stopped voice counts as ended at once, although its fade is still to be rendered.
        Assert.False(mixer.IsPlaying(id));
        var after = Render(mixer, 0.1f);

        // Over the 5 ms fade no step between samples is larger than the sine's own steepest (about 650).
        var jump = Math.Abs(after[0] - toCrest[^2]);
        for (var f = 1; f < 240; f++) jump = Math.Max(jump, Math.Abs(after[f * 2] - after[(f - 1) * 2]));
        Assert.InRange(jump, 0, 700);
        Assert.All(after[(241 * 2)..], s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(0f, 0.6875f, 0.6875f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.85f, 0.9918f, 0.1123f)] // the widest pan the game uses for a sound to one side
    public void The_pan_law_shares_a_voice_between_the_ears_as_the_sound_card_did(float pan, float left, float right)
    {
        // In the centre each ear gets 0.6875, not 1. The expected levels elsewhere in this class
        // include that factor.
        var (l, r) = PanLaw.Gains(pan);
        Assert.Equal(left, l, 0.001f);
        Assert.Equal(right, r, 0.001f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void Voice_volume_and_listener_volume_both_scale_what_comes_out(float volume)
    {
        var alone = new SoftwareMixer(Rate);
        alone.Start(Sine(1f), new VoiceMix(1f, 0f, 1f), false);
        // Dividing by a reference at full volume cancels the sine's own level and the pan gain,
        // leaving just the volume under test.
        var reference = Rms(Render(alone, 0.5f), 0);

        var quiet = new SoftwareMixer(Rate);
        quiet.Start(Sine(1f), new VoiceMix(volume, 0f, 1f), false);
        var listened = new SoftwareMixer(Rate) { ListenerVolume = volume };
        listened.Start(Sine(1f), new VoiceMix(1f, 0f, 1f), false);

        Assert.Equal(volume, Rms(Render(quiet, 0.5f), 0) / reference, 0.01f);
        Assert.Equal(volume, Rms(Render(listened, 0.5f), 0) / reference, 0.01f);
    }

    [Fact]
    public void Sixty_four_loud_voices_stay_under_the_ceiling_and_the_gain_comes_back_after()
    {
        var mixer = new SoftwareMixer(Rate);
        // The pitches run from 200 to 641 Hz so that the voices do not simply copy each other, and
        // they lean left and right in turn to load both channels.
        for (var i = 0; i < 64; i++) mixer.Start(Sine(0.3f, 200f + i * 7f), new VoiceMix(1f, i % 2 == 0 ? -0.5f : 0.5f, 1f), false);
        var burst = Render(mixer, 0.3f);
        Assert.All(burst, s => Assert.True(Math.Abs((int)s) < 32767 * 0.9f, $"sample {s}"));
        // Shows that the limiter did act, so the low peak is not merely the result of quiet
        // voices.
        Assert.True(mixer.LimitedFrames > 0);

        // One voice alone afterwards plays at its own level again.
        Render(mixer, 0.5f);
        mixer.Start(Sine(1f), new VoiceMix(1f, 0f, 1f), false);
        // Half-scale sine times the centre gain, divided by the square root of two for RMS: about
        // 0.243.
        Assert.Equal(0.5f * 0.6875f / MathF.Sqrt(2f), Rms(Render(mixer, 0.5f), 0), 0.01f);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_goes_on_from_there()
    {
        var mixer = new SoftwareMixer(Rate);
        var id = mixer.Start(Sine(0.5f), new VoiceMix(1f, 0f, 1f), false);
        // 0.3 s of the 0.5 s clip are used up, leaving 0.2 s. The pause lasts longer than that, so
        // a voice that ran on silently would be over. Afterwards 0.15 s must still sound, and
        // another 0.1 s passes the end.
        Render(mixer, 0.3f);
        mixer.SetPaused(id, true);
        Assert.All(Render(mixer, 1f), s => Assert.Equal(0, s));
        mixer.SetPaused(id, false);
        Assert.True(Rms(Render(mixer, 0.15f), 0) > 0.2f);
        Render(mixer, 0.1f);
        Assert.False(mixer.IsPlaying(id));
    }

    /// <summary>A card whose buffers the test asks for, as a real card's thread would.</summary>
    private sealed class FakeCard : IMixDevice
    {
        /// <summary>
        /// Set when the backend starts the card, so Pull may be called only after AttachDevice.
        /// </summary>
        private MixSource? source;
        public List<short> Played { get; } = [];
        public string Name => "fake";
        public bool IsReady => true;
        public void Start(MixSource mix) => source = mix;

        /// <summary>
        /// Asks the mixer for one buffer and keeps it, so that the tap's copy can be compared with
        /// it.
        /// </summary>
        public void Pull(int frames)
        {
            var buffer = new short[frames * 2];
            source!(buffer);
            Played.AddRange(buffer);
        }

        public void Dispose() { }
    }

    private sealed class Tap : IMixTap
    {
        public List<short> Heard { get; } = [];
        /// <summary>
        /// The samples are copied because the span is valid only during the call.
        /// </summary>
        public void Write(ReadOnlySpan<short> frames, int sampleRate) => Heard.AddRange(frames.ToArray());
    }

    [Fact]
    public void With_a_sound_card_the_card_sets_the_pace_and_a_tap_hears_exactly_what_it_played()
    {
        var backend = new MixerBackend(Rate);
        var tap = new Tap();
        backend.AddTap(tap);
        var card = new FakeCard();
        backend.AttachDevice(card);
        var id = backend.Start(Sine(0.1f), new VoiceMix(1f, 0f, 1f), false);

        backend.Tick(10f); // ten seconds of frame time, but the card took nothing
        Assert.True(backend.IsPlaying(id));
        Assert.Empty(tap.Heard);

        for (var i = 0; i < 11; i++) card.Pull(480); // a little over 0.1 s, in the card's periods
        Assert.False(backend.IsPlaying(id));
        Assert.Empty(tap.Heard); // the tap hears on the game's thread, at its next frame
        backend.Tick(1f / 60f);
        // Both lists must match in length and order, including the silence the card pulled after
        // the clip had ended.
        Assert.Equal(card.Played, tap.Heard);
        Assert.True(backend.IsAudible);

        backend.DetachDevice();
        Assert.False(backend.IsAudible);
    }

    [Fact]
    public void Without_a_card_the_game_clock_sets_the_pace_whether_or_not_anyone_listens()
    {
        var silent = new MixerBackend(Rate);
        var heard = new MixerBackend(Rate);
        var tap = new Tap();
        heard.AddTap(tap);
        var a = silent.Start(Sine(0.5f), new VoiceMix(1f, 0f, 1f), false);
        var b = heard.Start(Sine(0.5f), new VoiceMix(1f, 0f, 1f), false);
        var ticks = 0;
        // The limit of 100 ticks turns a voice that never ends into a failed range check instead
        // of an endless loop.
        while (silent.IsPlaying(a) && ticks < 100)
        {
            silent.Tick(1f / 60f);
            heard.Tick(1f / 60f);
            ticks++;
            Assert.Equal(silent.IsPlaying(a), heard.IsPlaying(b));
        }
        Assert.InRange(ticks, 30, 31); // half a second of 60 fps frames
        // Each tick is 48000 / 60 = 800 frames, or 1600 samples, so 30 ticks give 48000 samples.
        Assert.Equal(ticks * Rate / 60 * 2, tap.Heard.Count);
    }

    [Fact]
    public void The_recorder_writes_a_stereo_wav_file_whose_header_matches_its_samples()
    {
        var path = Path.Combine(Path.GetTempPath(), $"hollowmere-mix-{Guid.NewGuid():N}.wav");
        try
        {
            // Three stereo frames, with both extremes of a short at the end. Written twice they
            // make 6 frames, or 24 bytes.
            var frames = new short[] { 1, -1, 2, -2, short.MaxValue, short.MinValue };
            // The block disposes the recorder before the file is read, so the sizes in the header
            // can be compared with the finished file.
            using (var recorder = WaveRecorder.Open(path)!)
            {
                recorder.Write(frames, 44100);
                recorder.Write(frames, 44100);
                Assert.Equal(6.0 / 44100, recorder.Seconds, 9);
            }
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The offsets follow the plain 44-byte WAV header: the size at 4 leaves out the first
            // 8 bytes, 22 holds the channels, 24 the rate, 34 the bits per sample and 40 the bytes
            // of sound. The last check reads the twelfth and final sample, 22 bytes into the data.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal(24, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 22)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_says_why_and_returns_nothing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A path beneath an ordinary file cannot be created, which forces the failure without
            // depending on access rights.
            var blocker = Path.GetTempFileName();
            try { Assert.Null(WaveRecorder.Open(Path.Combine(blocker, "inside-a-file.wav"))); }
            finally { File.Delete(blocker); }
        }
        finally { Log.RemoveSink(sink); }
        // The sink keeps its entries after it is removed from the log, so they can still be read
        // here.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("WaveRecorder:: cannot record the sound to", StringComparison.Ordinal));
    }
}
