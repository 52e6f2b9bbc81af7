using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// Writes convex solids into a heightfield. Each face is cut into the grid's columns; a column takes
/// the lowest and highest point of the solid inside it, so that thin walls are never lost. Cells are
/// shrunk by a hair so that a wall face lying exactly on a cell border does not fill the cell beyond
/// it. A gentle face gives a column a floor only when it lies over the column's middle: floors then
/// end where they really end, rather than up to a cell beyond, and the agent keeps its radius from a drop.
/// </summary>
internal sealed class SolidRasterizer(Heightfield field, float maxSlopeDegrees)
{
    private const float BorderShrink = 1e-3f;
    private const float SameTop = 0.01f;

    private readonly float cosMaxSlope = MathF.Cos(maxSlopeDegrees * Mathf.Deg2Rad) - 1e-4f;
    private float[] low = [];
    private float[] high = [];
    private bool[] walkable = [];
    private int fx0, fz0, fw, fd;

    public void Add(in SolidShape shape)
    {
        var cs = field.CellSize;
        fx0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - field.OriginX) / cs));
        fz0 = Math.Max(0, (int)MathF.Floor((shape.Min.Z - field.OriginZ) / cs));
        var fx1 = Math.Min(field.Width - 1, (int)MathF.Floor((shape.Max.X - field.OriginX) / cs));
        var fz1 = Math.Min(field.Depth - 1, (int)MathF.Floor((shape.Max.Z - field.OriginZ) / cs));
        if (fx1 < fx0 || fz1 < fz0) return;
        fw = fx1 - fx0 + 1;
        fd = fz1 - fz0 + 1;
        var n = fw * fd;
        if (low.Length < n)
        {
            low = new float[n];
            high = new float[n];
            walkable = new bool[n];
        }
        Array.Fill(low, float.MaxValue, 0, n);
        Array.Fill(high, float.MinValue, 0, n);
        Array.Fill(walkable, false, 0, n);

        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var f = 0; f < SolidShape.Faces.Length; f++)
        {
            var normal = shape.FaceNormal(f);
            var gentle = normal.Y >= cosMaxSlope;
            var face = SolidShape.Faces[f];
            for (var i = 0; i < 4; i++) quad[i] = shape.Corners[face[i]];
            tri[0] = quad[0];
            tri[1] = quad[1];
            tri[2] = quad[2];
            AddTriangle(tri, gentle, quad);
            tri[1] = quad[2];
            tri[2] = quad[3];
            AddTriangle(tri, gentle, quad);
        }

        for (var z = 0; z < fd; z++)
            for (var x = 0; x < fw; x++)
            {
                var k = z * fw + x;
                if (high[k] < low[k]) continue;
                field.AddSpan((fz0 + z) * field.Width + fx0 + x, low[k], high[k], walkable[k]);
            }
    }

    private void AddTriangle(ReadOnlySpan<Vector3> tri, bool gentle, ReadOnlySpan<Vector3> face)
    {
        var cs = field.CellSize;
        var minZ = MathF.Min(tri[0].Z, MathF.Min(tri[1].Z, tri[2].Z));
        var maxZ = MathF.Max(tri[0].Z, MathF.Max(tri[1].Z, tri[2].Z));
        var z0 = Math.Max(fz0, (int)MathF.Floor((minZ - field.OriginZ) / cs));
        var z1 = Math.Min(fz0 + fd - 1, (int)MathF.Floor((maxZ - field.OriginZ) / cs));

        Span<Vector3> a = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> b = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        for (var iz = z0; iz <= z1; iz++)
        {
            var cz = field.OriginZ + iz * cs;
            var n = Clip(tri, 3, a, 2, cz + BorderShrink, true);
            n = Clip(a, n, row, 2, cz + cs - BorderShrink, false);
            if (n == 0) continue;
            var minX = float.MaxValue;
            var maxX = float.MinValue;
            for (var i = 0; i < n; i++)
            {
                minX = MathF.Min(minX, row[i].X);
                maxX = MathF.Max(maxX, row[i].X);
            }
            var x0 = Math.Max(fx0, (int)MathF.Floor((minX - field.OriginX) / cs));
            var x1 = Math.Min(fx0 + fw - 1, (int)MathF.Floor((maxX - field.OriginX) / cs));
            for (var ix = x0; ix <= x1; ix++)
            {
                var cx = field.OriginX + ix * cs;
                var floorHere = gentle && Covers(face, cx + cs * 0.5f, cz + cs * 0.5f);
                var m = Clip(row, n, b, 0, cx + BorderShrink, true);
                m = Clip(b, m, cell, 0, cx + cs - BorderShrink, false);
                if (m == 0) continue;
                var lo = float.MaxValue;
                var hi = float.MinValue;
                for (var i = 0; i < m; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                var k = (iz - fz0) * fw + (ix - fx0);
                if (lo < low[k]) low[k] = lo;
                if (hi > high[k] + SameTop)
                {
                    high[k] = hi;
                    walkable[k] = floorHere;
                }
                else if (hi >= high[k] - SameTop)
                {
                    high[k] = MathF.Max(high[k], hi);
                    walkable[k] |= floorHere;
                }
            }
        }
    }

    /// <summary>Whether a flat convex face, seen from above, covers the point (a hair of slack, so seams between solids stay covered).</summary>
    private static bool Covers(ReadOnlySpan<Vector3> face, float x, float z)
    {
        const float slack = 1e-3f;
        var inside = 0;
        for (var i = 0; i < face.Length; i++)
        {
            var a = face[i];
            var b = face[(i + 1) % face.Length];
            var ex = b.X - a.X;
            var ez = b.Z - a.Z;
            var len = MathF.Sqrt(ex * ex + ez * ez);
            if (len < 1e-9f) continue;
            var side = (ex * (z - a.Z) - ez * (x - a.X)) / len;
            if (side > slack) inside |= 1;
            else if (side < -slack) inside |= 2;
            if (inside == 3) return false;
        }
        return true;
    }

    /// <summary>Keeps the part of a polygon on one side of an axis plane (axis 0 = x, 2 = z).</summary>
    private static int Clip(ReadOnlySpan<Vector3> src, int n, Span<Vector3> dst, int axis, float value, bool keepGreater)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            var dp = (axis == 0 ? p.X : p.Z) - value;
            var dq = (axis == 0 ? q.X : q.Z) - value;
            if (!keepGreater)
            {
                dp = -dp;
                dq = -dq;
            }
            var pIn = dp >= 0f;
            if (pIn) dst[m++] = p;
            if (pIn != (dq >= 0f)) dst[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }
}
