namespace Hollowmere.Game;

/// <summary>A square of the sliding picture's board: column x from the left, row y from the top.</summary>
public readonly record struct TileCoord(int x, int y)
{
    public static TileCoord operator +(TileCoord a, TileCoord b) => new(a.x + b.x, a.y + b.y);
    public static TileCoord operator -(TileCoord a) => new(-a.x, -a.y);

    public int SqrDistance(TileCoord other) => (x - other.x) * (x - other.x) + (y - other.y) * (y - other.y);
}
