/*
 * Computes the vertices, normals, texture coordinates and indices of simple solids by arithmetic.
 * Build picks a shape's dimensions, has a fresh MeshBuilder add the geometry and turns the result
 * into a Mesh. Within the builder, the shape methods append corners through Add and join them
 * through Tri, which settles the winding. Shapes append after whatever the builder already holds,
 * so several can be combined before ToMesh.
 */
using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Builds the vertex data of the built-in shapes.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Makes a new mesh on every call; Mesh.Primitive stores the result per shape, so its callers
    /// share one.
    /// </summary>
    public static Mesh Build(PrimitiveMesh shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveMesh.Sphere: b.AddSphere(0.5f, 24, 16); break;
            case PrimitiveMesh.Capsule: b.AddCapsule(0.5f, 2f, 20, 8); break;
            case PrimitiveMesh.Cylinder: b.AddCylinder(0.5f, 2f, 24); break;
            case PrimitiveMesh.Plane: b.AddPlane(10f, 10f, 10); break;
            case PrimitiveMesh.Quad: b.AddQuad(Vector3.Zero, new Vector3(-0.5f, 0.5f, 0f), Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ, 1f, 1f); break;
            // Cube lands here, as do Custom and values outside the enum, so a mesh always comes
            // back.
            default: b.AddBox(Vector3.Zero, new Vector3(0.5f)); break;
        }
        return b.ToMesh(shape.ToString());
    }
}

