using System.Runtime.CompilerServices;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// Turns a clip recipe into samples. Pure managed code, no state between calls: the same recipe and
/// seed give the same samples, so a bank sounds the same on every launch and tests can pin it.
/// </summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 22050;

    // Pitch, cutoff and tremolo move at this many samples per step; per-sample would cost a lot of
    // pow/tan calls for changes no ear can follow.
    private const int ControlBlock = 16;

    /// <summary>Clips at least this long (seconds) make their layers in parallel.</summary>
    private const float ParallelLayersFrom = 6f;

    /// <summary>Synthesizes and quantizes to 16-bit mono PCM.</summary>
    public static SoundClip Synthesize(string name, ClipRecipe recipe, ulong seed, int sampleRate = DefaultSampleRate)
    {
        var samples = Render(recipe, seed, sampleRate);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
        return new SoundClip(name, sampleRate, pcm, recipe.Loop != LoopMode.None);
    }

    /// <summary>Synthesizes to floats in [-1, 1], peak-normalized to the recipe's peak.</summary>
    public static float[] Render(ClipRecipe recipe, ulong seed, int sampleRate = DefaultSampleRate)
    {
        var rng = new SynthRandom(seed);
        var length = MathF.Max(0.01f, recipe.Length.Draw(ref rng));
        var loop = recipe.Loop != LoopMode.None;
        var fade = loop ? Math.Clamp(recipe.LoopFade.Draw(ref rng), 0.005f, length * 0.5f) : 0f;
        var mix = new float[Math.Max(1, (int)(length * sampleRate))];

        var seeds = new ulong[recipe.Layers.Length];
        for (var i = 0; i < seeds.Length; i++) seeds[i] = rng.NextULong();
        if (length < ParallelLayersFrom || recipe.Layers.Length < 2)
        {
            for (var i = 0; i < seeds.Length; i++)
            {
                var layerRng = new SynthRandom(seeds[i]);
                RenderLayer(recipe.Layers[i], ref layerRng, mix, length, fade, loop, sampleRate);
            }
        }
        else
        {
            // The long music loops would hold up the whole bank on one core: their layers are made
            // side by side and summed in layer order. Whether a clip goes this way depends only on
            // its recipe, so its samples are the same on every machine.
            var parts = new float[seeds.Length][];
            Parallel.For(0, seeds.Length, i =>
            {
                parts[i] = new float[mix.Length];
                var layerRng = new SynthRandom(seeds[i]);
                RenderLayer(recipe.Layers[i], ref layerRng, parts[i], length, fade, loop, sampleRate);
            });
            foreach (var part in parts)
                for (var j = 0; j < mix.Length; j++) mix[j] += part[j];
        }

        ApplyEffects(recipe, ref rng, mix, loop, sampleRate);
        if (loop) JoinWhereCalm(mix, sampleRate);
        else FadeTail(mix, sampleRate);
        Normalize(mix, recipe.Peak);
        return mix;
    }

    private static void RenderLayer(LayerRecipe layer, ref SynthRandom rng, float[] mix, float length, float fade, bool loop, int sr)
    {
        var rep = layer.Repeat;
        var hits = rep?.Count ?? 1;
        var interval = rep?.Interval.Draw(ref rng) ?? 0f;
        var start = layer.Start.Draw(ref rng);
        var isEvent = rep is not null || layer.Length is not null;
        var gain = 1f;
        for (var h = 0; h < hits; h++)
        {
            var jitter = rep is null ? 0f : rep.Jitter.Draw(ref rng) * (rng.NextFloat() < 0.5f ? -1f : 1f);
            var t0 = MathF.Max(0f, start + h * interval + jitter);
            if (t0 >= length) break;
            var pitch = rep is { Pitches.Length: > 0 } ? rep.Pitches[h % rep.Pitches.Length] : 0f;
            var accent = rep is { Accents.Length: > 0 } ? rep.Accents[h % rep.Accents.Length] : 1f;
            var hitRng = new SynthRandom(rng.NextULong());

            if (loop && !isEvent)
            {
                // A continuous layer of a loop runs past the end, and its overhang is blended into its
                // own start: the sample after the last one is then exactly what followed it.
                var total = (int)((length + fade) * sr);
                var temp = new float[total];
                RenderHit(layer, ref hitRng, temp, 0, total, false, pitch, gain * accent, length + fade, sr);
                var n = mix.Length;
                var f = Math.Min((int)(fade * sr), total - n);
                for (var i = 0; i < f; i++)
                {
                    var w = (float)i / f;
                    temp[i] = temp[i] * MathF.Sqrt(w) + temp[n + i] * MathF.Sqrt(1f - w);
                }
                for (var i = 0; i < n; i++) mix[i] += temp[i];
            }
            else
            {
                var hitLength = layer.Length?.Draw(ref hitRng) ?? length - t0;
                var count = (int)(MathF.Max(0.001f, hitLength) * sr);
                // In a loop a hit near the end rings on into the start; in a one-shot it is cut.
                RenderHit(layer, ref hitRng, mix, (int)(t0 * sr), count, loop, pitch, gain * accent, hitLength, sr);
            }
            if (rep is not null) gain *= rep.GainStep.Draw(ref rng);
        }
    }

    // Hot loops, run once at start-up: compile them optimized at once instead of starting at tier 0.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderHit(LayerRecipe L, ref SynthRandom rng, float[] target, int offset, int count, bool wrap,
        float pitchSemis, float hitGain, float hitLength, int sr)
    {
        var pitchFactor = MathF.Pow(2f, pitchSemis / 12f);
        var f0 = L.Freq.Draw(ref rng) * pitchFactor;
        var f1 = (L.SweepTo?.Draw(ref rng) ?? f0 / pitchFactor) * pitchFactor;
        var hasSweep = L.SweepTo is not null;
        var sweepTime = MathF.Max(0.001f, L.SweepTime?.Draw(ref rng) ?? hitLength);
        var contour = new (float At, float Semis)[L.Contour.Length];
        for (var i = 0; i < contour.Length; i++) contour[i] = (L.Contour[i].At, L.Contour[i].Semitones.Draw(ref rng));
        var vibRate = L.VibratoRate.Draw(ref rng);
        var vibDepth = L.VibratoDepth.Draw(ref rng);
        var tremRate = L.TremoloRate.Draw(ref rng);
        var tremDepth = Math.Clamp(L.TremoloDepth.Draw(ref rng), 0f, 1f);
        var wander = L.Wander.Draw(ref rng);
        var wanderRate = MathF.Max(0.1f, L.WanderRate.Draw(ref rng));
        var gain = L.Gain.Draw(ref rng) * hitGain;
        var drive = MathF.Max(0f, L.Drive.Draw(ref rng));
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        var width = Math.Clamp(L.Width.Draw(ref rng), 0.02f, 0.98f);

        var env = L.Envelope;
        var attack = MathF.Max(0f, env.Attack.Draw(ref rng));
        var hold = MathF.Max(0f, env.Hold.Draw(ref rng));
        var decay = MathF.Max(0f, env.Decay.Draw(ref rng));
        var sustain = Math.Clamp(env.Sustain.Draw(ref rng), 0f, 1f);
        var release = MathF.Max(0.0005f, env.Release.Draw(ref rng));
        var decayStep = decay > 0f ? MathF.Exp(-5f / (decay * sr)) : 1f;

        // Oscillators: one per (unison voice x partial).
        var partials = L.Partials.Length > 0 ? L.Partials : [1f];
        var voices = Math.Max(1, L.Voices);
        var detune = L.Detune.Draw(ref rng);
        var oscCount = L.Tone is null ? 0 : partials.Length * voices;
        var ratio = new float[oscCount];
        var oscGain = new float[oscCount];
        var phase = new float[oscCount];
        var inc = new float[oscCount];
        for (var p = 0; p < partials.Length && oscCount > 0; p++)
        {
            var pg = L.PartialGains.Length > p ? L.PartialGains[p] : 1f / (p + 1);
            for (var v = 0; v < voices; v++)
            {
                var k = p * voices + v;
                var cents = voices > 1 ? detune * ((float)v / (voices - 1) * 2f - 1f) : 0f;
                ratio[k] = partials[p] * MathF.Pow(2f, cents / 1200f);
                oscGain[k] = pg / MathF.Sqrt(voices);
                // Unison voices start at scattered phases so they do not sum into one spike.
                phase[k] = voices > 1 ? rng.NextFloat() : 0f;
            }
        }
        var noise = L.Noise is { } color ? new NoiseSource(color, L.Density.Draw(ref rng), sr) : default;

        StateVariableFilter filter = default;
        var fl = L.Filter;
        float c0 = 0f, c1 = 0f, q = 0.707f, lfoRate = 0f, lfoDepth = 0f;
        if (fl is not null)
        {
            filter = new StateVariableFilter(fl.Type, sr);
            c0 = fl.Cutoff.Draw(ref rng);
            c1 = fl.CutoffTo?.Draw(ref rng) ?? c0;
            q = fl.Q.Draw(ref rng);
            lfoRate = fl.LfoRate.Draw(ref rng);
            lfoDepth = fl.LfoDepth.Draw(ref rng);
        }
        var formants = new StateVariableFilter[L.Formants.Length];
        var formantQ = L.FormantQ.Draw(ref rng);
        for (var fm = 0; fm < formants.Length; fm++)
        {
            formants[fm] = new StateVariableFilter(FilterType.Bandpass, sr);
            formants[fm].Set(L.Formants[fm].Draw(ref rng), formantQ);
        }
        var formantNorm = formants.Length > 0 ? 1f / MathF.Sqrt(formants.Length) : 1f;

        float wanderFrom = 0f, wanderTo = rng.NextSigned() * wander, wanderT = 0f;
        var wanderSpan = (int)(sr / wanderRate);
        var envLevel = 1f;
        var trem = 1f;
        var twoPi = MathF.PI * 2f;
        var n = target.Length;

        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sr;
            if (i % ControlBlock == 0)
            {
                var u = hitLength > 0f ? t / hitLength : 0f;
                var semis = Contour(contour, u);
                if (vibDepth != 0f) semis += vibDepth * MathF.Sin(twoPi * vibRate * t);
                if (wander != 0f)
                {
                    wanderT += (float)ControlBlock / wanderSpan;
                    if (wanderT >= 1f) { wanderT -= 1f; wanderFrom = wanderTo; wanderTo = rng.NextSigned() * wander; }
                    semis += wanderFrom + (wanderTo - wanderFrom) * wanderT;
                }
                var s = MathF.Min(1f, t / sweepTime);
                var baseFreq = !hasSweep ? f0 : L.SweepCurve == SweepCurve.Linear ? f0 + (f1 - f0) * s : f0 * MathF.Pow(f1 / f0, s);
                var freq = baseFreq * (semis == 0f ? 1f : MathF.Pow(2f, semis / 12f));
                for (var k = 0; k < oscCount; k++) inc[k] = MathF.Min(0.49f, freq * ratio[k] / sr);
                if (fl is not null)
                {
                    var cutoff = c0 == c1 ? c0 : c0 * MathF.Pow(c1 / c0, MathF.Min(1f, u));
                    if (lfoDepth != 0f) cutoff *= MathF.Pow(2f, lfoDepth * MathF.Sin(twoPi * lfoRate * t));
                    filter.Set(cutoff, q);
                }
                trem = tremDepth > 0f ? 1f - tremDepth * (0.5f + 0.5f * MathF.Sin(twoPi * tremRate * t)) : 1f;
            }

            var x = 0f;
            for (var k = 0; k < oscCount; k++)
            {
                x += Oscillate(L.Tone!.Value, phase[k], inc[k], width) * oscGain[k];
                var ph = phase[k] + inc[k];
                phase[k] = ph >= 1f ? ph - 1f : ph;
            }
            if (L.Noise is not null) x += noise.Next(ref rng);

            if (formants.Length > 0)
            {
                var y = 0f;
                for (var fm = 0; fm < formants.Length; fm++) y += formants[fm].Process(x);
                x = y * formantNorm;
            }
            if (fl is not null) x = filter.Process(x);

            // Envelope: linear attack, hold, exponential decay toward sustain, linear release at the end.
            float e;
            if (t < attack) e = t / attack;
            else if (t < attack + hold) e = 1f;
            else
            {
                envLevel *= decayStep;
                e = decay > 0f ? sustain + (1f - sustain) * envLevel : 1f;
            }
            var left = hitLength - t;
            if (left < release) e *= MathF.Max(0f, left / release);

            x *= e * trem * gain;
            if (drive > 0f) x = MathF.Tanh(x * (1f + drive)) * driveNorm;

            var idx = offset + i;
            if (idx >= n)
            {
                if (!wrap) break;
                idx %= n;
            }
            target[idx] += x;
        }
    }

    private static float Contour((float At, float Semis)[] points, float u)
    {
        if (points.Length == 0) return 0f;
        if (u <= points[0].At) return points[0].Semis;
        for (var i = 1; i < points.Length; i++)
        {
            if (u <= points[i].At)
            {
                var a = points[i - 1];
                var b = points[i];
                var span = b.At - a.At;
                return span <= 0f ? b.Semis : a.Semis + (b.Semis - a.Semis) * (u - a.At) / span;
            }
        }
        return points[^1].Semis;
    }

    private static float Oscillate(Waveform wave, float phase, float inc, float width) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.PI * 2f),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, inc),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, inc) - PolyBlep(Frac(phase + 0.5f), inc),
        _ => (phase < width ? 1f : -1f) + PolyBlep(phase, inc) - PolyBlep(Frac(phase + 1f - width), inc),
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    // Softens the jumps of saw and square waves, which would otherwise fold back as whistles at 22 kHz.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static void ApplyEffects(ClipRecipe recipe, ref SynthRandom rng, float[] mix, bool loop, int sr)
    {
        var chain = new List<Action<float[]>>();
        var tail = 0.05f;
        if (recipe.Filter is { } f)
        {
            var svf = new StateVariableFilter(f.Type, sr);
            var c0 = f.Cutoff.Draw(ref rng);
            var c1 = f.CutoffTo?.Draw(ref rng) ?? c0;
            var q = f.Q.Draw(ref rng);
            chain.Add(work =>
            {
                for (var i = 0; i < work.Length; i++)
                {
                    if (i % ControlBlock == 0) svf.Set(c0 == c1 ? c0 : c0 * MathF.Pow(c1 / c0, (float)i / work.Length), q);
                    work[i] = svf.Process(work[i]);
                }
            });
        }
        var drive = recipe.Drive.Draw(ref rng);
        if (drive > 0f)
        {
            var norm = 1f / MathF.Tanh(1f + drive);
            chain.Add(work => { for (var i = 0; i < work.Length; i++) work[i] = MathF.Tanh(work[i] * (1f + drive)) * norm; });
        }
        if (recipe.Echo is { } e)
        {
            var echo = new Echo(sr, e.Delay.Draw(ref rng), e.Feedback.Draw(ref rng), e.Mix.Draw(ref rng));
            tail += echo.TailSeconds;
            chain.Add(echo.Process);
        }
        if (recipe.Reverb is { } r)
        {
            var reverb = new Reverb(sr, r.Size.Draw(ref rng), r.Damping.Draw(ref rng), r.Mix.Draw(ref rng));
            tail += reverb.TailSeconds;
            chain.Add(reverb.Process);
        }
        // No clip carries a DC offset into the mixer: a one-pole high-pass at ~15 Hz.
        var a = MathF.Exp(-2f * MathF.PI * 15f / sr);
        float px = 0f, py = 0f;
        chain.Add(work =>
        {
            for (var i = 0; i < work.Length; i++)
            {
                var y = work[i] - px + a * py;
                px = work[i];
                py = y;
                work[i] = y;
            }
        });

        if (!loop)
        {
            foreach (var step in chain) step(mix);
            return;
        }
        // A loop's effects run round after round until their tails have settled, and the last round
        // is kept: its start then holds exactly the tail of its own end, so echoes wrap around. The
        // rounds must cover the whole tail however short the loop: a short loop in a big room whose
        // rounds stop early starts on a tail that is still growing, and clicks where it joins. The
        // work is the tail's length in samples, whatever the number of rounds.
        var length = (float)mix.Length / sr;
        var rounds = 1 + (int)MathF.Ceiling(tail / length);
        var round = new float[mix.Length];
        for (var k = 0; k < rounds; k++)
        {
            mix.CopyTo(round, 0);
            foreach (var step in chain) step(round);
        }
        round.CopyTo(mix, 0);
    }

    /// <summary>
    /// A seamless loop is continuous where it joins, yet in a busy clip (hiss, crackle, a tone near the
    /// top of the band) the join can fall by chance on one of the clip's steepest steps, and no ear or
    /// check can tell that from a click. Such a loop is turned to start a few samples later, at the
    /// first ordinary step; played round it is the very same loop. Any other loop is left as it is.
    /// </summary>
    private static void JoinWhereCalm(float[] mix, int sr)
    {
        var n = mix.Length;
        if (n < 8) return;
        var join = MathF.Abs(mix[0] - mix[n - 1]);
        var steeper = 0;
        for (var i = 1; i < n; i++)
            if (MathF.Abs(mix[i] - mix[i - 1]) > join) steeper++;
        // Steep means among the steepest hundredth of the clip's own steps.
        if (steeper * 100 >= n - 1) return;

        var steps = new float[n - 1];
        for (var i = 1; i < n; i++) steps[i - 1] = MathF.Abs(mix[i] - mix[i - 1]);
        // A busy stretch is as steep on both sides of its join. A join far steeper than anything in
        // the few milliseconds around it is a break in the sound: turning the loop would only hide
        // it inside, so it stays where the loop's own checks see it.
        var around = 0f;
        for (var i = 1; i <= Math.Min(n / 4, sr / 200); i++) around = MathF.Max(around, MathF.Max(steps[i - 1], steps[^i]));
        if (join > 2f * around) return;
        var sorted = (float[])steps.Clone();
        Array.Sort(sorted);
        var ordinary = sorted[sorted.Length / 2];
        if (join <= ordinary) return; // a still clip: nothing is steeper than anything
        // Half the steps are ordinary, so one comes within a few samples.
        var k = 1;
        while (steps[k - 1] > ordinary) k++;
        var head = mix[..k];
        Array.Copy(mix, k, mix, 0, n - k);
        head.CopyTo(mix, n - k);
    }

    private static void FadeTail(float[] mix, int sr)
    {
        // A tail cut by the clip's end (reverb, a long decay) would click; ease out the last 10 ms.
        var f = Math.Min(mix.Length, sr / 100);
        for (var i = 0; i < f; i++) mix[mix.Length - 1 - i] *= (float)i / f;
    }

    private static void Normalize(float[] mix, float peak)
    {
        var max = 0f;
        foreach (var x in mix) max = MathF.Max(max, MathF.Abs(x));
        if (max < 1e-9f) return;
        var scale = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < mix.Length; i++) mix[i] *= scale;
    }
}
