namespace Hollowmere.Platform.Audio;

/// <summary>The ears of the scene, on the camera: 3D sounds fade and pan from where it stands and faces.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Current?.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Current?.RemoveListener(this);

    protected internal override void OnDestroy() => AudioSystem.Current?.RemoveListener(this);

    /// <summary>The global listener volume 0..1 (shorthand for the audio system's).</summary>
    public static float Volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } s) s.ListenerVolume = value;
        }
    }
}
