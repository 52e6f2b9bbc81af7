using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Static renderers of one material in one area of a scene, merged into world-space meshes so
/// they draw in one call each. A member that moves, is switched off, or gets its own material
/// leaves the batch (it is drawn on its own from then on) and the batch is rebuilt without it.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>Vertex limit per merged mesh (the drawing backend indexes with 16 bits).</summary>
    public const int MaxVertices = 65000;

    private readonly List<(MeshRenderer renderer, int transformVersion, int shapeVersion, int materialVersion)> members = [];

    internal StaticBatch(Scene? scene, Material material, int layer)
    {
        Scene = scene;
        Material = material;
        Layer = layer;
    }

    public Scene? Scene { get; }

    /// <summary>The object layer every member shares (cameras draw by layer).</summary>
    public int Layer { get; }
    public Material Material { get; }
    public IReadOnlyList<Mesh> Meshes { get; private set; } = [];
    public Aabb Bounds { get; private set; } = Aabb.Empty;
    public int MemberCount => members.Count;
    internal bool Dirty { get; private set; } = true;

    internal void Add(MeshRenderer r)
    {
        members.Add((r, r.Transform.Version, r.ShapeVersion, r.MaterialVersion));
        r.Batch = this;
        Dirty = true;
    }

    /// <summary>Drops members that no longer qualify; true when any left.</summary>
    internal bool Validate()
    {
        var changed = false;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var (r, tv, sv, mv) = members[i];
            if (r.IsActiveAndEnabled && r.GameObject.Layer == Layer && r.Transform.Version == tv && r.ShapeVersion == sv && r.MaterialVersion == mv && !r.HasOwnMaterial) continue;
            if (r.Batch == this) r.Batch = null;
            members.RemoveAt(i);
            changed = true;
        }
        if (changed) Dirty = true;
        return changed;
    }

    internal void Release()
    {
        foreach (var (r, _, _, _) in members)
            if (r.Batch == this) r.Batch = null;
        members.Clear();
        Meshes = [];
        Bounds = Aabb.Empty;
    }

    /// <summary>Merges the members' meshes in world space; the old meshes are handed back to be freed.</summary>
    internal IReadOnlyList<Mesh> Rebuild()
    {
        var old = Meshes;
        var meshes = new List<Mesh>();
        var b = new MergeBuffer();
        var bounds = Aabb.Empty;
        foreach (var (r, _, _, _) in members)
        {
            var src = r.DrawMesh;
            if (src.VertexCount > MaxVertices) continue;
            if (b.Vertices.Count + src.VertexCount > MaxVertices)
            {
                meshes.Add(b.ToMesh($"{Material.Name} batch {meshes.Count}"));
                b = new MergeBuffer();
            }
            b.Append(src, r.Transform.LocalToWorld);
            bounds = bounds.Encapsulate(r.Bounds);
        }
        if (b.Vertices.Count > 0) meshes.Add(b.ToMesh($"{Material.Name} batch {meshes.Count}"));
        Meshes = meshes;
        Bounds = bounds;
        Dirty = false;
        return old;
    }

    private sealed class MergeBuffer
    {
        public readonly List<Vector3> Vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uv = [];
        private readonly List<int> triangles = [];

        public void Append(Mesh src, Matrix4x4 world)
        {
            var start = Vertices.Count;
            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var mirrored = world.GetDeterminant() < 0f;
            var v = src.Vertices;
            var n = src.Normals;
            var t = src.UV;
            for (var i = 0; i < v.Length; i++)
            {
                Vertices.Add(Vector3.Transform(v[i], world));
                normals.Add(i < n.Length ? VectorMath.SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
                uv.Add(i < t.Length ? t[i] : Vector2.Zero);
            }
            var tris = src.Triangles;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                // A mirroring scale turns faces inside out; swap two corners to keep them facing out.
                triangles.Add(start + tris[i]);
                triangles.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
                triangles.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.Set([.. Vertices], [.. normals], [.. uv], [.. triangles]);
            return m;
        }
    }
}
