namespace Hollowmere.Platform.Audio;

/// <summary>
/// A music player in the scene, addressed by its object's name ("PlaylistController"): start a
/// playlist, stop it, jump to one of its clips.
/// </summary>
public sealed class PlaylistController : Behaviour
{
    /// <summary>Started when the component is enabled; empty starts nothing.</summary>
    [Serialized] public string StartPlaylistName { get; set; } = string.Empty;

    public string Channel => Name;

    public bool IsPlaying => AudioSystem.Current?.IsPlaylistPlaying(Channel) ?? false;

    public string? CurrentClip => AudioSystem.Current?.MusicState(Channel).Clip;

    public void StartPlaylist(string playlist) => AudioSystem.Current?.StartPlaylist(playlist, Channel);

    public void StopPlaylist() => AudioSystem.Current?.StopPlaylist(Channel);

    public void JumpToClip(string clip) => AudioSystem.Current?.JumpToClip(clip, Channel);

    /// <summary>The controller on the object of that name, if the scene has one.</summary>
    public static PlaylistController? Find(string objectName = AudioSystem.DefaultController) =>
        GameObject.FindObjectsOfType<PlaylistController>().FirstOrDefault(p => p.Name == objectName);

    protected internal override void OnEnable()
    {
        if (!string.IsNullOrEmpty(StartPlaylistName)) StartPlaylist(StartPlaylistName);
    }

    protected internal override void OnDisable() => StopPlaylist();
}
