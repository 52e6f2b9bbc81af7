using System.Numerics;

namespace Hollowmere.Platform.Audio;

public enum Rolloff
{
    /// <summary>Full volume to the near distance, then falling as near/distance, gone at the far distance.</summary>
    Logarithmic,
    /// <summary>Straight line from full at the near distance to silence at the far distance.</summary>
    Linear,
}

/// <summary>
/// A named sound the game plays: a few synthesized variations with a volume, a pitch spread and
/// how it sits in space.
/// </summary>
public sealed class SoundGroup
{
    public SoundGroup(string name, IReadOnlyList<SoundClip> clips)
    {
        Name = name;
        Clips = clips;
    }

    public string Name { get; }
    public IReadOnlyList<SoundClip> Clips { get; }

    /// <summary>0..1, before the listener volume and distance.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Each play's pitch is 1 ± this (0.05 = five percent either way).</summary>
    public float PitchVariation { get; init; }

    /// <summary>Each play's volume is scaled by 1 - (0..this).</summary>
    public float VolumeVariation { get; init; }

    /// <summary>Fades with distance and pans when played at an object; a 2D group never does.</summary>
    public bool Spatial { get; init; }

    public float MinDistance { get; init; } = 1f;
    public float MaxDistance { get; init; } = 25f;
    public Rolloff Rolloff { get; init; } = Rolloff.Logarithmic;

    /// <summary>Plays until stopped (ambient hums, hisses).</summary>
    public bool Loop { get; init; }

    /// <summary>More voices than this steal the oldest one.</summary>
    public int MaxVoices { get; init; } = 6;

    /// <summary>Line of the group in its bank file.</summary>
    public int Line { get; init; }

    public SpatialSettings SpatialSettings => new(MinDistance, MaxDistance, Rolloff);
}

/// <summary>Fall-off settings of a 3D voice.</summary>
public readonly record struct SpatialSettings(float MinDistance, float MaxDistance, Rolloff Rolloff);

/// <summary>Where the ears are.</summary>
public readonly record struct ListenerPose(Vector3 Position, Vector3 Right, Vector3 Forward)
{
    public static readonly ListenerPose Origin = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
}
