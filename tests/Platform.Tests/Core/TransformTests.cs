/*
 * Checks the pose, hierarchy and lookup behaviour of Transform, and the accepted range of a
 * GameObject's layer. The tests create objects under a live Engine, set poses through world or
 * local properties and read them back through the other side. Vectors are compared by distance,
 * since rotations leave rounding errors. The refusal tests also attach a log sink to check the
 * message, and remove it in a finally block because Log is shared.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Yaw_turns_clockwise_seen_from_above(float yaw, float fx, float fy, float fz)
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // Yaw 0 looks along +Z and 90 along +X, so a positive angle turns clockwise from above.
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
        Assert.Equal(yaw, go.Transform.EulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(20f, -90f, 0f, 20f, 270f, 0f)]
    [InlineData(10f, 45f, 5f, 10f, 45f, 5f)]
    [InlineData(0f, 400f, 0f, 0f, 40f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var engine = new Engine();
        var t = new GameObject("g").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // Angles come back wrapped into one turn: -30 reads as 330 and 400 as 40.
        var e = t.LocalEulerAngles;
        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.Equal(ez, e.Z, 0.01f);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        using var engine = new Engine();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        // One unit along world +Z from the parent. With the parent turned by 90 degrees, its local
        // X axis points along world -Z, so the local position must be (-1, 0, 0).
        child.Position = new Vector3(10, 0, 1);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 1), child.Position);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        // Detaching without keeping the world pose leaves the local values as they are, so the
        // child stands at world (-1, 0, 0) for a moment. Attaching the same way then brings it
        // back to (10, 0, 1).
        child.SetParent(null, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);
        Near(new Vector3(10, 0, 1), child.Position);
    }

    [Fact]
    public void Children_are_found_by_name_and_by_path()
    {
        using var engine = new Engine();
        var root = new GameObject("HUD").Transform;
        var canvas = new GameObject("MenuCanvas").Transform;
        canvas.SetParent(root);
        var hint = new GameObject("HintText").Transform;
        hint.SetParent(canvas);
        Assert.Same(canvas, root.Find("MenuCanvas"));
        Assert.Same(hint, root.Find("MenuCanvas/HintText"));
        // Find looks at direct children or follows a written path, so a grandchild's bare name
        // gives null; FindDeep searches further down.
        Assert.Null(root.Find("HintText"));
        Assert.Same(hint, root.FindDeep("HintText"));
        Assert.Same(hint.GameObject, GameObject.Find("/HUD/MenuCanvas/HintText"));
    }

    [Fact]
    public void Moving_a_parent_moves_children_and_bumps_their_version()
    {
        using var engine = new Engine();
        var p = new GameObject("p").Transform;
        var c = new GameObject("c").Transform;
        c.SetParent(p);
        c.LocalPosition = new Vector3(0, 1, 0);
        // Read after the child's own move, so a later rise can come only from moving the parent.
        var v = c.Version;
        p.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 1, 5), c.Position);
        Assert.True(c.Version > v);
    }

    public static TheoryData<string> BadPoses => ["zero rotation", "rotation NaN", "position NaN", "position infinite", "scale NaN"];

    [Theory]
    [MemberData(nameof(BadPoses))]
    public void A_pose_that_is_not_a_number_is_refused_with_a_warning_and_the_old_pose_kept(string what)
    {
        using var engine = new Engine();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var t = new GameObject("Lamp").Transform;
            t.Position = new Vector3(1, 2, 3);
            t.EulerAngles = new Vector3(0, 90, 0);
            var child = new GameObject("Bulb").Transform;
            child.SetParent(t, false);
            // The cases mix world and local setters, so both ways in are covered. Scale is the
            // default branch: a new name in BadPoses without its own case would silently test
            // scale again.
            switch (what)
            {
                // A default quaternion is all zeros, which has no length and so describes no
                // rotation.
                case "zero rotation": t.Rotation = default; break;
                case "rotation NaN": t.LocalRotation = new Quaternion(float.NaN, 0, 0, 1); break;
                case "position NaN": t.Position = new Vector3(float.NaN, 0, 0); break;
                case "position infinite": t.LocalPosition = new Vector3(0, float.PositiveInfinity, 0); break;
                default: t.LocalScale = new Vector3(1, float.NaN, 1); break;
            }
            Near(new Vector3(1, 2, 3), t.Position);
            Near(new Vector3(1, 0, 0), t.Forward);
            // The child sits at the parent's origin, so a bad value that got into the parent would
            // show up here too.
            Near(new Vector3(1, 2, 3), child.Position);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Transform::", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }
}

/// <summary>
/// Uses the two values just outside the range, -1 and 32, and starts from a valid layer so that a
/// refused write can be told from a clamped one.
/// </summary>
public class LayerTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_with_an_error_and_the_object_keeps_its_layer(int wrong)
    {
        using var engine = new Engine();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var go = new GameObject("Lamp") { Layer = 8 };
            go.Layer = wrong;
            Assert.Equal(8, go.Layer);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("layers are 0 to 31", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }
}
