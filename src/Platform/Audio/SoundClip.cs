namespace Hollowmere.Platform.Audio;

/// <summary>One synthesized variation: 16-bit mono PCM.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, short[] samples, bool loops)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loops = loops;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    /// <summary>Made to loop seamlessly (its last sample runs on into its first).</summary>
    public bool Loops { get; }

    public float Duration => (float)Samples.Length / SampleRate;

    public float this[int index] => Samples[index] / 32768f;
}
