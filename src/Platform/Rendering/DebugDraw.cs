using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Something that adds lines to the debug view (colliders, the walkable surface, paths).</summary>
public interface IDebugGeometrySource
{
    void CollectDebugLines(DebugLines lines);
}

/// <summary>A list of coloured world-space lines for one frame of the debug view.</summary>
public sealed class DebugLines
{
    private readonly List<(Vector3 a, Vector3 b, Color color)> lines = [];

    public IReadOnlyList<(Vector3 a, Vector3 b, Color color)> Lines => lines;

    public void Clear() => lines.Clear();

    public void Line(Vector3 a, Vector3 b, Color color) => lines.Add((a, b, color));

    /// <summary>An oriented box: local <paramref name="center"/> and half sizes, placed by <paramref name="world"/>.</summary>
    public void Box(Vector3 center, Vector3 half, in Matrix4x4 world, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            c[i] = Vector3.Transform(local, world);
        }
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit], color);
    }

    /// <summary>Three circles of a sphere.</summary>
    public void Sphere(Vector3 center, float radius, in Matrix4x4 world, Color color)
    {
        Circle(center, radius, Vector3.UnitX, Vector3.UnitY, world, color);
        Circle(center, radius, Vector3.UnitX, Vector3.UnitZ, world, color);
        Circle(center, radius, Vector3.UnitY, Vector3.UnitZ, world, color);
    }

    public void Circle(Vector3 center, float radius, Vector3 axisA, Vector3 axisB, in Matrix4x4 world, Color color, int segments = 20)
    {
        var prev = Vector3.Transform(center + axisA * radius, world);
        for (var i = 1; i <= segments; i++)
        {
            var t = i / (float)segments * MathF.Tau;
            var p = Vector3.Transform(center + (axisA * MathF.Cos(t) + axisB * MathF.Sin(t)) * radius, world);
            Line(prev, p, color);
            prev = p;
        }
    }
}

/// <summary>
/// The debug view (F3 in the window): colliders in green, triggers in orange, the walkable surface
/// in blue (vents violet), plus whatever other registered sources add. Sources register once; the view asks them only
/// while it is shown.
/// </summary>
public static class DebugView
{
    private static readonly List<IDebugGeometrySource> sources = [new ColliderDebugSource(), new NavMeshDebugSource()];
    private static readonly DebugLines frame = new();

    public static bool Enabled { get; set; }

    public static void AddSource(IDebugGeometrySource source)
    {
        lock (sources) if (!sources.Contains(source)) sources.Add(source);
    }

    public static void RemoveSource(IDebugGeometrySource source)
    {
        lock (sources) sources.Remove(source);
    }

    /// <summary>Gathers this frame's lines from every source; a failing source is logged and skipped.</summary>
    public static DebugLines Collect()
    {
        frame.Clear();
        IDebugGeometrySource[] list;
        lock (sources) list = [.. sources];
        foreach (var s in list)
        {
            try { s.CollectDebugLines(frame); }
            catch (Exception e) { Log.Error($"DebugView:: {s.GetType().Name} failed: {e.Message}"); }
        }
        return frame;
    }
}

/// <summary>Outlines every enabled collider of the loaded scenes.</summary>
public sealed class ColliderDebugSource : IDebugGeometrySource
{
    public static readonly Color Solid = new(0.2f, 1f, 0.3f);
    public static readonly Color Trigger = new(1f, 0.6f, 0.1f);

    public void CollectDebugLines(DebugLines lines)
    {
        // The body the main camera rides in would only draw lines through the middle of the view.
        var eye = Camera.Main?.Transform;
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (eye is not null && IsAncestorOf(c.Transform, eye)) continue;
            var color = c.IsTrigger ? Trigger : Solid;
            var world = c.Transform.LocalToWorld;
            switch (c)
            {
                case BoxCollider box:
                    lines.Box(box.Center, box.Size * 0.5f, world, color);
                    break;
                case SphereCollider s:
                    lines.Sphere(s.Center, s.Radius, world, color);
                    break;
                case CapsuleCollider cap:
                    Capsule(lines, cap.Center, cap.Radius, cap.Height, cap.Direction, world, color);
                    break;
                case CharacterController cc:
                    Capsule(lines, cc.Center, cc.Radius, cc.Height, 1, world, color);
                    break;
                case MeshCollider mesh:
                    // A hull's points, joined to their nearest neighbours, reads well enough for a debug view.
                    var pts = mesh.Points;
                    for (var i = 0; i < pts.Length; i++)
                    {
                        var best = -1;
                        var bestD = float.MaxValue;
                        for (var j = 0; j < pts.Length; j++)
                        {
                            if (j == i) continue;
                            var d = Vector3.DistanceSquared(pts[i], pts[j]);
                            if (d < bestD) { bestD = d; best = j; }
                        }
                        if (best >= 0) lines.Line(Vector3.Transform(pts[i] + mesh.Center, world), Vector3.Transform(pts[best] + mesh.Center, world), color);
                    }
                    break;
            }
        }
    }

    private static bool IsAncestorOf(Transform t, Transform of)
    {
        for (var p = of; p is not null; p = p.Parent)
            if (p == t) return true;
        return false;
    }

    private static void Capsule(DebugLines lines, Vector3 center, float radius, float height, int direction, in Matrix4x4 world, Color color)
    {
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var a = direction == 0 ? Vector3.UnitY : Vector3.UnitX;
        var b = Vector3.Cross(axis, a);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var top = center + axis * half;
        var bottom = center - axis * half;
        lines.Circle(top, radius, a, b, world, color);
        lines.Circle(bottom, radius, a, b, world, color);
        lines.Circle(top, radius, a, axis, world, color);
        lines.Circle(bottom, radius, a, axis, world, color);
        lines.Circle(top, radius, b, axis, world, color);
        lines.Circle(bottom, radius, b, axis, world, color);
        foreach (var side in new[] { a, -a, b, -b })
            lines.Line(Vector3.Transform(top + side * radius, world), Vector3.Transform(bottom + side * radius, world), color);
    }
}
