/*
 * Answers questions about the baked walkable surface: the nearest point on it, a path between two
 * points, whether a path runs over carved cells, and how far a straight walk gets. FindCell ties a
 * world point to a cell, and the work then goes on over the graph's rectangles or the surface's
 * links. Reading Graph makes a missing bake, but carving is taken as the last sync left it.
 * ComputePath passes openings from search to Funnel in shared scratch lists, so two paths must not
 * be planned at once.
 */
using System.Numerics;
using Hollowmere.Platform.Navigation;

namespace Hollowmere.Platform;

/// <summary>The surface queries: sampling, paths and walking rays.</summary>
public sealed partial class NavigationSystem
{
    /// <summary>Slack on a distance limit, so that a point read back from the surface samples at distance 0.</summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// Searches a box and then tests the straight distance, since the box's corners lie farther off
    /// than the reach. One test is enough, because FindCell returns the nearest point. With
    /// maxDistance 1, a nearest point 0.8 away on both x and z is inside the box but 1.13 away, so
    /// the result is false.
    /// </summary>
    internal bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        var g = Graph;
        // The distance test is written as a negation so that NaN is refused along with negative
        // values.
        if (g is null || !(maxDistance >= 0f) || !IsFinite(point)) return false;
        var reach = maxDistance + Slack;
        var cell = FindCell(g, point, reach, reach, reach, areaMask, null, -1, out var at);
        if (cell < 0) return false;
        var d = Vector3.Distance(point, at);
        if (d > reach) return false;
        hit = new NavMeshHit { Position = at, Normal = Vector3.UnitY, Distance = d, Mask = 1 << g.Surface.Area[cell], Hit = true };
        return true;
    }

    /// <summary>
    /// Corners from <paramref name="from"/> to <paramref name="to"/>. When the goal cannot be reached
    /// the path runs to the reachable point nearest to it; finding that point only looks through the
    /// start's island, so an unreachable goal costs no search of the world.
    /// </summary>
    internal NavMeshPathStatus ComputePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        // Cleared before the checks, so a caller that gets Invalid finds no corners left from an
        // earlier path.
        corners.Clear();
        PathsPlanned++;
        var g = Graph;
        if (g is null || search is null || !IsFinite(from) || !IsFinite(to)) return NavMeshPathStatus.Invalid;
        var start = FindCell(g, from, EndReach, EndBelow, EndAbove, areaMask, null, -1, out var startPoint);
        if (start < 0) return NavMeshPathStatus.Invalid;
        var islands = g.IslandsFor(areaMask);
        var island = islands[g.CellRect[start]];

        var status = NavMeshPathStatus.Complete;
        // Looks on the start's island alone. A goal on an unreachable ledge still gives Complete
        // when the start's island comes within the end reach of it; the path then ends at that
        // nearby point.
        var goal = FindCell(g, to, EndReach, EndBelow, EndAbove, areaMask, islands, island, out var goalPoint);
        if (goal < 0)
        {
            status = NavMeshPathStatus.Partial;
            goal = NearestOnIsland(g, to, areaMask, islands, island, out goalPoint);
            if (goal < 0) return NavMeshPathStatus.Invalid;
        }

        if (!search.Find(g.CellRect[start], startPoint, g.CellRect[goal], goalPoint, areaMask, AreaCost, leftScratch, rightScratch))
            return NavMeshPathStatus.Invalid;
        Funnel.Pull(startPoint, goalPoint, leftScratch, rightScratch, corners);
        return status;
    }

    /// <summary>
    /// The free cell nearest to a point within a box (across, below, above), optionally only on one
    /// island; <paramref name="at"/> is the nearest point of that cell on the surface.
    /// </summary>
    private static int FindCell(NavGraph g, Vector3 p, float across, float below, float above, int mask, int[]? islands, int island, out Vector3 at)
    {
        var s = g.Surface;
        at = default;
        var cs = s.CellSize;
        // The columns the box touches, clamped to the grid: with cells of 0.25, an origin of 0,
        // p.X at 1.1 and across of 1, x runs from 0 to 8. A box beside the grid gives an empty
        // range and the result -1.
        var x0 = Math.Max(0, (int)MathF.Floor((p.X - across - s.OriginX) / cs));
        var x1 = Math.Min(s.Width - 1, (int)MathF.Floor((p.X + across - s.OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((p.Z - across - s.OriginZ) / cs));
        var z1 = Math.Min(s.Depth - 1, (int)MathF.Floor((p.Z + across - s.OriginZ) / cs));
        var best = -1;
        var bestD = float.MaxValue;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var col = z * s.Width + x;
                for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++)
                {
                    var dy = s.Floor[c] - p.Y;
                    // A cheap first test on the cell's own floor, widened by a step because the
                    // blended height at q can differ from it. The exact limits are tested on q
                    // below.
                    if (dy < -below - s.Settings.StepHeight || dy > above + s.Settings.StepHeight) continue;
                    var r = g.CellRect[c];
                    // A cell without a rectangle has a negative index and must be dropped before r
                    // is used to look up the mask and the island.
                    if (r < 0 || !g.InMask(r, mask) || (islands is not null && islands[r] != island)) continue;
                    var q = s.ClosestPointInCell(c, p.X, p.Z);
                    var v = q - p;
                    if (v.Y < -below || v.Y > above || MathF.Abs(v.X) > across || MathF.Abs(v.Z) > across) continue;
                    var d = v.LengthSquared();
                    if (d < bestD)
                    {
                        bestD = d;
                        best = c;
                        at = q;
                    }
                }
            }
        return best;
    }

    /// <summary>The cell of an island nearest to a point, found rectangle by rectangle.</summary>
    private static int NearestOnIsland(NavGraph g, Vector3 p, int mask, int[] islands, int island, out Vector3 at)
    {
        // Ranks rectangles by the distance to their bounding boxes, then measures the cells of the
        // winner alone, which spares a pass over the island's cells. Height adds nothing while p.Y
        // lies between a rectangle's lowest and highest floor.
        var s = g.Surface;
        var cs = s.CellSize;
        at = default;
        var bestRect = -1;
        var bestD = float.MaxValue;
        for (var r = 0; r < g.RectCount; r++)
        {
            if (islands[r] != island || !g.IsLive(r) || !g.InMask(r, mask)) continue;
            var xLo = s.OriginX + g.RectX0[r] * cs;
            var zLo = s.OriginZ + g.RectZ0[r] * cs;
            var dx = p.X - Math.Clamp(p.X, xLo, xLo + g.RectW[r] * cs);
            var dz = p.Z - Math.Clamp(p.Z, zLo, zLo + g.RectH[r] * cs);
            var dy = p.Y - Math.Clamp(p.Y, g.RectMinY[r], g.RectMaxY[r]);
            var d = dx * dx + dy * dy + dz * dz;
            if (d < bestD)
            {
                bestD = d;
                bestRect = r;
            }
        }
        if (bestRect < 0) return -1;
        var best = -1;
        bestD = float.MaxValue;
        for (var i = 0; i < g.RectW[bestRect] * g.RectH[bestRect]; i++)
        {
            var c = g.RectCellAt(bestRect, i);
            var q = s.ClosestPointInCell(c, p.X, p.Z);
            var d = (q - p).LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                best = c;
                at = q;
            }
        }
        return best;
    }

    /// <summary>The free cell under a point moving along the surface (near its height), or -1.</summary>
    internal int CellUnder(Vector3 p, float reach)
    {
        var g = Graph;
        if (g is null) return -1;
        var c = g.Surface.CellAt(p.X, p.Z, p.Y, reach, reach);
        return c;
    }

    /// <summary>Places a point on the surface near it: the free cell nearest within the usual reach of a path end.</summary>
    internal bool Snap(Vector3 p, int areaMask, out Vector3 at)
    {
        at = p;
        var g = Graph;
        if (g is null) return false;
        return FindCell(g, p, EndReach, EndBelow, EndAbove, areaMask, null, -1, out at) >= 0;
    }

    /// <summary>True when the polyline from <paramref name="from"/> through the corners crosses a carved cell.</summary>
    internal bool CrossesCarving(Vector3 from, IReadOnlyList<Vector3> corners, int firstCorner)
    {
        var g = Graph;
        if (g is null) return false;
        var s = g.Surface;
        var step = s.CellSize * 0.5f;
        var reach = s.Settings.StepHeight + 0.2f;
        var a = from;
        for (var i = firstCorner; i < corners.Count; i++)
        {
            var b = corners[i];
            var len = Vector3.Distance(a, b);
            // Samples lie at most half a cell apart, both ends included: with cells of 0.25, a leg
            // of 1 m gives n = 8 and nine samples. The minimum of 1 keeps two equal corners from
            // dividing by zero.
            var n = Math.Max(1, (int)MathF.Ceiling(len / step));
            for (var k = 0; k <= n; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)n);
                var c = s.CellAt(p.X, p.Z, p.Y, reach, reach);
                // CellAt returns carved cells too, and IsFree tells them apart. A sample with no
                // cell near its height is passed over.
                if (c >= 0 && !g.IsFree(c)) return true;
            }
            a = b;
        }
        return false;
    }

    /// <summary>
    /// Walks straight toward the target from cell to cell through the links, and returns true when
    /// something stops it. The target's height plays no part: the links decide which storey the
    /// walk ends on.
    /// </summary>
    internal bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        var g = Graph;
        if (g is null || !IsFinite(source) || !IsFinite(target)) return false;
        var s = g.Surface;
        var cell = FindCell(g, source, EndReach, EndBelow, EndAbove, areaMask, null, -1, out var start);
        if (cell < 0)
        {
            hit = new NavMeshHit { Position = source, Hit = true };
            return true;
        }
        var cs = s.CellSize;
        var dx = target.X - start.X;
        var dz = target.Z - start.Z;
        var ix = s.CellX(cell);
        var iz = s.CellZ(cell);
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        // tMax is the fraction of the way at which the next cell edge on an axis is crossed,
        // tDelta the fraction between two edges. With cells of 0.5, an origin of 0, start.X at 0.2
        // and dx of 2, x edges come at 0.15, 0.4, 0.65 and 0.9. An axis without movement gets
        // MaxValue, so it is not stepped along.
        var tMaxX = stepX == 0 ? float.MaxValue : ((s.OriginX + (ix + (stepX > 0 ? 1 : 0)) * cs) - start.X) / dx;
        var tMaxZ = stepZ == 0 ? float.MaxValue : ((s.OriginZ + (iz + (stepZ > 0 ? 1 : 0)) * cs) - start.Z) / dz;
        var tDeltaX = stepX == 0 ? float.MaxValue : cs / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.MaxValue : cs / MathF.Abs(dz);
        while (true)
        {
            // On a tie the x edge is crossed first, so a walk through a cell corner needs the x
            // neighbour to be open.
            var alongX = tMaxX <= tMaxZ;
            var t = alongX ? tMaxX : tMaxZ;
            if (t > 1f) break;
            var dir = alongX ? (stepX > 0 ? 0 : 2) : (stepZ > 0 ? 1 : 3);
            var next = s.Link(cell, dir);
            if (next < 0 || !g.IsFree(next) || !g.InMask(g.CellRect[next], areaMask))
            {
                // The hit lies on the edge of the last open cell and takes its height from that
                // cell; the normal faces back along the crossed axis.
                var px = start.X + dx * t;
                var pz = start.Z + dz * t;
                var at = new Vector3(px, s.SurfaceHeight(cell, px, pz), pz);
                hit = new NavMeshHit { Position = at, Distance = Vector3.Distance(start, at), Mask = 1 << s.Area[cell], Hit = true, Normal = alongX ? new Vector3(-stepX, 0, 0) : new Vector3(0, 0, -stepZ) };
                return true;
            }
            cell = next;
            if (alongX) tMaxX += tDeltaX;
            else tMaxZ += tDeltaZ;
        }
        var end = new Vector3(target.X, s.SurfaceHeight(cell, target.X, target.Z), target.Z);
        hit = new NavMeshHit { Position = end, Distance = Vector3.Distance(start, end), Mask = 1 << s.Area[cell], Hit = false };
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
