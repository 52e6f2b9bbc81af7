using System.Numerics;

namespace Hollowmere.Platform.Audio;

/// <summary>How loud and how far left or right a 3D voice is, from where the listener stands.</summary>
public static class SpatialMath
{
    /// <summary>How far to one side a sound straight to the left or right goes; a little stays in the other ear.</summary>
    public const float MaxPan = 0.85f;

    /// <summary>
    /// Gain 0..1 at a distance. Logarithmic: full to the near distance, then near/distance (the way a
    /// real source fades), eased to silence over the last quarter before the far distance so nothing
    /// is heard past it. Linear: a straight fall from near to far.
    /// </summary>
    public static float Attenuation(float distance, in SpatialSettings s)
    {
        var min = MathF.Max(0.01f, s.MinDistance);
        var max = MathF.Max(min + 0.01f, s.MaxDistance);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (s.Rolloff == Rolloff.Linear) return 1f - (distance - min) / (max - min);
        var gain = min / distance;
        var fadeFrom = max * 0.75f;
        if (distance > fadeFrom) gain *= 1f - (distance - fadeFrom) / (max - fadeFrom);
        return gain;
    }

    /// <summary>
    /// Pan -1 (left) .. +1 (right). A sound inside the near distance closes in on the centre, since it is
    /// all around the listener rather than to one side.
    /// </summary>
    public static float Pan(in ListenerPose listener, Vector3 source, float minDistance)
    {
        var to = source - listener.Position;
        var distance = to.Length();
        if (distance < 1e-4f) return 0f;
        var side = Vector3.Dot(to / distance, Vector3.Normalize(listener.Right));
        var closeness = Math.Clamp(distance / MathF.Max(0.01f, minDistance), 0f, 1f);
        return Math.Clamp(side * MaxPan * closeness, -MaxPan, MaxPan);
    }

    /// <summary>Gain and pan of a 3D voice heard from the listener.</summary>
    public static (float Gain, float Pan) Mix(in ListenerPose listener, Vector3 source, in SpatialSettings s) =>
        (Attenuation(Vector3.Distance(listener.Position, source), s), Pan(listener, source, s.MinDistance));
}
