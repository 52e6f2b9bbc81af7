using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Sits on the main camera. While enabled and a playing timeline's camera track has a shot, the shot
/// drives this object's pose and its <see cref="Camera"/>'s field of view, at the very end of the frame (after the
/// game's own camera controller has run, so the shot wins). Disabled, or with no shot, it writes
/// nothing and the game's camera controller is in charge again.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly List<object> sources = [];
    private readonly Dictionary<object, ShotSample> samples = [];
    private Vector3 livePosition;
    private Quaternion liveRotation = Quaternion.Identity;
    private float liveFieldOfView = 60f;

    /// <summary>The field of view the brain last wrote (also given to the <see cref="Camera"/> on this object).</summary>
    public float FieldOfView { get; private set; } = 60f;

    /// <summary>A shot drives the camera this frame.</summary>
    public bool IsLive => IsActiveAndEnabled && sources.Count > 0;

    /// <summary>The timeline whose shot is on screen (the most recently started one), or null.</summary>
    public object? ActiveSource => sources.Count > 0 ? sources[^1] : null;

    protected internal override void OnEnable()
    {
        Engine.Current?.GetSystem<TimelineSystem>().AddBrain(this);
        // Shots that blend in start from wherever the game's camera is now.
        CaptureLive();
    }

    protected internal override void OnDisable() => Engine.Current?.FindSystem<TimelineSystem>()?.RemoveBrain(this);

    internal void Feed(object source, in ShotSample sample)
    {
        if (!samples.ContainsKey(source))
        {
            sources.Add(source);
            if (sources.Count == 1) CaptureLive();
        }
        samples[source] = sample;
    }

    internal void Release(object source)
    {
        if (samples.Remove(source)) sources.Remove(source);
    }

    private void CaptureLive()
    {
        if (IsDestroyed) return;
        livePosition = Transform.Position;
        liveRotation = Transform.Rotation;
        liveFieldOfView = GetComponent<Camera>() is { } cam ? cam.FieldOfView : FieldOfView;
    }

    /// <summary>Writes the active shot (the timeline pass calls it at the end of the frame).</summary>
    internal void Apply()
    {
        if (!IsLive) return;
        var s = samples[sources[^1]];
        var w = Mathf.Clamp01(s.LiveWeight);
        var position = Vector3.Lerp(s.Position, livePosition, w);
        var rotation = Quaternion.Slerp(s.Rotation, liveRotation, w);
        var fov = Mathf.Lerp(s.FieldOfView, liveFieldOfView, w);
        Transform.SetPositionAndRotation(position, rotation);
        FieldOfView = fov;
        if (GetComponent<Camera>() is { } cam) cam.FieldOfView = fov;
    }
}
