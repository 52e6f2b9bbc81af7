using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Triangles in the game's coordinates. Each triangle's vertices a, b, c satisfy
/// cross(b - a, c - a) · outward normal &gt; 0; the drawing backend turns that into its own front face.
/// Texture v grows downwards (v = 0 is the top row of a picture).
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows on every change, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    public Aabb Bounds { get; private set; } = Aabb.Empty;

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; Changed(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? []; Changed(); } }
    public Vector2[] UV { get => uv; set { uv = value ?? []; Changed(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => triangles; set { triangles = value ?? []; Changed(); } }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Sets everything at once (one version step).</summary>
    public void Set(Vector3[] v, Vector3[] n, Vector2[] t, int[] tris)
    {
        vertices = v;
        normals = n;
        uv = t;
        triangles = tris;
        Changed();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>False (with the reason) when indices run past the vertices or the arrays disagree.</summary>
    public bool IsValid(out string? problem)
    {
        problem = null;
        if (triangles.Length % 3 != 0) problem = "the index count is not a multiple of three";
        else if (normals.Length != 0 && normals.Length != vertices.Length) problem = "normals and vertices differ in count";
        else if (uv.Length != 0 && uv.Length != vertices.Length) problem = "texture coordinates and vertices differ in count";
        else if (triangles.Any(i => i < 0 || i >= vertices.Length)) problem = "an index points past the vertices";
        return problem is null;
    }

    private void Changed()
    {
        Version++;
        var b = Aabb.Empty;
        foreach (var v in vertices) b = b.Encapsulate(v);
        Bounds = b;
    }

    private static readonly Dictionary<PrimitiveMesh, Mesh> primitives = [];

    /// <summary>The shared mesh of a built-in shape; do not edit it.</summary>
    public static Mesh Primitive(PrimitiveMesh shape)
    {
        lock (primitives)
        {
            if (primitives.TryGetValue(shape, out var m)) return m;
            m = PrimitiveMeshes.Build(shape);
            primitives[shape] = m;
            return m;
        }
    }
}
