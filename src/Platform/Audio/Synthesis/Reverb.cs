/*
 * Adds room reverb and a repeating echo to a buffer of float samples, in place. Both effects run
 * on circular delay lines that are read before they are overwritten, so a line's length is its
 * delay. The lines and positions persist between Process calls, so consecutive buffers continue
 * one signal and separate signals need separate instances. Process never lengthens the buffer;
 * TailSeconds tells how much trailing silence the decay needs.
 */
using System.Runtime.CompilerServices;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// A small Schroeder-style room (four damped combs, two all-passes). Enough to put a scream down a
/// corridor or a clang in a machine room; nothing here needs a convincing concert hall.
/// </summary>
internal sealed class Reverb
{
    private static readonly float[] combTimes = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
    private static readonly float[] allpassTimes = [0.0050f, 0.0017f];
    private readonly float[][] combs;
    private readonly float[] combStore;
    private readonly int[] combPos;
    private readonly float[][] allpasses;
    private readonly int[] allpassPos;
    private readonly float feedback, damping, mix, sampleRate;

    public Reverb(float sampleRate, float size, float damping, float mix)
    {
        this.sampleRate = sampleRate;
        size = Math.Clamp(size, 0f, 1f);
        // Size stretches the comb delays from 0.6 to 2.2 times their base; the all-pass delays
        // stay fixed.
        var scale = 0.6f + size * 1.6f;
        combs = [.. combTimes.Select(t => new float[Math.Max(1, (int)(t * scale * sampleRate))])];
        combStore = new float[combs.Length];
        combPos = new int[combs.Length];
        allpasses = [.. allpassTimes.Select(t => new float[Math.Max(1, (int)(t * sampleRate))])];
        allpassPos = new int[allpasses.Length];
        // Runs from 0.70 to 0.97, staying below 1 so the tail dies away and the logarithm in
        // TailSeconds stays negative.
        feedback = 0.70f + size * 0.27f;
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        this.mix = Math.Clamp(mix, 0f, 1f);
    }

    /// <summary>Seconds for the tail to fall 60 dB (the longest comb rules).</summary>
    public float TailSeconds => combs.Max(c => c.Length) / sampleRate * 3f / -MathF.Log10(feedback);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            var dry = buffer[i];
            var input = dry * 0.25f;
            var wet = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var p = combPos[c];
                var y = line[p];
                // One-pole lowpass inside the loop: its weights sum to 1, so damping dulls each
                // pass without raising the loop gain above feedback.
                combStore[c] = y * (1f - damping) + combStore[c] * damping;
                line[p] = input + combStore[c] * feedback;
                combPos[c] = p + 1 == line.Length ? 0 : p + 1;
                wet += y;
            }
            for (var a = 0; a < allpasses.Length; a++)
            {
                var line = allpasses[a];
                var p = allpassPos[a];
                var y = line[p];
                // Stored before the next line replaces wet, since both need the incoming value.
                line[p] = wet + y * 0.5f;
                wet = y - wet * 0.5f;
                allpassPos[a] = p + 1 == line.Length ? 0 : p + 1;
            }
            buffer[i] = dry * (1f - mix) + wet * mix;
        }
    }
}

/// <summary>A single feedback delay: a duct, a stairwell.</summary>
internal sealed class Echo(float sampleRate, float delay, float feedback, float mix)
{
    private readonly float[] line = new float[Math.Max(1, (int)(Math.Clamp(delay, 0.001f, 2f) * sampleRate))];
    private readonly float fb = Math.Clamp(feedback, 0f, 0.95f);
    private readonly float wetMix = Math.Clamp(mix, 0f, 1f);
    private int pos;

    /// <summary>
    /// 60 dB is a factor of 1000, hence 3 / -log10(fb) passes: 0.25 s at 0.35 gives about 1.6 s.
    /// Zero feedback still has one repeat, which the formula would count as none.
    /// </summary>
    public float TailSeconds => fb <= 0f ? line.Length / sampleRate : line.Length / sampleRate * 3f / -MathF.Log10(fb);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            var delayed = line[pos];
            // Takes the dry sample before the echo is mixed into it, so wetMix doesn't affect the
            // decay.
            line[pos] = buffer[i] + delayed * fb;
            pos = pos + 1 == line.Length ? 0 : pos + 1;
            buffer[i] += delayed * wetMix;
        }
    }
}
