using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// A curve of (time, value) keys with flat tangents, read with cubic interpolation between keys:
/// the head bob's shape. Outside the keys it holds the first or last value.
/// </summary>
[Serializable]
public sealed class BobCurve
{
    /// <summary>Keys as [time, value], in rising time.</summary>
    public List<Vector2> keys = [];

    public BobCurve() { }

    public BobCurve(params Vector2[] points) => keys = [.. points];

    /// <summary>The head bob's default: up, back, down, back over two seconds of cycle.</summary>
    public static BobCurve DefaultBob() => new(new(0f, 0f), new(0.5f, 1f), new(1f, 0f), new(1.5f, -1f), new(2f, 0f));

    /// <summary>The time of the last key (the length of one bob cycle); 0 without keys.</summary>
    public float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].X;

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].X) return keys[0].Y;
        if (time >= keys[^1].X) return keys[^1].Y;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.X) continue;
            var a = keys[i - 1];
            var span = b.X - a.X;
            if (span <= Mathf.Epsilon) return b.Y;
            var t = (time - a.X) / span;
            // Hermite with zero tangents at both keys.
            var h = t * t * (3f - 2f * t);
            return a.Y + (b.Y - a.Y) * h;
        }
        return keys[^1].Y;
    }
}
