namespace Hollowmere.Platform.Audio;

/// <summary>One playlist controller's music: the current clip, the one fading out, and where it is in the list.</summary>
internal sealed class MusicChannel(AudioSystem system, string name)
{
    private SoundVoice? current;
    private string? pendingClip;

    public string Name { get; } = name;
    public Playlist? Playlist { get; private set; }
    public int ClipIndex { get; private set; } = -1;
    public bool IsPlaying { get; private set; }

    public string? ClipName => Playlist is not null && ClipIndex >= 0 ? Playlist.Clips[ClipIndex].Name : pendingClip;

    public void Start(Playlist list)
    {
        FadeOutCurrent(list.Crossfade);
        Playlist = list;
        var wanted = pendingClip is not null ? list.IndexOf(pendingClip) : ClipIndex;
        ClipIndex = wanted >= 0 && wanted < list.Clips.Count ? wanted : 0;
        pendingClip = null;
        IsPlaying = true;
        current = system.StartMusicVoice(this, list, ClipIndex, list.Crossfade);
    }

    public void Stop()
    {
        // A short fade rather than a cut: a cutscene's first frame should not click.
        FadeOutCurrent(MathF.Min(0.5f, Playlist?.Crossfade ?? 0.5f));
        IsPlaying = false;
    }

    public void Jump(string clip)
    {
        if (Playlist is null)
        {
            pendingClip = clip;
            return;
        }
        var index = Playlist.IndexOf(clip);
        if (IsPlaying && index == ClipIndex && current is { IsPlaying: true }) return;
        ClipIndex = index;
        if (!IsPlaying) return;
        FadeOutCurrent(Playlist.Crossfade);
        current = system.StartMusicVoice(this, Playlist, index, Playlist.Crossfade);
    }

    public void Tick(float dt)
    {
        // A list that does not repeat its clips moves on when one ends.
        if (!IsPlaying || Playlist is null || current is null || current.IsPlaying) return;
        ClipIndex = (ClipIndex + 1) % Playlist.Clips.Count;
        current = system.StartMusicVoice(this, Playlist, ClipIndex, 0f);
    }

    /// <summary>Everything was stopped.</summary>
    public void Detach()
    {
        current = null;
        IsPlaying = false;
    }

    private void FadeOutCurrent(float seconds)
    {
        if (current is not { IsPlaying: true } v) return;
        if (seconds <= 0f) system.StopVoice(v);
        else v.FadeRate = -1f / seconds;
        current = null;
    }
}
