namespace Hollowmere.Platform.Navigation;

/// <summary>
/// Solid matter as vertical spans per grid column. Spans of one column are kept sorted and never
/// overlap; each remembers whether its top face is gentle enough to stand on.
/// </summary>
internal sealed class Heightfield
{
    private const int None = -1;

    // Span pool: parallel arrays, linked per column from the lowest span up.
    private float[] spanMin = new float[1024];
    private float[] spanMax = new float[1024];
    private bool[] spanWalkable = new bool[1024];
    private int[] spanNext = new int[1024];
    private int spanCount;
    private int freeList = None;

    public Heightfield(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        columnFirst = new int[width * depth];
        Array.Fill(columnFirst, None);
    }

    private readonly int[] columnFirst;

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    /// <summary>Two merging spans whose tops are closer than this share the top's walkable flag.</summary>
    public float FlagMergeThreshold { get; init; } = 0.3f;

    public int FirstSpan(int column) => columnFirst[column];
    public int NextSpan(int span) => spanNext[span];
    public float Min(int span) => spanMin[span];
    public float Max(int span) => spanMax[span];
    public bool Walkable(int span) => spanWalkable[span];

    /// <summary>Adds solid matter from <paramref name="min"/> to <paramref name="max"/> to a column, merging what it touches.</summary>
    public void AddSpan(int column, float min, float max, bool walkable)
    {
        var prev = None;
        var cur = columnFirst[column];
        while (cur != None)
        {
            if (spanMin[cur] > max) break;
            if (spanMax[cur] < min)
            {
                prev = cur;
                cur = spanNext[cur];
                continue;
            }
            // Overlap: the merged top keeps the flag of whichever top is higher, or both when level.
            if (spanMax[cur] > max + FlagMergeThreshold) walkable = spanWalkable[cur];
            else if (MathF.Abs(spanMax[cur] - max) <= FlagMergeThreshold) walkable |= spanWalkable[cur];
            min = MathF.Min(min, spanMin[cur]);
            max = MathF.Max(max, spanMax[cur]);
            var next = spanNext[cur];
            Release(cur);
            if (prev == None) columnFirst[column] = next;
            else spanNext[prev] = next;
            cur = next;
        }
        var s = Allocate();
        spanMin[s] = min;
        spanMax[s] = max;
        spanWalkable[s] = walkable;
        spanNext[s] = cur;
        if (prev == None) columnFirst[column] = s;
        else spanNext[prev] = s;
    }

    private int Allocate()
    {
        if (freeList != None)
        {
            var f = freeList;
            freeList = spanNext[f];
            return f;
        }
        if (spanCount == spanMin.Length)
        {
            var n = spanCount * 2;
            Array.Resize(ref spanMin, n);
            Array.Resize(ref spanMax, n);
            Array.Resize(ref spanWalkable, n);
            Array.Resize(ref spanNext, n);
        }
        return spanCount++;
    }

    private void Release(int span)
    {
        spanNext[span] = freeList;
        freeList = span;
    }
}
