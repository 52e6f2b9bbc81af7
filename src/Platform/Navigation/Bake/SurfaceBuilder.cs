/*
 * Build reads the heightfield column by column, turns standable span tops into numbered cells and
 * fills a raw NavSurface with them. LinkCells then writes that surface's Links in place, Erode
 * reads them to mark the cells far enough from an edge, StampAreas gives the marked cells an area,
 * and Compact copies the survivors into a new surface with fresh numbers. The order matters
 * because each step relies on the one before. Stamping comes after the wearing back, so a cutting
 * volume removes just the cells it contains and the floor around it keeps its full extent.
 */
using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// Turns solid matter into the walkable surface: floors with head-room for the agent, linked where a
/// step is low enough, worn back from every edge by the agent's radius, then given their areas.
/// </summary>
internal static class SurfaceBuilder
{
    /// <summary>
    /// Lifts the tested point off the floor, so a volume whose bottom face is level with the floor,
    /// or less than this above it, still takes the cell despite rounding.
    /// </summary>
    private const float AreaProbeLift = 0.1f;

    public static NavSurface Build(Heightfield field, NavAgentSettings settings, IReadOnlyList<NavArea> volumes)
    {
        var columns = field.Width * field.Depth;
        var columnStart = new int[columns + 1];
        var cellColumn = new List<int>();
        var floor = new List<float>();
        var ceiling = new List<float>();
        for (var col = 0; col < columns; col++)
        {
            // Cells are numbered in column order, so column col owns columnStart[col] up to but
            // not including columnStart[col + 1]; an empty column has two equal values.
            columnStart[col] = floor.Count;
            for (var s = field.FirstSpan(col); s >= 0; s = field.NextSpan(s))
            {
                if (!field.Walkable(s)) continue;
                var next = field.NextSpan(s);
                var top = field.Max(s);
                // The next span is a roof whether or not it is walkable. With Height 1.6, a top at
                // 0 under a span starting at 1.5 gives no cell; the highest span has open sky.
                var roof = next >= 0 ? field.Min(next) : float.PositiveInfinity;
                if (roof - top < settings.Height) continue;
                cellColumn.Add(col);
                floor.Add(top);
                ceiling.Add(roof);
            }
        }
        columnStart[columns] = floor.Count;

        var raw = new NavSurface
        {
            Settings = settings,
            OriginX = field.OriginX,
            OriginZ = field.OriginZ,
            Width = field.Width,
            Depth = field.Depth,
            ColumnStart = columnStart,
            CellColumn = [.. cellColumn],
            Floor = [.. floor],
            Ceiling = [.. ceiling],
            Area = new byte[floor.Count],
            Links = new int[floor.Count * 4],
        };
        // Links starts out all zero, which would read as a link to cell 0, so it must be filled
        // before Erode looks at it.
        LinkCells(raw);
        var keep = Erode(raw);
        var areas = StampAreas(raw, keep, volumes);
        return Compact(raw, keep, areas);
    }

    /// <summary>
    /// Gives each cell at most one neighbour per direction: the floor with the smallest rise or
    /// drop that passes both tests, or -1 when none does or the grid ends there.
    /// </summary>
    private static void LinkCells(NavSurface s)
    {
        var st = s.Settings;
        for (var c = 0; c < s.CellCount; c++)
        {
            var x = s.CellX(c);
            var z = s.CellZ(c);
            for (var d = 0; d < 4; d++)
            {
                var best = -1;
                var nx = x + NavSurface.DirX[d];
                var nz = z + NavSurface.DirZ[d];
                if (nx >= 0 && nz >= 0 && nx < s.Width && nz < s.Depth)
                {
                    var col = nz * s.Width + nx;
                    var bestRise = float.MaxValue;
                    for (var n = s.ColumnStart[col]; n < s.ColumnStart[col + 1]; n++)
                    {
                        var rise = MathF.Abs(s.Floor[n] - s.Floor[c]);
                        if (rise > st.StepHeight) continue;
                        // Head-room shared by both cells, since the body straddles the border.
                        // Floors 0 and 0.25 under ceilings 1.8 and 1.9 share only 1.55, too little
                        // for a height of 1.6, though each cell alone has enough.
                        var gap = MathF.Min(s.Ceiling[n], s.Ceiling[c]) - MathF.Max(s.Floor[n], s.Floor[c]);
                        if (gap < st.Height || rise >= bestRise) continue;
                        bestRise = rise;
                        best = n;
                    }
                }
                s.Links[c * 4 + d] = best;
            }
        }
    }

