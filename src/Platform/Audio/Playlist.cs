namespace Hollowmere.Platform.Audio;

/// <summary>Background music: named clips played one at a time, with jumps between them.</summary>
public sealed class Playlist
{
    public Playlist(string name, IReadOnlyList<SoundClip> clips)
    {
        Name = name;
        Clips = clips;
    }

    public string Name { get; }
    public IReadOnlyList<SoundClip> Clips { get; }
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seconds over which one clip hands over to the next.</summary>
    public float Crossfade { get; init; } = 1.5f;

    /// <summary>Each clip loops until something jumps away; otherwise the list plays in order and wraps.</summary>
    public bool RepeatClip { get; init; } = true;

    public int Line { get; init; }

    public int IndexOf(string clipName)
    {
        for (var i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == clipName) return i;
        return -1;
    }
}
