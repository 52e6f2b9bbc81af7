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

    /// <summary>
    /// A voice of a fire-and-forget cue: nobody outside the audio system holds it, so once it ends it
    /// is kept for the next cue instead of being left to the collector (footsteps start several a second).
    /// </summary>
    internal bool Pooled;

    /// <summary>Makes a finished pooled voice new again for another cue.</summary>
    internal SoundVoice Reuse(int id, string name, SoundGroup? group, int clipIndex, SoundClip clip)
    {
        Id = id;
        Name = name;
        Group = group;
        ClipIndex = clipIndex;
        Clip = clip;
        Is3D = false;
        Placed = false;
        Position = default;
        Follow = null;
        Pitch = 1f;
        Loop = false;
        IsPlaying = true;
        Paused = false;
        Volume = 0f;
        BackendId = 0;
        Spatial = default;
        Owner = null;
        Fade = 1f;
        FadeRate = 0f;
        LastMix = default;
        return this;
    }

    public int Id { get; private set; }

    /// <summary>The group name, or "playlist/clip" for music.</summary>
    public string Name { get; private set; }
    public SoundGroup? Group { get; private set; }
    public int ClipIndex { get; private set; }
    public SoundClip Clip { get; private set; }
    public bool Is3D { get; internal set; }

    /// <summary>Played at an object or a point (a 2D group played there too), not just "in the ears".</summary>
    public bool Placed { get; internal set; }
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
