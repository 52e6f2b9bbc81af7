namespace Hollowmere.Platform.Audio;

/// <summary>Something that hears the finished mix as it is made: a WAV recorder, a test's ears.</summary>
public interface IMixTap
{
    /// <summary>The next frames of the mix, interleaved left and right, at the mixer's rate.</summary>
    void Write(ReadOnlySpan<short> frames, int sampleRate);
}

/// <summary>Fills a buffer with the next frames of the mix, interleaved left and right.</summary>
public delegate void MixSource(Span<short> frames);

/// <summary>
/// A sound card that plays the finished mix. It sets the pace: it asks for frames from its own thread
/// whenever it needs them, so the mix moves on exactly as fast as the speakers play it, a long frame
/// of the game never starves it, and what the game thinks is playing is what is coming out.
/// </summary>
public interface IMixDevice : IDisposable
{
    string Name { get; }
    bool IsReady { get; }

    /// <summary>Starts playing: from now on the card calls <paramref name="source"/> for every buffer it needs.</summary>
    void Start(MixSource source);
}