/// <summary>Collects triangles; faces are added so that cross(b - a, c - a) points outwards.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Vertices, Normals and UV run in parallel: index i in each describes one corner. Add keeps
    /// them equal in length; adding to one list alone would break Mesh.IsValid and the normal
    /// lookups below.
    /// </summary>
    public List<Vector3> Vertices { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> UV { get; } = [];
    public List<int> Triangles { get; } = [];

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name);
        // The lists are copied into new arrays, so adding to the builder afterwards leaves this
        // mesh unchanged.
        m.Set([.. Vertices], [.. Normals], [.. UV], [.. Triangles]);
        return m;
    }

    private int Add(Vector3 p, Vector3 n, Vector2 t)
    {
        Vertices.Add(p);
        Normals.Add(n);
        UV.Add(t);
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle, turning it so that it faces along <paramref name="outward"/>.</summary>
    private void Tri(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        // Swapping two corners reverses the cross product, so callers may pass either order.
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>A rectangle from its top-left corner, along <paramref name="right"/> and <paramref name="down"/>.</summary>
    public void AddQuad(Vector3 offset, Vector3 topLeft, Vector3 right, Vector3 down, Vector3 normal, float width, float height)
    {
        // right and down are unit directions; width and height scale them. The texture spans the
        // whole rectangle once, whatever its size.
        var p0 = offset + topLeft;
        var i0 = Add(p0, normal, new Vector2(0, 0));
        var i1 = Add(p0 + right * width, normal, new Vector2(1, 0));
        var i2 = Add(p0 + right * width + down * height, normal, new Vector2(1, 1));
        var i3 = Add(p0 + down * height, normal, new Vector2(0, 1));
        Tri(i0, i1, i2, normal);
        Tri(i0, i2, i3, normal);
    }

    /// <summary>
    /// Takes half sizes. Faces share no corners, which keeps each normal flat and the edges hard:
    /// 24 vertices, 12 triangles.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 half)
    {
        var h = half;
        // Each face seen from outside: right and down directions on it.
        AddQuad(center, new Vector3(-h.X, h.Y, -h.Z), Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ, 2 * h.X, 2 * h.Y); // south (-z)
        AddQuad(center, new Vector3(h.X, h.Y, h.Z), -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, 2 * h.X, 2 * h.Y);   // north (+z)
        AddQuad(center, new Vector3(h.X, h.Y, -h.Z), Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitX, 2 * h.Z, 2 * h.Y);   // east (+x)
        AddQuad(center, new Vector3(-h.X, h.Y, h.Z), -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitX, 2 * h.Z, 2 * h.Y); // west (-x)
        AddQuad(center, new Vector3(-h.X, h.Y, h.Z), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 2 * h.X, 2 * h.Z);   // top
        AddQuad(center, new Vector3(-h.X, -h.Y, -h.Z), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY, 2 * h.X, 2 * h.Z); // bottom
    }

    public void AddPlane(float width, float depth, int cells)
    {
        // cells is a divisor and must be at least 1. Ten cells need 11 x 11 = 121 vertices, rows
        // running from +z (v = 0) to -z.
        var start = Vertices.Count;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var u = i / (float)cells;
                var v = j / (float)cells;
                Add(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                // Top-left corner of the cell. With 10 cells and start 0, the first cell uses 0,
                // 1, 12 and 11.
                var a = start + j * (cells + 1) + i;
                Tri(a, a + 1, a + cells + 2, Vector3.UnitY);
                Tri(a, a + cells + 2, a + cells + 1, Vector3.UnitY);
            }
    }

    /// <summary>
    /// Each cap gets half the stacks, rounded down: 16 gives 8 per cap.
    /// </summary>
    public void AddSphere(float radius, int slices, int stacks) => AddCapsule(radius, 2f * radius, slices, stacks / 2);

    /// <summary>A capsule along y of total <paramref name="height"/>; a height of two radii is a sphere.</summary>
    public void AddCapsule(float radius, float height, int slices, int capStacks)
    {
        // Half the length of the straight middle part; zero for a sphere.
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rings = new List<(float y, float r, float ny, float nr)>();
        for (var i = 0; i <= capStacks; i++)
        {
            var a = MathF.PI * 0.5f * (1f - i / (float)capStacks);
            rings.Add((half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a), MathF.Cos(a)));
        }
        // A sphere's caps meet at the equator, so the second copy of that ring is skipped: 8
        // stacks per cap give 17 rings, against 18 for a capsule. Keeping it would add a band of
        // zero height.
        for (var i = half > 0f ? 0 : 1; i <= capStacks; i++)
        {
            var a = MathF.PI * 0.5f * (i / (float)capStacks);
            rings.Add((-half - MathF.Sin(a) * radius, MathF.Cos(a) * radius, -MathF.Sin(a), MathF.Cos(a)));
        }
        var total = height;
        var start = Vertices.Count;
        foreach (var (y, r, ny, nr) in rings)
            for (var s = 0; s <= slices; s++)
            {
                var t = s / (float)slices * MathF.Tau;
                var dir = new Vector3(MathF.Sin(t), 0f, MathF.Cos(t));
                // The last column repeats the first position with u = 1; sharing the first column
                // would squeeze the whole texture backwards into the final slice.
                Add(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir * nr + new Vector3(0, ny, 0)), new Vector2(s / (float)slices, 0.5f - y / total));
            }
        for (var k = 0; k < rings.Count - 1; k++)
            for (var s = 0; s < slices; s++)
            {
                var a = start + k * (slices + 1) + s;
                var b = a + slices + 1;
                // Opposite corners' normals averaged in direction, enough to tell outside from
                // inside.
                var outward = Normals[a] + Normals[b + 1];
                // At a pole the ring shrinks to a point, so one triangle of each pair would have
                // no area and is left out.
                if (rings[k].r > 1e-5f) Tri(a, a + 1, b + 1, outward);
                if (rings[k + 1].r > 1e-5f) Tri(a, b + 1, b, outward);
            }
    }

    public void AddCylinder(float radius, float height, int slices)
    {
        var h = height * 0.5f;
        var start = Vertices.Count;
        for (var s = 0; s <= slices; s++)
        {
            var t = s / (float)slices * MathF.Tau;
            var dir = new Vector3(MathF.Sin(t), 0f, MathF.Cos(t));
            Add(dir * radius + new Vector3(0, h, 0), dir, new Vector2(s / (float)slices, 0f));
            Add(dir * radius - new Vector3(0, h, 0), dir, new Vector2(s / (float)slices, 1f));
        }
        for (var s = 0; s < slices; s++)
        {
            // Side vertices alternate top and bottom: a and a + 1 are one edge, a + 2 and a + 3
            // the next.
            var a = start + s * 2;
            var outward = Normals[a] + Normals[a + 2];
            Tri(a, a + 2, a + 3, outward);
            Tri(a, a + 3, a + 1, outward);
        }
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            // Caps need their own vertices because their normals point along y, not outwards like
            // the side's.
            var c = Add(new Vector3(0, sign * h, 0), n, new Vector2(0.5f, 0.5f));
            var ring = Vertices.Count;
            for (var s = 0; s <= slices; s++)
            {
                var t = s / (float)slices * MathF.Tau;
                Add(new Vector3(MathF.Sin(t) * radius, sign * h, MathF.Cos(t) * radius), n, new Vector2(0.5f + MathF.Sin(t) * 0.5f, 0.5f - MathF.Cos(t) * 0.5f));
            }
            // Both caps use the same corner order; Tri flips the lower one to face down.
            for (var s = 0; s < slices; s++) Tri(c, ring + s, ring + s + 1, n);
        }
    }
}
