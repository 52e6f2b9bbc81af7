using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// The searchable form of the surface: free cells merged into rectangles of one area, the openings
/// (portals) between touching rectangles, and which rectangles can reach which (islands). Carved
/// cells are left out. Rebuilt whole when carving changes; a building's worth takes milliseconds.
/// </summary>
internal sealed class NavGraph
{
    /// <summary>Rectangles stay short enough that costs measured between their openings stay honest.</summary>
    private const int MaxRectSide = 24;

    private readonly Dictionary<int, int[]> islandsByMask = [];

    private NavGraph(NavSurface surface) => Surface = surface;

    public NavSurface Surface { get; }

    /// <summary>The rectangle a cell belongs to; -1 for a carved cell.</summary>
    public int[] CellRect { get; private set; } = [];

    public int RectCount { get; private set; }
    public int[] RectX0 { get; private set; } = [];
    public int[] RectZ0 { get; private set; } = [];
    public int[] RectW { get; private set; } = [];
    public int[] RectH { get; private set; } = [];
    public byte[] RectArea { get; private set; } = [];
    public float[] RectMinY { get; private set; } = [];
    public float[] RectMaxY { get; private set; } = [];

    /// <summary>Cells of rectangle r, row by row: RectCells[RectCellStart[r] + row * RectW[r] + column].</summary>
    public int[] RectCells { get; private set; } = [];
    public int[] RectCellStart { get; private set; } = [];

    /// <summary>Portals of rectangle r are PortalStart[r] .. PortalStart[r + 1] - 1.</summary>
    public int[] PortalStart { get; private set; } = [];
    public int[] PortalTo { get; private set; } = [];

    /// <summary>Ends of the opening as seen walking out of the owning rectangle.</summary>
    public Vector3[] PortalLeft { get; private set; } = [];
    public Vector3[] PortalRight { get; private set; } = [];

    public static NavGraph Build(NavSurface surface, bool[]? carved)
    {
        var g = new NavGraph(surface);
        g.BuildRects(carved);
        g.BuildPortals();
        return g;
    }

    public bool IsFree(int cell) => cell >= 0 && CellRect[cell] >= 0;

    public bool InMask(int rect, int mask) => (mask & (1 << RectArea[rect])) != 0;

    private void BuildRects(bool[]? carved)
    {
        var s = Surface;
        var n = s.CellCount;
        var cellRect = new int[n];
        Array.Fill(cellRect, -1);
        var x0 = new List<int>();
        var z0 = new List<int>();
        var w = new List<int>();
        var h = new List<int>();
        var cellsOut = new List<int>(n);
        var starts = new List<int>();
        var row = new List<int>();
        var next = new int[MaxRectSide];
        bool Open(int c, byte area) => c >= 0 && cellRect[c] < 0 && (carved is null || !carved[c]) && s.Area[c] == area;

        for (var c = 0; c < n; c++)
        {
            var area = s.Area[c];
            if (!Open(c, area)) continue;
            var id = x0.Count;
            row.Clear();
            row.Add(c);
            while (row.Count < MaxRectSide)
            {
                var nx = s.Link(row[^1], 0);
                if (!Open(nx, area)) break;
                row.Add(nx);
            }
            var width = row.Count;
            starts.Add(cellsOut.Count);
            foreach (var r in row) { cellRect[r] = id; cellsOut.Add(r); }
            var height = 1;
            var prevStart = cellsOut.Count - width;
            while (height < MaxRectSide)
            {
                var ok = true;
                for (var k = 0; k < width && ok; k++)
                {
                    var m = s.Link(cellsOut[prevStart + k], 1);
                    ok = Open(m, area) && (k == 0 || s.Link(next[k - 1], 0) == m);
                    next[k] = m;
                }
                if (!ok) break;
                prevStart = cellsOut.Count;
                for (var k = 0; k < width; k++) { cellRect[next[k]] = id; cellsOut.Add(next[k]); }
                height++;
            }
            x0.Add(s.CellX(c));
            z0.Add(s.CellZ(c));
            w.Add(width);
            h.Add(height);
        }

        RectCount = x0.Count;
        CellRect = cellRect;
        RectX0 = [.. x0];
        RectZ0 = [.. z0];
        RectW = [.. w];
        RectH = [.. h];
        RectCells = [.. cellsOut];
        starts.Add(cellsOut.Count);
        RectCellStart = [.. starts];
        RectArea = new byte[RectCount];
        RectMinY = new float[RectCount];
        RectMaxY = new float[RectCount];
        for (var r = 0; r < RectCount; r++)
        {
            RectArea[r] = s.Area[RectCells[RectCellStart[r]]];
            var lo = float.MaxValue;
            var hi = float.MinValue;
            for (var i = RectCellStart[r]; i < RectCellStart[r + 1]; i++)
            {
                lo = MathF.Min(lo, s.Floor[RectCells[i]]);
                hi = MathF.Max(hi, s.Floor[RectCells[i]]);
            }
            RectMinY[r] = lo;
            RectMaxY[r] = hi;
        }
    }

