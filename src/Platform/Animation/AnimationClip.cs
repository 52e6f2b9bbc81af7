using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Joint keyframes for a rig: per joint, local position and rotation keys, plus events that call
/// methods by name at a clip time. Joints are children of the animated object found by name.
/// </summary>
/// <remarks>
/// File layout (keys are [time, x, y, z]; rotation keys are Euler degrees):
/// <code>
/// asset: AnimationClip
/// fields:
///   Loop: true
///   Tracks:
///     - Joint: ArmL
///       Rotation: [[0, 0, 0, 10], [0.5, 0, 0, -10], [1, 0, 0, 10]]
///   Events:
///     - { Time: 0.4, Method: AbreDoor }
/// </code>
/// </remarks>
public sealed class AnimationClip : DataAsset
{
    /// <summary>The name the legacy player and the logs use; the file name when not given.</summary>
    [Serialized] public string Name { get; set; } = string.Empty;

    /// <summary>Seconds; the last key or event when not given.</summary>
    [Serialized] public float Length { get; set; }

    [Serialized] public bool Loop { get; set; }

    [Serialized] public List<ClipTrack> Tracks { get; set; } = [];

    [Serialized] public List<ClipEvent> Events { get; set; } = [];

    /// <summary>A clip made in code (tests, generated poses).</summary>
    public static AnimationClip Create(string name, float length, bool loop, IEnumerable<ClipTrack> tracks, IEnumerable<ClipEvent>? events = null)
    {
        var clip = new AnimationClip { Name = name, Length = length, Loop = loop, Tracks = [.. tracks], Events = [.. events ?? []] };
        clip.Prepare();
        return clip;
    }

    protected internal override void OnLoaded()
    {
        if (string.IsNullOrEmpty(Name)) Name = Path.GetFileNameWithoutExtension(AssetPath);
        Prepare();
    }

    private void Prepare()
    {
        var last = 0f;
        foreach (var t in Tracks)
        {
            if (string.IsNullOrWhiteSpace(t.Joint)) throw new ContentException($"a track of clip '{Name}' names no Joint");
            t.Prepare(Name);
            last = MathF.Max(last, t.LastTime);
        }
        foreach (var e in Events)
        {
            if (string.IsNullOrWhiteSpace(e.Method)) throw new ContentException($"an event of clip '{Name}' names no Method");
            if (e.Time < 0f) throw new ContentException($"event {e.Method} of clip '{Name}' has a negative time");
            last = MathF.Max(last, e.Time);
        }
        if (Length <= 0f) Length = last;
        if (Length < 0f || !float.IsFinite(Length)) throw new ContentException($"clip '{Name}' has a bad Length");
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Clip time for a time since the start: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float elapsed)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Mathf.Clamp(elapsed, 0f, Length);
        var t = elapsed % Length;
        return t < 0f ? t + Length : t;
    }

    public override string ToString() => $"AnimationClip {Name}";
}

/// <summary>The keys of one joint. Missing channels leave that part of the joint to its rest pose.</summary>
[Serializable]
public sealed class ClipTrack
{
    /// <summary>A child name found anywhere below the animated object, a path "Hips/Spine", or "." for the object itself.</summary>
    public string Joint = string.Empty;

    /// <summary>[time, x, y, z] local positions.</summary>
    public List<Vector4> Position = [];

    /// <summary>[time, x, y, z] local Euler degrees.</summary>
    public List<Vector4> Rotation = [];

    /// <summary>When true, position keys are offsets from the joint's rest position, so one clip fits rigs of different sizes.</summary>
    public bool Relative;

    [NonSerialized] private Quaternion[] rotations = [];

    internal float LastTime { get; private set; }

    public bool HasPosition => Position.Count > 0;
    public bool HasRotation => Rotation.Count > 0;

    internal void Prepare(string clip)
    {
        Position.Sort(static (a, b) => a.X.CompareTo(b.X));
        Rotation.Sort(static (a, b) => a.X.CompareTo(b.X));
        rotations = new Quaternion[Rotation.Count];
        for (var i = 0; i < Rotation.Count; i++)
        {
            var k = Rotation[i];
            if (k.X < 0f) throw new ContentException($"joint {Joint} of clip '{clip}' has a key before time 0");
            rotations[i] = VectorMath.Euler(k.Y, k.Z, k.W);
            // Keep neighbours in the same hemisphere so the blend takes the short way round.
            if (i > 0 && Quaternion.Dot(rotations[i - 1], rotations[i]) < 0f) rotations[i] = Quaternion.Negate(rotations[i]);
        }
        LastTime = MathF.Max(Position.Count > 0 ? Position[^1].X : 0f, Rotation.Count > 0 ? Rotation[^1].X : 0f);
    }

    public Vector3 SamplePosition(float time)
    {
        var keys = Position;
        if (keys.Count == 1 || time <= keys[0].X) return Xyz(keys[0]);
        if (time >= keys[^1].X) return Xyz(keys[^1]);
        var i = Upper(keys, time);
        var a = keys[i - 1];
        var b = keys[i];
        var f = (time - a.X) / MathF.Max(b.X - a.X, 1e-6f);
        return Vector3.Lerp(Xyz(a), Xyz(b), f);
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = Rotation;
        if (rotations.Length != keys.Count) Prepare("?");
        if (keys.Count == 1 || time <= keys[0].X) return rotations[0];
        if (time >= keys[^1].X) return rotations[^1];
        var i = Upper(keys, time);
        var f = (time - keys[i - 1].X) / MathF.Max(keys[i].X - keys[i - 1].X, 1e-6f);
        return Quaternion.Slerp(rotations[i - 1], rotations[i], f);
    }

    private static Vector3 Xyz(Vector4 k) => new(k.Y, k.Z, k.W);

    /// <summary>The first key strictly after the time (keys are few; a linear walk beats a search).</summary>
    private static int Upper(List<Vector4> keys, float time)
    {
        var i = 1;
        while (i < keys.Count - 1 && keys[i].X <= time) i++;
        return i;
    }
}

/// <summary>A method called by name on the animated object's behaviours when the clip passes its time.</summary>
[Serializable]
public sealed class ClipEvent
{
    public float Time;
    public string Method = string.Empty;

    /// <summary>Optional argument, converted to the method's parameter type (text, whole number, number, true/false).</summary>
    public string? Arg;
}
