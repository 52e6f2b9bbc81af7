using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// String-pulling through a corridor of openings: the shortest line from start to end that passes
/// every opening, as its corners. Works on the ground plane (x, z); heights come with the corners.
/// </summary>
internal static class Funnel
{
    public static void Pull(Vector3 start, Vector3 end, IReadOnlyList<Vector3> lefts, IReadOnlyList<Vector3> rights, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        var count = lefts.Count + 2;
        Vector3 Left(int i) => i == 0 ? start : i == count - 1 ? end : lefts[i - 1];
        Vector3 Right(int i) => i == 0 ? start : i == count - 1 ? end : rights[i - 1];

        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var l = Left(i);
            var r = Right(i);

            // Tighten the right edge when the new right end lies inside the funnel.
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right edge crossed the left one: the left end is a corner.
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(corners, end);
    }

    /// <summary>Positive when c lies left of the line a to b, seen from above.</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count > 0 && Same(corners[^1], p) && MathF.Abs(corners[^1].Y - p.Y) < 1e-3f) return;
        corners.Add(p);
    }
}