    /// <summary>
    /// Chamfer distance (2 per side step, 3 per diagonal) from the cells at an edge; the agent's middle
    /// may stand only where it is at least its radius from every edge.
    /// </summary>
    private static bool[] Erode(NavSurface s)
    {
        var n = s.CellCount;
        var keep = new bool[n];
        // The small deduction stops rounding noise from adding a cell: 0.4 / 0.2 must give 2, not
        // 3.
        var cells = (int)MathF.Ceiling(s.Settings.Radius / s.CellSize - 1e-3f);
        if (cells <= 0)
        {
            Array.Fill(keep, true);
            return keep;
        }
        var dist = new int[n];
        for (var c = 0; c < n; c++)
        {
            var edge = false;
            for (var d = 0; d < 4; d++) edge |= s.Link(c, d) < 0;
            // Half the maximum leaves room for Relax to add a cost without overflowing.
            dist[c] = edge ? 0 : int.MaxValue / 2;
        }
        // Two sweeps in opposite index order spread the distances, this one through links 2 and 3,
        // the next through 0 and 1. A diagonal is reached by following two links in turn, so it
        // counts only where that walk exists.
        for (var c = 0; c < n; c++)
        {
            var a = s.Link(c, 2);
            if (a >= 0)
            {
                Relax(dist, c, a, 2);
                var aa = s.Link(a, 3);
                if (aa >= 0) Relax(dist, c, aa, 3);
            }
            var b = s.Link(c, 3);
            if (b >= 0)
            {
                Relax(dist, c, b, 2);
                var bb = s.Link(b, 0);
                if (bb >= 0) Relax(dist, c, bb, 3);
            }
        }
        for (var c = n - 1; c >= 0; c--)
        {
            var a = s.Link(c, 0);
            if (a >= 0)
            {
                Relax(dist, c, a, 2);
                var aa = s.Link(a, 1);
                if (aa >= 0) Relax(dist, c, aa, 3);
            }
            var b = s.Link(c, 1);
            if (b >= 0)
            {
                Relax(dist, c, b, 2);
                var bb = s.Link(b, 2);
                if (bb >= 0) Relax(dist, c, bb, 3);
            }
        }
        // A side step costs 2, hence the doubling. With 2 cells the threshold is 4: edge cells
        // hold 0, the next ones in from a straight edge 2, and the third row is the first kept.
        var threshold = cells * 2;
        for (var c = 0; c < n; c++) keep[c] = dist[c] >= threshold;
        return keep;
    }

    private static void Relax(int[] dist, int c, int from, int cost)
    {
        var v = dist[from] + cost;
        if (v < dist[c]) dist[c] = v;
    }

    /// <summary>Areas by volume, in scene order; cutting volumes are applied last so that they always win.</summary>
    private static int[] StampAreas(NavSurface s, bool[] keep, IReadOnlyList<NavArea> volumes)
    {
        var area = new int[s.CellCount];
        // The first pass takes stamps of zero and up, the second the negative ones; within a pass
        // a later volume overwrites an earlier one.
        foreach (var pass in new[] { false, true })
        {
            foreach (var v in volumes)
            {
                var stamp = v.StampedArea;
                if ((stamp < 0) != pass) continue;
                if (stamp > 31)
                {
                    Log.Warning($"NavArea:: {v.Name} asks for area {stamp}; areas run from 0 to 31, so 31 is used.");
                    stamp = 31;
                }
                StampVolume(s, keep, area, v, stamp);
            }
        }
        return area;
    }

    private static void StampVolume(NavSurface s, bool[] keep, int[] area, NavArea v, int stamp)
    {
        var box = SolidShape.FromBox(v.Center, v.Size, v.Transform.LocalToWorld);
        // A transform flattened to zero scale has no inverse, and its volume stamps nothing.
        if (!Matrix4x4.Invert(v.Transform.LocalToWorld, out var toLocal)) return;
        // A negative size would give negative half extents that no point could satisfy.
        var half = Vector3.Abs(v.Size) * 0.5f;
        var cs = s.CellSize;
        var x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - s.OriginX) / cs));
        var x1 = Math.Min(s.Width - 1, (int)MathF.Floor((box.Max.X - s.OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - s.OriginZ) / cs));
        var z1 = Math.Min(s.Depth - 1, (int)MathF.Floor((box.Max.Z - s.OriginZ) / cs));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var col = z * s.Width + x;
                for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++)
                {
                    if (!keep[c]) continue;
                    // The world bounds only narrow down the columns; testing in the volume's own
                    // space keeps a rotated box exact.
                    var p = Vector3.Transform(new Vector3(s.CentreX(c), s.Floor[c] + AreaProbeLift, s.CentreZ(c)), toLocal) - v.Center;
                    if (MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z)
                        area[c] = stamp;
                }
            }
    }

    private static NavSurface Compact(NavSurface s, bool[] keep, int[] area)
    {
        var map = new int[s.CellCount];
        var count = 0;
        // The whole map is built first because links can point to cells further on. Numbers are
        // handed out in the order the copy loop visits cells, so map[c] equals k there.
        for (var c = 0; c < s.CellCount; c++) map[c] = keep[c] && area[c] >= 0 ? count++ : -1;

        var columns = s.Width * s.Depth;
        var columnStart = new int[columns + 1];
        var cellColumn = new int[count];
        var floor = new float[count];
        var ceiling = new float[count];
        var areas = new byte[count];
        var links = new int[count * 4];
        var k = 0;
        for (var col = 0; col < columns; col++)
        {
            columnStart[col] = k;
            for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++)
            {
                if (map[c] < 0) continue;
                cellColumn[k] = col;
                floor[k] = s.Floor[c];
                ceiling[k] = s.Ceiling[c];
                // Fits a byte: negative areas were dropped by the map and larger ones capped at
                // 31.
                areas[k] = (byte)area[c];
                for (var d = 0; d < 4; d++)
                {
                    var l = s.Link(c, d);
                    // A link to a dropped cell becomes -1, so no link leads off the kept surface.
                    links[k * 4 + d] = l >= 0 ? map[l] : -1;
                }
                k++;
            }
        }
        columnStart[columns] = k;
        return new NavSurface
        {
            Settings = s.Settings,
            OriginX = s.OriginX,
            OriginZ = s.OriginZ,
            Width = s.Width,
            Depth = s.Depth,
            ColumnStart = columnStart,
            CellColumn = cellColumn,
            Floor = floor,
            Ceiling = ceiling,
            Area = areas,
            Links = links,
        };
    }
}
