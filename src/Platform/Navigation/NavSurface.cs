using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// The baked walkable surface: grid cells where the agent may stand, several per column on several
/// storeys, each with its floor height, the clear height above, its area and its links to the
/// neighbouring cells it can walk to (0 = +x, 1 = +z, 2 = -x, 3 = -z).
/// </summary>
internal sealed class NavSurface
{
    public static readonly int[] DirX = [1, 0, -1, 0];
    public static readonly int[] DirZ = [0, 1, 0, -1];

    public required NavAgentSettings Settings { get; init; }
    public required float OriginX { get; init; }
    public required float OriginZ { get; init; }
    public required int Width { get; init; }
    public required int Depth { get; init; }

    /// <summary>Cells of column k are ColumnStart[k] .. ColumnStart[k + 1] - 1, lowest floor first.</summary>
    public required int[] ColumnStart { get; init; }
    public required int[] CellColumn { get; init; }
    public required float[] Floor { get; init; }
    public required float[] Ceiling { get; init; }
    public required byte[] Area { get; init; }
    public required int[] Links { get; init; }

    public float CellSize => Settings.CellSize;
    public int CellCount => Floor.Length;

    public int CellX(int cell) => CellColumn[cell] % Width;
    public int CellZ(int cell) => CellColumn[cell] / Width;
    public int Link(int cell, int dir) => Links[cell * 4 + dir];

    public float CentreX(int cell) => OriginX + (CellX(cell) + 0.5f) * CellSize;
    public float CentreZ(int cell) => OriginZ + (CellZ(cell) + 0.5f) * CellSize;
    public Vector3 Centre(int cell) => new(CentreX(cell), Floor[cell], CentreZ(cell));

    /// <summary>The column under a world point, or -1 outside the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        var ix = (int)MathF.Floor((x - OriginX) / CellSize);
        var iz = (int)MathF.Floor((z - OriginZ) / CellSize);
        if (ix < 0 || iz < 0 || ix >= Width || iz >= Depth) return -1;
        return iz * Width + ix;
    }

    /// <summary>The cell under (x, z) whose floor is nearest to y within the window, or -1.</summary>
    public int CellAt(float x, float z, float y, float below, float above)
    {
        var col = ColumnAt(x, z);
        if (col < 0) return -1;
        var best = -1;
        var bestD = float.MaxValue;
        for (var c = ColumnStart[col]; c < ColumnStart[col + 1]; c++)
        {
            var d = Floor[c] - y;
            if (d < -below || d > above) continue;
            if (MathF.Abs(d) < bestD)
            {
                bestD = MathF.Abs(d);
                best = c;
            }
        }
        return best;
    }

    /// <summary>The surface height at (x, z) inside a cell, blended with its linked neighbours so that slopes are smooth.</summary>
    public float SurfaceHeight(int cell, float x, float z)
    {
        var fx = (x - CentreX(cell)) / CellSize;
        var fz = (z - CentreZ(cell)) / CellSize;
        var t = Math.Clamp(MathF.Abs(fx), 0f, 1f);
        var u = Math.Clamp(MathF.Abs(fz), 0f, 1f);
        var dx = fx >= 0f ? 0 : 2;
        var dz = fz >= 0f ? 1 : 3;
        var h = Floor[cell];
        var cx = Link(cell, dx);
        var cz = Link(cell, dz);
        var hx = cx >= 0 ? Floor[cx] : h;
        var hz = cz >= 0 ? Floor[cz] : h;
        var diag = cx >= 0 ? Link(cx, dz) : -1;
        if (diag < 0 && cz >= 0) diag = Link(cz, dx);
        var hxz = diag >= 0 ? Floor[diag] : (hx + hz) * 0.5f;
        return (1 - t) * (1 - u) * h + t * (1 - u) * hx + (1 - t) * u * hz + t * u * hxz;
    }

    /// <summary>The point of the cell's square nearest to (x, z), on the surface.</summary>
    public Vector3 ClosestPointInCell(int cell, float x, float z)
    {
        var x0 = OriginX + CellX(cell) * CellSize;
        var z0 = OriginZ + CellZ(cell) * CellSize;
        var px = Math.Clamp(x, x0, x0 + CellSize);
        var pz = Math.Clamp(z, z0, z0 + CellSize);
        return new Vector3(px, SurfaceHeight(cell, px, pz), pz);
    }
}
