namespace Hollowmere.Platform;

/// <summary>
/// A cutscene's tracks: activation, transform, animation, camera shots, signals, sounds and subtitles,
/// each bound to a scene object by the track's name (see <see cref="PlayableDirector"/>).
/// </summary>
/// <remarks>
/// <code>
/// asset: TimelineAsset
/// fields:
///   Duration: 12
///   Tracks:
///     - { Name: Camera Track, Kind: Camera, Shots: [{ Start: 0, Position: [0, 1.6, -4], Rotation: [5, 0, 0], FieldOfView: 50 }] }
///     - { Name: Signals, Kind: Signal, Signals: [{ Time: 12, Method: FinVideo }] }
/// </code>
/// </remarks>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Seconds; the end of the last item when not given.</summary>
    [Serialized] public float Duration { get; set; }

    [Serialized] public List<TimelineTrack> Tracks { get; set; } = [];

    public TimelineTrack? FindTrack(string name) => Tracks.FirstOrDefault(t => t.Name == name);

    /// <summary>A timeline made in code (tests, tools), checked as a file would be.</summary>
    public static TimelineAsset Create(float duration, params TimelineTrack[] tracks)
    {
        var t = new TimelineAsset { Duration = duration, Tracks = [.. tracks] };
        t.Prepare();
        return t;
    }

    protected internal override void OnLoaded() => Prepare();

    private void Prepare()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var end = 0f;
        for (var i = 0; i < Tracks.Count; i++)
        {
            var t = Tracks[i];
            if (string.IsNullOrWhiteSpace(t.Name)) t.Name = $"{t.Kind} Track {i + 1}";
            if (!names.Add(t.Name)) throw new ContentException($"two tracks are called '{t.Name}'; track names are how bindings find them");
            t.Prepare();
            end = MathF.Max(end, t.End);
        }
        if (Duration <= 0f) Duration = end;
        if (!float.IsFinite(Duration) || Duration < 0f) throw new ContentException("the timeline has a bad Duration");
    }
}
