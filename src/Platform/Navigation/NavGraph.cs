using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>An opening from one rectangle into a touching one; its ends as seen walking out.</summary>
internal readonly struct NavPortal(int to, Vector3 left, Vector3 right)
{
    public readonly int To = to;
    public readonly Vector3 Left = left;
    public readonly Vector3 Right = right;
}

/// <summary>
/// The searchable form of the surface: free cells merged into rectangles of one area, the openings
/// (portals) between touching rectangles, and which rectangles can reach which (islands). Carved
/// cells are left out.
/// </summary>
/// <remarks>
/// Rectangles never cross the border of a tile of <see cref="TileSide"/> columns, so a change of
/// carving rebuilds only the tiles whose cells changed (and the openings of the tiles around them).
/// Rectangle numbers freed by a rebuild are handed out again and every buffer is kept, so a door
/// swinging back and forth allocates nothing once the graph has grown to its working size. A freed
/// number has a width of 0 until it is used again.
/// </remarks>
internal sealed class NavGraph
{
    /// <summary>Rectangles stay short enough that costs measured between their openings stay honest.</summary>
    private const int MaxRectSide = 24;

    /// <summary>Columns along each side of a tile.</summary>
    public const int TileSide = MaxRectSide;

    private readonly int tilesX, tilesZ;
    private readonly int[][] tileCells;
    private readonly List<int>[] tileRects;
    private readonly bool[] tileDirty;
    private readonly List<int> dirtyTiles = [];
    private readonly int[] refreshStamp;
    private int stamp;
    private readonly Stack<int> freeRects = new();
    private readonly int[] nextRow = new int[MaxRectSide];
    private readonly List<int> row = new(MaxRectSide);
    private readonly Dictionary<int, IslandMap> islandsByMask = [];
    private readonly Stack<int> islandStack = new();
    private List<NavPortal>[] portals = [];
    private int capacity;

    private NavGraph(NavSurface surface)
    {
        Surface = surface;
        CellRect = new int[surface.CellCount];
        Array.Fill(CellRect, -1);
        tilesX = (surface.Width + TileSide - 1) / TileSide;
        tilesZ = (surface.Depth + TileSide - 1) / TileSide;
        var tiles = tilesX * tilesZ;
        var counts = new int[tiles];
        for (var c = 0; c < surface.CellCount; c++) counts[TileOf(c)]++;
        tileCells = new int[tiles][];
        tileRects = new List<int>[tiles];
        for (var t = 0; t < tiles; t++)
        {
            tileCells[t] = new int[counts[t]];
            tileRects[t] = [];
        }
        tileDirty = new bool[tiles];
        refreshStamp = new int[tiles];
    }

    public NavSurface Surface { get; }

    /// <summary>The rectangle a cell belongs to; -1 for a carved cell.</summary>
    public int[] CellRect { get; }

    /// <summary>Rectangle numbers in use so far, freed ones included (their width is 0).</summary>
    public int RectCount { get; private set; }

    /// <summary>Rectangles in use.</summary>
    public int LiveRectCount { get; private set; }

    /// <summary>Grows on every change of the rectangles.</summary>
    public int Version { get; private set; }

    public int[] RectX0 { get; private set; } = [];
    public int[] RectZ0 { get; private set; } = [];
    public int[] RectW { get; private set; } = [];
    public int[] RectH { get; private set; } = [];
    public byte[] RectArea { get; private set; } = [];
    public float[] RectMinY { get; private set; } = [];
    public float[] RectMaxY { get; private set; } = [];
    private int[] rectTile = [];
    private int[] rectCellStart = [];

    public static NavGraph Build(NavSurface surface, bool[]? carved)
    {
        var g = new NavGraph(surface);
        for (var t = 0; t < g.tileCells.Length; t++) g.BuildTile(t, carved);
        for (var r = 0; r < g.RectCount; r++) g.BuildPortals(r);
        g.Version++;
        return g;
    }

    public bool IsFree(int cell) => cell >= 0 && CellRect[cell] >= 0;

    public bool IsLive(int rect) => RectW[rect] > 0;

    public bool InMask(int rect, int mask) => (mask & (1 << RectArea[rect])) != 0;

    /// <summary>The openings out of a rectangle.</summary>
    public List<NavPortal> PortalsOf(int rect) => portals[rect];

    /// <summary>Cell <paramref name="index"/> of a rectangle, row by row.</summary>
    public int RectCellAt(int rect, int index) => tileCells[rectTile[rect]][rectCellStart[rect] + index];

    public int RectCell(int rect, int column, int row) => RectCellAt(rect, row * RectW[rect] + column);

    public int TileOf(int cell) => Surface.CellZ(cell) / TileSide * tilesX + Surface.CellX(cell) / TileSide;

