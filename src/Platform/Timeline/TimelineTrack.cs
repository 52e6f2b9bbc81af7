using System.Numerics;

namespace Hollowmere.Platform;

public enum TrackKind { Activation, Transform, Animation, Camera, Signal, Sound, Subtitle }

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum ActivationAfterStop { Revert, Active, Inactive, LeaveAsIs }

/// <summary>
/// One track. Its kind says which of the lists it uses; the others stay empty. The object it drives
/// is found by <see cref="Binding"/> (an object name) unless the director binds the track otherwise.
/// </summary>
[Serializable]
public sealed class TimelineTrack
{
    /// <summary>The name cutscene scripts use to rebind the track ("Camera Track" for the camera).</summary>
    public const string DefaultCameraTrackName = "Camera Track";

    public string Name = string.Empty;
    public TrackKind Kind;

    /// <summary>Name of the object it drives, searched below the director first, then in the loaded scenes (inactive objects too).</summary>
    public string? Binding;

    /// <summary>Activation: the object is active inside these ranges and inactive outside them while the director plays.</summary>
    public List<TimeRange> Active = [];
    public ActivationAfterStop AfterStop = ActivationAfterStop.Revert;

    /// <summary>Transform: poses interpolated between keys.</summary>
    public List<TransformKey> Keys = [];

    /// <summary>Transform: keys are world poses (true) or local to the parent (false).</summary>
    public bool World = true;

    /// <summary>Animation: states played on the bound animator, or clips posed straight onto the bound rig.</summary>
    public List<AnimationItem> Items = [];

    /// <summary>Camera: shots that drive the bound camera brain.</summary>
    public List<CameraShot> Shots = [];

    /// <summary>Signal: methods called by name on the bound object's behaviours (the director's own object when unbound).</summary>
    public List<SignalItem> Signals = [];

    /// <summary>Sound: sound groups played at their times.</summary>
    public List<SoundItem> Sounds = [];

    /// <summary>Subtitle: localization terms shown for a time.</summary>
    public List<SubtitleItem> Subtitles = [];

    internal float End { get; private set; }

    internal void Prepare()
    {
        Check(TrackKind.Activation, Active.Count, nameof(Active));
        Check(TrackKind.Transform, Keys.Count, nameof(Keys));
        Check(TrackKind.Animation, Items.Count, nameof(Items));
        Check(TrackKind.Camera, Shots.Count, nameof(Shots));
        Check(TrackKind.Signal, Signals.Count, nameof(Signals));
        Check(TrackKind.Sound, Sounds.Count, nameof(Sounds));
        Check(TrackKind.Subtitle, Subtitles.Count, nameof(Subtitles));
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Items.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        Shots.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        Signals.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Sounds.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Subtitles.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        foreach (var s in Signals)
            if (string.IsNullOrWhiteSpace(s.Method)) throw new ContentException($"track '{Name}': a signal at {s.Time} names no Method");
        foreach (var s in Sounds)
            if (string.IsNullOrWhiteSpace(s.Group)) throw new ContentException($"track '{Name}': a sound at {s.Time} names no Group");
        foreach (var s in Subtitles)
            if (string.IsNullOrWhiteSpace(s.Term)) throw new ContentException($"track '{Name}': a subtitle at {s.Start} names no Term");
        foreach (var i in Items)
            if (string.IsNullOrEmpty(i.State) == (i.Clip is null)) throw new ContentException($"track '{Name}': the item at {i.Start} needs either a State or a Clip");
        foreach (var s in Shots)
            if (s.FieldOfView is <= 0f or >= 180f) throw new ContentException($"track '{Name}': shot at {s.Start} has field of view {s.FieldOfView}; expected 1 to 179");

        var end = 0f;
        foreach (var r in Active) end = MathF.Max(end, r.End);
        foreach (var k in Keys) end = MathF.Max(end, k.Time);
        foreach (var i in Items) end = MathF.Max(end, i.Start + MathF.Max(i.Duration, i.Clip?.Length ?? 0f));
        foreach (var s in Shots) end = MathF.Max(end, s.Start + s.Duration);
        foreach (var s in Signals) end = MathF.Max(end, s.Time);
        foreach (var s in Sounds) end = MathF.Max(end, s.Time);
        foreach (var s in Subtitles) end = MathF.Max(end, s.Start + s.Duration);
        End = end;
    }

    private void Check(TrackKind kind, int count, string list)
    {
        if (count > 0 && Kind != kind)
            throw new ContentException($"track '{Name}' is a {Kind} track, but has {list}; {list} belong on a {kind} track");
    }
}

[Serializable]
public sealed class TimeRange
{
    public float Start;
    public float End;
}

[Serializable]
public sealed class TransformKey
{
    public float Time;
    public Vector3? Position;

    /// <summary>Euler degrees [x, y, z] or a single yaw.</summary>
    public Quaternion? Rotation;
}

[Serializable]
public sealed class AnimationItem
{
    public float Start;

    /// <summary>How long a clip item poses the rig; 0 means its clip's length.</summary>
    public float Duration;

    /// <summary>A state of the bound animator, played (or cross-faded into) at Start.</summary>
    public string? State;

    /// <summary>Cross-fade seconds into the state; 0 plays it at once.</summary>
    public float Fade;

    /// <summary>A clip posed straight onto the bound rig's joints while the item runs (after the animator, so it wins).</summary>
    public AnimationClip? Clip;
}

[Serializable]
public sealed class CameraShot
{
    public float Start;

    /// <summary>Seconds; 0 runs until the next shot or the end.</summary>
    public float Duration;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float FieldOfView = 60f;

    /// <summary>Seconds of blending in from the previous shot (from the camera's own pose for the first shot); 0 cuts.</summary>
    public float Blend;

    /// <summary>A dolly: where the camera has moved to (and turned to) by the end of the shot.</summary>
    public Vector3? MoveTo;
    public Quaternion? TurnTo;
}

[Serializable]
public sealed class SignalItem
{
    public float Time;
    public string Method = string.Empty;

    /// <summary>Optional argument, converted to the method's parameter type.</summary>
    public string? Arg;

    /// <summary>Only behaviours of this class receive it ("GameObject" for the object's own SetActive); every behaviour that has the method when not given.</summary>
    public string? Component;
}

[Serializable]
public sealed class SoundItem
{
    public float Time;
    public string Group = string.Empty;

    /// <summary>Play in 3D at the track's bound object instead of in 2D.</summary>
    public bool AtObject;
}

[Serializable]
public sealed class SubtitleItem
{
    public float Start;
    public float Duration = 3f;
    public string Term = string.Empty;
}
