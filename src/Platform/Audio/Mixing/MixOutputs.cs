namespace Hollowmere.Platform.Audio;

/// <summary>Something that hears the finished mix as it is made: a WAV recorder, a test's ears.</summary>
public interface IMixTap
{
    /// <summary>The next frames of the mix, interleaved left and right, at the mixer's rate.</summary>
    void Write(ReadOnlySpan<short> frames, int sampleRate);
}

/// <summary>
/// A sound card that plays the finished mix. It sets the pace: the mix moves on only as fast as the
/// card takes samples, so what the game thinks is playing is what is coming out of the speakers.
/// </summary>
public interface IMixDevice : IDisposable
{
    string Name { get; }
    bool IsReady { get; }

    /// <summary>How many frames the card will take right now (0 when its buffers are full).</summary>
    int FramesWanted { get; }

    /// <summary>Exactly <see cref="FramesWanted"/> frames, interleaved left and right.</summary>
    void Submit(ReadOnlySpan<short> frames);
}
