namespace Hollowmere.Platform.Audio;

/// <summary>
/// Carries mixed frames from the sound card's thread, which makes them, to the game's thread, which
/// hands them to the taps (a recorder must not write files on the card's thread). One writer, one
/// reader, no locks; when the reader falls a whole buffer behind, new frames are dropped and counted.
/// </summary>
internal sealed class MixRing(int capacitySamples)
{
    // Even, so a stereo frame never splits across the wrap.
    private readonly short[] buffer = new short[capacitySamples + (capacitySamples & 1)];
    private long written;
    private long read;
    private long dropped;

    /// <summary>Samples that did not fit since the ring was made.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>The card's thread: adds frames, or drops them all when they do not fit.</summary>
    public void Write(ReadOnlySpan<short> data)
    {
        var w = written;
        var free = buffer.Length - (w - Volatile.Read(ref read));
        if (data.Length > free)
        {
            Interlocked.Add(ref dropped, data.Length);
            return;
        }
        var at = (int)(w % buffer.Length);
        var first = Math.Min(data.Length, buffer.Length - at);
        data[..first].CopyTo(buffer.AsSpan(at));
        data[first..].CopyTo(buffer);
        Volatile.Write(ref written, w + data.Length);
    }

    /// <summary>The game's thread: everything written so far, in at most two pieces, handed to <paramref name="taps"/>.</summary>
    public void DrainTo(List<IMixTap> taps, int sampleRate)
    {
        var r = read;
        var available = (int)(Volatile.Read(ref written) - r);
        if (available == 0) return;
        var at = (int)(r % buffer.Length);
        var first = Math.Min(available, buffer.Length - at);
        for (var i = 0; i < taps.Count; i++)
        {
            taps[i].Write(buffer.AsSpan(at, first), sampleRate);
            if (available > first) taps[i].Write(buffer.AsSpan(0, available - first), sampleRate);
        }
        Volatile.Write(ref read, r + available);
    }
}