    /// <summary>Notes that a cell's carved state changed; <see cref="Refresh"/> rebuilds its tile.</summary>
    public void Touch(int cell)
    {
        var t = TileOf(cell);
        if (tileDirty[t]) return;
        tileDirty[t] = true;
        dirtyTiles.Add(t);
    }

    /// <summary>Rebuilds the tiles touched since the last refresh; false when there were none.</summary>
    public bool Refresh(bool[] carved)
    {
        if (dirtyTiles.Count == 0) return false;
        foreach (var t in dirtyTiles) BuildTile(t, carved);
        // The openings of a rebuilt tile and of the tiles beside it name rectangles that changed.
        stamp++;
        foreach (var t in dirtyTiles)
        {
            var tx = t % tilesX;
            var tz = t / tilesX;
            RefreshPortals(tx, tz);
            RefreshPortals(tx + 1, tz);
            RefreshPortals(tx - 1, tz);
            RefreshPortals(tx, tz + 1);
            RefreshPortals(tx, tz - 1);
        }
        foreach (var t in dirtyTiles) tileDirty[t] = false;
        dirtyTiles.Clear();
        Version++;
        return true;
    }

    private void RefreshPortals(int tx, int tz)
    {
        if (tx < 0 || tz < 0 || tx >= tilesX || tz >= tilesZ) return;
        var t = tz * tilesX + tx;
        if (refreshStamp[t] == stamp) return;
        refreshStamp[t] = stamp;
        foreach (var r in tileRects[t]) BuildPortals(r);
    }

    // ---- Rectangles ----

    private void BuildTile(int t, bool[]? carved)
    {
        var s = Surface;
        var rects = tileRects[t];
        foreach (var r in rects)
        {
            RectW[r] = 0;
            portals[r].Clear();
            freeRects.Push(r);
            LiveRectCount--;
        }
        rects.Clear();
        var x0 = t % tilesX * TileSide;
        var z0 = t / tilesX * TileSide;
        var x1 = Math.Min(s.Width, x0 + TileSide);
        var z1 = Math.Min(s.Depth, z0 + TileSide);
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
            {
                var col = z * s.Width + x;
                for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++) CellRect[c] = -1;
            }

