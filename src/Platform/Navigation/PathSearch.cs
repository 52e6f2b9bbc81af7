/*
 * Searches a graph's rectangles for a route and gives back the openings it crosses, which
 * ComputePath has pulled into corners. Find records rectangles through Visit, takes them from the
 * open queue by cost so far plus estimate, and then walks the parents back from the goal. The
 * buffers are shared between calls, so one search must end before the next begins.
 */
using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// A* over the rectangles of a graph. Each rectangle is entered at the point of its opening nearest to
/// where the walk came from; costs are those lengths times the area's cost. Its buffers follow the
/// graph's size and are kept from search to search.
/// </summary>
internal sealed class PathSearch(NavGraph graph)
{
    private float[] cost = [];
    private int[] parent = [];
    private int[] viaPortal = [];
    private Vector3[] entry = [];
    /// <summary>
    /// An entry counts for the current search only when it equals stamp, so the arrays need no
    /// clearing between searches. stamp is raised before use, so the zeros of a new or grown array
    /// do not match it.
    /// </summary>
    private int[] seen = [];
    private int[] closed = [];
    private readonly PriorityQueue<int, float> open = new();
    private int stamp;

    /// <summary>Fills the openings crossed from start to goal, in order; false when the goal cannot be reached.</summary>
    public bool Find(int startRect, Vector3 start, int goalRect, Vector3 goal, int mask, IReadOnlyList<float> areaCost, List<Vector3> lefts, List<Vector3> rights)
    {
        lefts.Clear();
        rights.Clear();
        if (startRect == goalRect) return true;
        EnsureSize();
        stamp++;
        // The estimate uses the cheapest allowed area, so that it does not exceed the cost of a
        // straight walk to the goal: with costs 1 and 3 allowed, 10 m counts as 10.
        var minCost = float.MaxValue;
        for (var i = 0; i < areaCost.Count; i++)
            if ((mask & (1 << i)) != 0) minCost = MathF.Min(minCost, areaCost[i]);
        if (!(minCost < float.MaxValue)) minCost = 1f;

        open.Clear();
        Visit(startRect, -1, -1, start, 0f);
        open.Enqueue(startRect, Vector3.Distance(start, goal) * minCost);
        while (open.TryDequeue(out var r, out _))
        {
            // A rectangle is queued again when a cheaper way in turns up; its dearer copies come
            // out later and are dropped here.
            if (closed[r] == stamp) continue;
            closed[r] = stamp;
            if (r == goalRect) break;
            var here = entry[r];
            var stepCost = areaCost[graph.RectArea[r]];
            var list = graph.PortalsOf(r);
            for (var p = 0; p < list.Count; p++)
            {
                var portal = list[p];
                var b = portal.To;
                if (closed[b] == stamp || !graph.InMask(b, mask)) continue;
                var at = ClosestOnSegment(portal.Left, portal.Right, here);
                var g = cost[r] + Vector3.Distance(here, at) * stepCost;
                // The last leg inside the goal's rectangle is added here, which is why its
                // estimate below is 0.
                if (b == goalRect) g += Vector3.Distance(at, goal) * areaCost[graph.RectArea[b]];
                if (seen[b] == stamp && g >= cost[b]) continue;
                Visit(b, r, p, at, g);
                var h = b == goalRect ? 0f : Vector3.Distance(at, goal) * minCost;
                open.Enqueue(b, g + h);
            }
        }
        if (closed[goalRect] != stamp) return false;
        for (var r = goalRect; r != startRect; r = parent[r])
        {
            // viaPortal is an index into the parent's portal list, so the graph must not change
            // during a search.
            var portal = graph.PortalsOf(parent[r])[viaPortal[r]];
            lefts.Add(portal.Left);
            rights.Add(portal.Right);
        }
        lefts.Reverse();
        rights.Reverse();
        return true;
    }

    private void EnsureSize()
    {
        var n = graph.RectCount;
        if (cost.Length >= n) return;
        var size = Math.Max(n, cost.Length * 2);
        Array.Resize(ref cost, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref viaPortal, size);
        Array.Resize(ref entry, size);
        Array.Resize(ref seen, size);
        Array.Resize(ref closed, size);
    }

    private void Visit(int r, int from, int portal, Vector3 at, float g)
    {
        seen[r] = stamp;
        parent[r] = from;
        viaPortal[r] = portal;
        entry[r] = at;
        cost[r] = g;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }
}