    public int RectCell(int rect, int column, int row) => RectCells[RectCellStart[rect] + row * RectW[rect] + column];

    private void BuildPortals()
    {
        var s = Surface;
        var cs = s.CellSize;
        var starts = new int[RectCount + 1];
        var to = new List<int>();
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        for (var r = 0; r < RectCount; r++)
        {
            starts[r] = to.Count;
            var w = RectW[r];
            var h = RectH[r];
            var xLo = s.OriginX + RectX0[r] * cs;
            var xHi = xLo + w * cs;
            var zLo = s.OriginZ + RectZ0[r] * cs;
            var zHi = zLo + h * cs;
            // +x side, walking east: the north end is on the left.
            Side(r, h, i => RectCell(r, w - 1, i), 0, (a, b, ya, yb) =>
                (new Vector3(xHi, yb, zLo + (b + 1) * cs), new Vector3(xHi, ya, zLo + a * cs)));
            // -x side, walking west: the south end is on the left.
            Side(r, h, i => RectCell(r, 0, i), 2, (a, b, ya, yb) =>
                (new Vector3(xLo, ya, zLo + a * cs), new Vector3(xLo, yb, zLo + (b + 1) * cs)));
            // +z side, walking north: the west end is on the left.
            Side(r, w, i => RectCell(r, i, h - 1), 1, (a, b, ya, yb) =>
                (new Vector3(xLo + a * cs, ya, zHi), new Vector3(xLo + (b + 1) * cs, yb, zHi)));
            // -z side, walking south: the east end is on the left.
            Side(r, w, i => RectCell(r, i, 0), 3, (a, b, ya, yb) =>
                (new Vector3(xLo + (b + 1) * cs, yb, zLo), new Vector3(xLo + a * cs, ya, zLo)));
        }
        starts[RectCount] = to.Count;
        PortalStart = starts;
        PortalTo = [.. to];
        PortalLeft = [.. left];
        PortalRight = [.. right];

        // Runs of edge cells that open onto the same neighbour make one portal.
        void Side(int r, int length, Func<int, int> edgeCell, int dir, Func<int, int, float, float, (Vector3 L, Vector3 R)> ends)
        {
            var runStart = -1;
            var runRect = -1;
            var yStart = 0f;
            for (var i = 0; i <= length; i++)
            {
                var nr = -1;
                var cell = -1;
                var across = -1;
                if (i < length)
                {
                    cell = edgeCell(i);
                    across = s.Link(cell, dir);
                    nr = across >= 0 ? CellRect[across] : -1;
                }
                if (nr != runRect || i == length)
                {
                    if (runRect >= 0)
                    {
                        var lastCell = edgeCell(i - 1);
                        var yEnd = (s.Floor[lastCell] + s.Floor[s.Link(lastCell, dir)]) * 0.5f;
                        var (l, rr) = ends(runStart, i - 1, yStart, yEnd);
                        to.Add(runRect);
                        left.Add(l);
                        right.Add(rr);
                    }
                    runRect = nr;
                    runStart = i;
                    if (nr >= 0) yStart = (s.Floor[cell] + s.Floor[across]) * 0.5f;
                }
            }
        }
    }

    /// <summary>Island id per rectangle over the rectangles whose area the mask holds (-1 for the others).</summary>
    public int[] IslandsFor(int mask)
    {
        if (islandsByMask.TryGetValue(mask, out var known)) return known;
        var island = new int[RectCount];
        Array.Fill(island, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var r = 0; r < RectCount; r++)
        {
            if (island[r] >= 0 || !InMask(r, mask)) continue;
            island[r] = next;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var a = stack.Pop();
                for (var p = PortalStart[a]; p < PortalStart[a + 1]; p++)
                {
                    var b = PortalTo[p];
                    if (island[b] >= 0 || !InMask(b, mask)) continue;
                    island[b] = next;
                    stack.Push(b);
                }
            }
            next++;
        }
        islandsByMask[mask] = island;
        return island;
    }
}
