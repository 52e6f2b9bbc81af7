using System.Numerics;

namespace Hollowmere.Platform.Audio;

public enum SoundLogKind { Play, StopGroup, PlaylistStart, PlaylistStop, PlaylistClip, AmbientStart, AmbientStop }

/// <summary>
/// One thing the sound player did. <see cref="Volume"/> is the voice's own volume (group volume times
/// the caller's), before distance and the listener volume; <see cref="HeardVolume"/> includes both.
/// A value, so that logging a cue costs no garbage.
/// </summary>
public readonly record struct SoundLogEntry(
    SoundLogKind Kind,
    float Time,
    string Name,
    int ClipIndex = -1,
    string? ClipName = null,
    bool Is3D = false,
    Vector3 Position = default,
    float Volume = 0f,
    float Pitch = 1f,
    float HeardVolume = 0f,
    string? At = null)
{
    public override string ToString() => Kind switch
    {
        SoundLogKind.Play => $"{Time:0.000} play {Name}#{ClipIndex} {(Is3D ? $"3D at {Position} ({At})" : "2D")} vol {Volume:0.00} pitch {Pitch:0.00}",
        _ => $"{Time:0.000} {Kind} {Name}{(ClipName is null ? "" : "/" + ClipName)}",
    };
}

/// <summary>What was played, in order: the test harness reads it back as "the sound log".</summary>
public sealed class SoundLog
{
    /// <summary>
    /// Old entries go first once the log holds this many, so a long session cannot grow it forever. The
    /// room is taken once, up front, so that logging a cue never allocates.
    /// </summary>
    public const int Capacity = 4096;

    private readonly List<SoundLogEntry> entries = new(Capacity);

    public IReadOnlyList<SoundLogEntry> Entries => entries;

    public void Add(SoundLogEntry entry)
    {
        if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 4);
        entries.Add(entry);
    }

    public void Clear() => entries.Clear();

    /// <summary>The plays of a group, oldest first.</summary>
    public IEnumerable<SoundLogEntry> Plays(string group) =>
        entries.Where(e => e.Kind == SoundLogKind.Play && e.Name == group);

    public int CountPlays(string group) => Plays(group).Count();

    public IEnumerable<SoundLogEntry> OfKind(SoundLogKind kind) => entries.Where(e => e.Kind == kind);

    /// <summary>The newest entry; there must be one.</summary>
    public SoundLogEntry Last => entries.Count > 0 ? entries[^1] : throw new InvalidOperationException("The sound log is empty.");
}