        var buffer = tileCells[t];
        var used = 0;
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
            {
                var col = z * s.Width + x;
                for (var c = s.ColumnStart[col]; c < s.ColumnStart[col + 1]; c++)
                {
                    var area = s.Area[c];
                    if (!Open(c, area, carved)) continue;
                    var id = NewRect();
                    rects.Add(id);
                    row.Clear();
                    row.Add(c);
                    while (row.Count < MaxRectSide && x + row.Count < x1)
                    {
                        var nx = s.Link(row[^1], 0);
                        if (!Open(nx, area, carved)) break;
                        row.Add(nx);
                    }
                    var width = row.Count;
                    var start = used;
                    foreach (var cell in row) { CellRect[cell] = id; buffer[used++] = cell; }
                    var height = 1;
                    var prevStart = start;
                    while (height < MaxRectSide && z + height < z1)
                    {
                        var ok = true;
                        for (var k = 0; k < width && ok; k++)
                        {
                            var m = s.Link(buffer[prevStart + k], 1);
                            ok = Open(m, area, carved) && (k == 0 || s.Link(nextRow[k - 1], 0) == m);
                            nextRow[k] = m;
                        }
                        if (!ok) break;
                        prevStart = used;
                        for (var k = 0; k < width; k++) { CellRect[nextRow[k]] = id; buffer[used++] = nextRow[k]; }
                        height++;
                    }
                    RectX0[id] = x;
                    RectZ0[id] = z;
                    RectW[id] = width;
                    RectH[id] = height;
                    RectArea[id] = area;
                    rectTile[id] = t;
                    rectCellStart[id] = start;
                    var lo = float.MaxValue;
                    var hi = float.MinValue;
                    for (var i = start; i < used; i++)
                    {
                        lo = MathF.Min(lo, s.Floor[buffer[i]]);
                        hi = MathF.Max(hi, s.Floor[buffer[i]]);
                    }
                    RectMinY[id] = lo;
                    RectMaxY[id] = hi;
                }
            }
    }

    private bool Open(int c, byte area, bool[]? carved) =>
        c >= 0 && CellRect[c] < 0 && (carved is null || !carved[c]) && Surface.Area[c] == area;

    private int NewRect()
    {
        LiveRectCount++;
        if (freeRects.Count > 0) return freeRects.Pop();
        if (RectCount == capacity) Grow(Math.Max(64, capacity * 2));
        portals[RectCount] = [];
        return RectCount++;
    }

    private void Grow(int size)
    {
        capacity = size;
        RectX0 = Resized(RectX0, size);
        RectZ0 = Resized(RectZ0, size);
        RectW = Resized(RectW, size);
        RectH = Resized(RectH, size);
        RectArea = Resized(RectArea, size);
        RectMinY = Resized(RectMinY, size);
        RectMaxY = Resized(RectMaxY, size);
        rectTile = Resized(rectTile, size);
        rectCellStart = Resized(rectCellStart, size);
        portals = Resized(portals, size);
    }

    private static T[] Resized<T>(T[] a, int size)
    {
        Array.Resize(ref a, size);
        return a;
    }

    // ---- Openings ----

    private void BuildPortals(int r)
    {
        var list = portals[r];
        list.Clear();
        if (RectW[r] == 0) return;
        // 0 +x, 2 -x, 1 +z, 3 -z: walking out of each side, as the ends of the opening are named.
        Side(r, 0, list);
        Side(r, 2, list);
        Side(r, 1, list);
        Side(r, 3, list);
    }

    /// <summary>Runs of edge cells that open onto the same neighbour make one portal.</summary>
    private void Side(int r, int dir, List<NavPortal> into)
    {
        var s = Surface;
        var w = RectW[r];
        var h = RectH[r];
        var length = dir is 0 or 2 ? h : w;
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
                cell = EdgeCell(r, dir, i);
                across = s.Link(cell, dir);
                nr = across >= 0 ? CellRect[across] : -1;
            }
            if (nr == runRect && i != length) continue;
            if (runRect >= 0)
            {
                var lastCell = EdgeCell(r, dir, i - 1);
                var yEnd = (s.Floor[lastCell] + s.Floor[s.Link(lastCell, dir)]) * 0.5f;
                var (left, right) = Ends(r, dir, runStart, i - 1, yStart, yEnd);
                into.Add(new NavPortal(runRect, left, right));
            }
            runRect = nr;
            runStart = i;
            if (nr >= 0) yStart = (s.Floor[cell] + s.Floor[across]) * 0.5f;
        }
    }

    private int EdgeCell(int r, int dir, int i) => dir switch
    {
        0 => RectCell(r, RectW[r] - 1, i),
        2 => RectCell(r, 0, i),
        1 => RectCell(r, i, RectH[r] - 1),
        _ => RectCell(r, i, 0),
    };

    private (Vector3 Left, Vector3 Right) Ends(int r, int dir, int a, int b, float ya, float yb)
    {
        var s = Surface;
        var cs = s.CellSize;
        var xLo = s.OriginX + RectX0[r] * cs;
        var xHi = xLo + RectW[r] * cs;
        var zLo = s.OriginZ + RectZ0[r] * cs;
        var zHi = zLo + RectH[r] * cs;
        return dir switch
        {
            // +x side, walking east: the north end is on the left.
            0 => (new Vector3(xHi, yb, zLo + (b + 1) * cs), new Vector3(xHi, ya, zLo + a * cs)),
            // -x side, walking west: the south end is on the left.
            2 => (new Vector3(xLo, ya, zLo + a * cs), new Vector3(xLo, yb, zLo + (b + 1) * cs)),
            // +z side, walking north: the west end is on the left.
            1 => (new Vector3(xLo + a * cs, ya, zHi), new Vector3(xLo + (b + 1) * cs, yb, zHi)),
            // -z side, walking south: the east end is on the left.
            _ => (new Vector3(xLo + (b + 1) * cs, yb, zLo), new Vector3(xLo + a * cs, ya, zLo)),
        };
    }

    // ---- Islands ----

    /// <summary>Island id per rectangle over the rectangles whose area the mask holds (-1 for the others).</summary>
    public int[] IslandsFor(int mask)
    {
        if (!islandsByMask.TryGetValue(mask, out var map)) islandsByMask[mask] = map = new IslandMap();
        if (map.Version == Version && map.Islands.Length >= RectCount) return map.Islands;
        if (map.Islands.Length < capacity) map.Islands = new int[capacity];
        var island = map.Islands;
        Array.Fill(island, -1);
        var next = 0;
        for (var r = 0; r < RectCount; r++)
        {
            if (island[r] >= 0 || !IsLive(r) || !InMask(r, mask)) continue;
            island[r] = next;
            islandStack.Push(r);
            while (islandStack.Count > 0)
            {
                var a = islandStack.Pop();
                var list = portals[a];
                for (var p = 0; p < list.Count; p++)
                {
                    var b = list[p].To;
                    if (island[b] >= 0 || !InMask(b, mask)) continue;
                    island[b] = next;
                    islandStack.Push(b);
                }
            }
            next++;
        }
        map.Version = Version;
        return island;
    }

    private sealed class IslandMap
    {
        public int[] Islands = [];
        public int Version = -1;
    }
}
