using System.Numerics;

namespace Hollowmere.Platform.Audio;

/// <summary>One playing instance of a group's clip (or of a music clip).</summary>
public sealed class SoundVoice
{
    internal SoundVoice(int id, string name, SoundGroup? group, int clipIndex, SoundClip clip)
    {
        Id = id;
        Name = name;
        Group = group;
        ClipIndex = clipIndex;
        Clip = clip;
    }

    public int Id { get; }

    /// <summary>The group name, or "playlist/clip" for music.</summary>
    public string Name { get; }
    public SoundGroup? Group { get; }
    public int ClipIndex { get; }
    public SoundClip Clip { get; }
    public bool Is3D { get; internal set; }
    public Vector3 Position { get; internal set; }

    /// <summary>The object it follows while it plays (a 3D sound played at an object).</summary>
    public Transform? Follow { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool IsPlaying { get; internal set; } = true;

    /// <summary>Held while the game is paused (a world sound); music and the menu's sounds never are.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Volume before distance and the listener volume.</summary>
    public float Volume { get; internal set; }

    internal int BackendId;
    internal SpatialSettings Spatial;
    internal object? Owner;
    internal float Fade = 1f;
    internal float FadeRate;
    internal VoiceMix LastMix;
}
