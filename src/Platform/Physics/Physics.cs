/*
 * Forwards physics calls from game code to the system in PhysicsSystem.Current, keeping no state
 * here. With no current system, reads give fallback values, writes do nothing, casts report no hit
 * and overlaps return an empty array, so callers need no null check. The shorter overloads reduce
 * to one full form per query, and the yes/no checks run the matching overlap and look at its
 * length. Casts leave out the Ignore Raycast layer by default, while overlaps and checks start
 * from all layers.
 */
using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Queries and settings of the current engine's physics, for game code. Defaults follow the usual
/// conventions: rays see every layer but "Ignore Raycast" (2), infinite length, triggers included.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Must match the index of "Ignore Raycast" in PhysicsSettings.LayerNames, which is 2 in the
    /// default list. A settings file that reorders the names does not move this constant.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>
    /// 1 &lt;&lt; 2 is 4 and ~4 is -5, which has every bit set except bit 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    /// <summary>
    /// -1 has all 32 bits set, so layer 31, the sign bit, is included.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up on each use and not cached, so calls follow a change of the current system.
    /// </summary>
    private static PhysicsSystem? S => PhysicsSystem.Current;

    public static Vector3 Gravity
    {
        // The fallback is the same vector that PhysicsSettings starts with, so code reading
        // gravity before a system exists sees the usual default.
        get => S?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        // A value set while there is no current system is dropped, not remembered for the next
        // one.
        set { if (S is { } s) s.Gravity = value; }
    }

    /// <summary>
    /// Decides only the queries that pass QueryTriggerInteraction.UseGlobal; an explicit choice on
    /// the call overrides it.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => S?.QueriesHitTriggers ?? true;
        set { if (S is { } s) s.QueriesHitTriggers = value; }
    }

    /// <summary>The lowest point of any solid static collider (the bottom of the level), or null with none.</summary>
    public static float? LowestStaticPoint() => S?.LowestStaticPoint();

    /// <summary>
    /// Layers are given by number here; use NameToLayer first for names, and check for -1. Without
    /// a current system the call has no effect.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S?.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => S?.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    /// <summary>The layer of a name from the physics settings ("Default", "Ignore Raycast", ...); -1 when unknown.</summary>
    public static int NameToLayer(string name) => S?.Settings.LayerOf(name) ?? -1;
    /// <summary>
    /// An empty string can mean no current system, a number outside the list, or a layer left
    /// unnamed.
    /// </summary>
    public static string LayerToName(int layer) => S?.Settings.NameOf(layer) ?? string.Empty;

    /// <summary>A mask of named (or numbered) layers; unknown names are logged and left out.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        // With the default names, GetMask("Default", "Water") gives 1 << 0 | 1 << 4 = 17. No
        // names, or only unknown ones, gives 0, which matches no layer.
        var v = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            // The unknown case must not reach the shift: C# uses only the low five bits of the
            // count, so 1 << -1 would select layer 31.
            if (l < 0) Log.Warning($"Physics:: no layer is named \"{n}\".");
            else v |= 1 << l;
        }
        return new LayerMask(v);
    }

    // ---- Rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        // The null-conditional call below may be skipped, and then nothing else would assign the
        // out parameter.
        hit = default;
        return S?.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        S?.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers) ?? [];

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggers);

    /// <summary>Whether anything is on the segment between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        // The direction goes on unnormalised because the system's Raycast scales it to unit
        // length; the separate length becomes the ray's limit. From (0,0,0) to (0,0,5) this casts
        // along z for at most 5 units.
        var d = end - start;
        var len = d.Length();
        hit = default;
        // Points closer than about 1e-6 give no usable direction, so the answer is false without a
        // query, and hit keeps the default set above.
        return len > 1e-6f && Raycast(start, d, out hit, len, layerMask, queryTriggers);
    }

    // ---- Shape casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return S?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers) ?? false;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The two points are the centres of the end spheres, not the tips, so the capsule is longer
    /// than their distance by twice the radius. An infinite maxDistance is cut to 10000 units by
    /// the system, as for SphereCast.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return S?.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, queryTriggers) ?? false;
    }

    // ---- Overlaps ----

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        S?.OverlapSphere(center, radius, layerMask, queryTriggers) ?? [];

    /// <summary>
    /// Takes half extents, so a box 2 units wide needs 1 here. A null orientation means
    /// axis-aligned, since a Quaternion parameter cannot default to Identity.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        S?.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask, queryTriggers) ?? [];

    public static Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        S?.OverlapCapsule(point1, point2, radius, layerMask, queryTriggers) ?? [];

    /// <summary>
    /// Builds the full overlap result and tests its length, so it costs as much as OverlapSphere
    /// and does not stop at the first collider.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, queryTriggers).Length > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapBox(center, halfExtents, orientation, layerMask, queryTriggers).Length > 0;
}
