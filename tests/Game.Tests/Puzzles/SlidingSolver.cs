namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>
/// Solves a sliding picture the way a patient player would, only faster: an iterative-deepening
/// search on the sum of the pieces' distances from home. A board is read square by square, row by
/// row from the top left: the piece that stands there (its home square's number), the gap as -1.
/// The answer is the squares to slide from, one after another, each into the gap of its moment.
/// </summary>
internal static class SlidingSolver
{
    public static List<int> Solve(int[] board, int side, int gapHome, int maxDepth = 40)
    {
        var state = (int[])board.Clone();
        var gap = Array.IndexOf(state, -1);
        state[gap] = gapHome;
        var path = new List<int>();
        for (var bound = Heuristic(state, side, gapHome); bound <= maxDepth; bound++)
            if (Search(state, side, gapHome, gap, -1, 0, bound, path)) return path;
        throw new InvalidOperationException($"no solution within {maxDepth} slides");
    }

    private static bool Search(int[] s, int side, int gapHome, int gap, int cameFrom, int depth, int bound, List<int> path)
    {
        var h = Heuristic(s, side, gapHome);
        if (h == 0) return true;
        if (depth + h > bound) return false;
        int gx = gap % side, gy = gap / side;
        foreach (var (dx, dy) in Steps)
        {
            int nx = gx + dx, ny = gy + dy;
            if (nx < 0 || ny < 0 || nx >= side || ny >= side) continue;
            var from = ny * side + nx;
            if (from == cameFrom) continue;
            (s[gap], s[from]) = (s[from], s[gap]);
            path.Add(from);
            if (Search(s, side, gapHome, from, gap, depth + 1, bound, path)) return true;
            path.RemoveAt(path.Count - 1);
            (s[gap], s[from]) = (s[from], s[gap]);
        }
        return false;
    }

    private static readonly (int, int)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static int Heuristic(int[] s, int side, int gapHome)
    {
        var sum = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == gapHome) continue;
            sum += Math.Abs(i % side - s[i] % side) + Math.Abs(i / side - s[i] / side);
        }
        return sum;
    }
}
