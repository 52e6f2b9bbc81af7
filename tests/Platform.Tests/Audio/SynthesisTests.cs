/*
 * Checks that recipes are turned into samples that are repeatable, within range, at the right
 * pitch and time, and free of a click where a loop joins. Render gives the bare samples and
 * Synthesize a named clip, and both depend on a recipe and a seed. Recipe builds a deliberately
 * demanding sound for the broader tests, while the narrower ones write out a small recipe of their
 * own. The judgement of a loop's join is left to ShippedBankTests.AssertSeamless.
 */
using CsCheck;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Platform.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// Callers pass either a tone or a noise and leave the other null, because a layer has exactly
    /// one source. The sweep to three times the frequency and the cutoff to four times its start
    /// can go beyond what the sample rate can carry: 8000 Hz sweeps to 24000 Hz. That, the high Q,
    /// the drive and the gain of 3 are there to strain the limits on the output.
    /// </summary>
    private static ClipRecipe Recipe(Waveform? tone, NoiseColor? noise, float freq, float cutoff, float drive, bool loop, bool reverb) => new()
    {
        Length = new SynthValue(0.15f, 0.3f),
        Loop = loop ? LoopMode.Seamless : LoopMode.None,
        LoopFade = 0.05f,
        Reverb = reverb ? new ReverbRecipe { Size = 0.9f, Mix = 0.6f } : null,
        Layers =
        [
            new LayerRecipe
            {
                Tone = tone, Noise = noise, Freq = freq, SweepTo = freq * 3f, Voices = 3, Detune = 20f,
                Partials = [1f, 2.7f], Drive = drive, Envelope = new EnvelopeRecipe { Attack = 0.01f, Decay = 0.1f, Sustain = 0.3f },
                Filter = new FilterRecipe { Type = FilterType.Bandpass, Cutoff = cutoff, CutoffTo = cutoff * 4f, Q = 12f },
                Repeat = new RepeatRecipe { Count = 3, Interval = 0.05f, Jitter = 0.01f, Pitches = [0f, 7f] },
            },
            new LayerRecipe { Noise = NoiseColor.Crackle, Density = 500f, Formants = [new SynthValue(400f, 900f)], Gain = 3f },
        ],
    };

    [Fact]
    public void The_same_recipe_and_seed_give_the_same_samples_and_another_seed_differs()
    {
        var recipe = Recipe(Waveform.Saw, null, 220f, 800f, 2f, false, true);
        var a = Synthesizer.Synthesize("x", recipe, 42);
        var b = Synthesizer.Synthesize("x", recipe, 42);
        // Only the seed differs here, so any difference in the samples comes from the values drawn
        // with it, such as the length between 0.15 and 0.3 s.
        var c = Synthesizer.Synthesize("x", recipe, 43);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
    }

    [Fact]
    public void Any_recipe_stays_within_full_scale_at_its_peak_and_loops_seamlessly_when_asked()
    {
        // Each pair holds a waveform or a noise colour with null for the other, which keeps the
        // rule of one source per layer.
        var gen =
            from wave in Gen.OneOf(Gen.Enum<Waveform>().Select(w => ((Waveform?)w, (NoiseColor?)null)), Gen.Enum<NoiseColor>().Select(n => ((Waveform?)null, (NoiseColor?)n)))
            from freq in Gen.Float[20f, 8000f]
            from cutoff in Gen.Float[50f, 9000f]
            from drive in Gen.Float[0f, 20f]
            from loop in Gen.Bool
            from reverb in Gen.Bool
            from seed in Gen.ULong
            select (wave, freq, cutoff, drive, loop, reverb, seed);
        gen.Sample(t =>
        {
            var recipe = Recipe(t.wave.Item1, t.wave.Item2, t.freq, t.cutoff, t.drive, t.loop, t.reverb);
            var samples = Synthesizer.Render(recipe, t.seed);
            Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
            // The loudest sample must reach the recipe's peak and not merely stay below it, so
            // output that is too quiet fails as well.
            Assert.Equal(recipe.Peak, samples.Max(MathF.Abs), 3);
            if (t.loop) ShippedBankTests.AssertSeamless(Synthesizer.Synthesize("loop", recipe, t.seed));
        }, iter: 60);
    }

    // A busy loop (a saw swept up to the top of the band, driven hard, in a big room) whose join fell
    // on one of its steepest steps.
    [Theory]
    [InlineData(Waveform.Saw, 3252.5f, 4958.558f, 16.516891f, true, 3669669ul)]
    public void A_busy_loop_joins_on_an_ordinary_step(Waveform wave, float freq, float cutoff, float drive, bool reverb, ulong seed)
    {
        // The saw sweeps from 3252.5 Hz to 9757.5 Hz. The case depends on Recipe as well as on its
        // own numbers, so a change there gives other samples, and this may no longer be a hard
        // join.
        var recipe = Recipe(wave, null, freq, cutoff, drive, true, reverb);
        ShippedBankTests.AssertSeamless(Synthesizer.Synthesize("loop", recipe, seed));
    }

    [Theory]
    [InlineData(0.02f, 0.9f)]
    [InlineData(0.05f, 0.2f)]
    public void A_short_loop_in_a_big_room_joins_on_its_own_settled_tail(float length, float damping)
    {
        var recipe = new ClipRecipe
        {
            Length = length,
            Loop = LoopMode.Seamless,
            LoopFade = 0.005f,
            Reverb = new ReverbRecipe { Size = 1f, Damping = damping, Mix = 0.8f },
            Layers =
            [
                new LayerRecipe
                {
                    // Each burst lasts half the loop: 0.01 s holds 0.8 of a cycle at 80 Hz, and
                    // 0.025 s holds two. With a mix of 0.8, much of what has to meet at the join
                    // is reverb.
                    Tone = Waveform.Sine, Freq = 80f, Length = length / 2f, Repeat = new RepeatRecipe(),
                    Envelope = new EnvelopeRecipe { Attack = 0.002f, Release = 0.002f },
                },
            ],
        };
        ShippedBankTests.AssertSeamless(Synthesizer.Synthesize("loop", recipe, 1));
    }

    [Fact]
    public void A_layer_starts_where_its_recipe_says_and_is_silent_before()
    {
        var recipe = new ClipRecipe
        {
            Length = 0.5f,
            Layers = [new LayerRecipe { Tone = Waveform.Sine, Freq = 440f, Start = 0.25f }],
        };
        var s = Synthesizer.Render(recipe, 1);
        // The name means a quarter of a second: half of the 0.5 s clip is the layer's start at
        // 0.25 s. The check for silence stops ten samples short of it, to leave room for rounding.
        var quarter = s.Length / 2;
        Assert.All(s[..(quarter - 10)], x => Assert.True(MathF.Abs(x) < 1e-3f));
        Assert.True(s[quarter..].Max(MathF.Abs) > 0.5f);
    }

    [Fact]
    public void A_pure_tone_comes_out_at_its_frequency()
    {
        var recipe = new ClipRecipe { Length = 1f, Layers = [new LayerRecipe { Tone = Waveform.Sine, Freq = 441f }] };
        var s = Synthesizer.Render(recipe, 1);
        var crossings = 0;
        // Counts upward crossings, one for each cycle. A sample of exactly 0 counts only when the
        // one before it was negative, so a tone that begins at 0 doesn't count its first sample,
        // and the range allows for such losses at the ends.
        for (var i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        Assert.InRange(crossings, 439, 442);
    }
}
