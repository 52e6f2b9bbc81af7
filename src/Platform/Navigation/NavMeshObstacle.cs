using System.Numerics;
using Hollowmere.Platform.Navigation;

namespace Hollowmere.Platform;

/// <summary>
/// An oriented box (Size and Center in the object's space) that, while enabled with Carving on, cuts
/// the walkable surface it stands on, widened by the agent's radius. Agents whose path crosses a
/// newly cut cell plan again. Its own colliders are not level geometry (an open door carves, a closed
/// one is walked through).
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [Serialized] public Vector3 Size { get; set; } = Vector3.One;
    [Serialized] public Vector3 Center { get; set; }

    [Serialized] public bool Carving { get; set; }

    /// <summary>The cells it carves now; kept from carve to carve so that a swinging door allocates nothing.</summary>
    internal List<int> Applied { get; } = [];
    internal bool HasCarved { get; set; }
    internal ObstacleKey AppliedKey { get; set; }
    internal float CarvedAt { get; set; }

    internal void ForgetCarving()
    {
        Applied.Clear();
        HasCarved = false;
    }

    protected internal override void Awake() => Engine.Current?.GetSystem<NavigationSystem>();

    protected internal override void OnEnable() => Engine.Current?.GetSystem<NavigationSystem>().Register(this);

    protected internal override void OnDisable() => Engine.Current?.FindSystem<NavigationSystem>()?.Unregister(this);

    protected internal override void OnDestroy() => Engine.Current?.FindSystem<NavigationSystem>()?.Unregister(this);

    internal ObstacleKey CarveKey() => new(IsActiveAndEnabled && Carving, Transform.Version, Size, Center);
}

/// <summary>What an obstacle's carving depends on; a change of any part re-carves it.</summary>
internal readonly record struct ObstacleKey(bool Active, int Version, Vector3 Size, Vector3 Center);

/// <summary>Finds the cells an obstacle cuts.</summary>
internal static class ObstacleCarver
{
    /// <summary>Adds the cells the obstacle cuts to <paramref name="cells"/>.</summary>
    public static void Cells(NavSurface s, NavMeshObstacle o, List<int> cells)
    {
        var m = o.Transform.LocalToWorld;
        var centre = Vector3.Transform(o.Center, m);
        Span<Vector3> axis = stackalloc Vector3[3];
        Span<float> half = stackalloc float[3];
        var extent = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var basis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            var size = i == 0 ? o.Size.X : i == 1 ? o.Size.Y : o.Size.Z;
            var a = Vector3.TransformNormal(basis, m);
            var len = a.Length();
            axis[i] = len > 1e-9f ? a / len : basis;
            half[i] = MathF.Abs(size) * 0.5f * len;
            // The world box around the turned box: each half side spread over the world axes.
            extent += Vector3.Abs(axis[i]) * half[i];
        }
        var min = centre - extent;
        var max = centre + extent;
        if (!float.IsFinite(min.X + max.X + min.Y + max.Y + min.Z + max.Z)) return;

        var st = s.Settings;
        var cs = s.CellSize;
        var reach = st.Radius + cs * 0.5f;
        var x0 = Math.Max(0, (int)MathF.Floor((min.X - reach - s.OriginX) / cs));
        var x1 = Math.Min(s.Width - 1, (int)MathF.Floor((max.X + reach - s.OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((min.Z - reach - s.OriginZ) / cs));
        var z1 = Math.Min(s.Depth - 1, (int)MathF.Floor((max.Z + reach - s.OriginZ) / cs));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var col = z * s.Width + x;
                for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++)
                {
                    var floor = s.Floor[c];
                    // The obstacle must reach into the space the agent's body takes above this floor.
                    if (max.Y < floor - st.StepHeight || min.Y > floor + st.Height) continue;
                    var y = Math.Clamp(centre.Y, floor, floor + st.Height);
                    var p = new Vector3(s.CentreX(c), y, s.CentreZ(c));
                    if (HorizontalDistance(p - centre, axis, half) < reach) cells.Add(c);
                }
            }
    }

    /// <summary>Distance across the ground from a point (relative to the box middle) to the box.</summary>
    private static float HorizontalDistance(Vector3 d, ReadOnlySpan<Vector3> axis, ReadOnlySpan<float> half)
    {
        var outside = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var t = Vector3.Dot(d, axis[i]);
            var excess = MathF.Abs(t) - half[i];
            if (excess > 0f) outside += axis[i] * (excess * MathF.Sign(t));
        }
        return MathF.Sqrt(outside.X * outside.X + outside.Z * outside.Z);
    }
}
