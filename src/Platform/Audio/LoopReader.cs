namespace Hollowmere.Platform.Audio;

/// <summary>
/// Reads a clip round and round into stream buffers, for backends that feed a device stream (music,
/// ambient loops): the clip's end runs straight into its start with no gap.
/// </summary>
public sealed class LoopReader(SoundClip clip)
{
    public SoundClip Clip { get; } = clip;
    public int Position { get; private set; }

    /// <summary>Fills the whole buffer, wrapping at the clip's end.</summary>
    public void Read(Span<short> buffer)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0) { buffer.Clear(); return; }
        var written = 0;
        while (written < buffer.Length)
        {
            var n = Math.Min(buffer.Length - written, samples.Length - Position);
            samples.AsSpan(Position, n).CopyTo(buffer[written..]);
            written += n;
            Position += n;
            if (Position >= samples.Length) Position = 0;
        }
    }
}
