/*
 * Keeps raylib uploads of the game's meshes and textures, each stored under the model object
 * itself with the version it was uploaded at. Init comes first, because a null texture resolves to
 * the white one it makes. While drawing, Mesh and Texture return the stored copy if the version
 * still matches and otherwise replace it, stamping the object with the current frame either way.
 * Release moves that frame counter on and uses the stamps to free copies that have gone unused,
 * and Dispose frees what is left.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>GPU copies of the model's meshes and textures, uploaded again when their version changes.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>Frames a GPU copy may go unused before it is freed (textures and meshes made at run time come and go).</summary>
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Platform.Mesh, (RMesh mesh, int version)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Platform.Texture2D, (RTexture tex, int version)> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds mesh and texture keys alike, hence object; Release tests the key's type to find which
    /// dictionary owns the copy.
    /// </summary>
    private readonly Dictionary<object, int> lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = [];
    private int frame;
    // The version a mesh was refused at: once its owner mends it, it is tried again.
    private readonly Dictionary<Platform.Mesh, int> refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Mesh> releasedScratch = [];

    public RTexture White { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>The uploaded mesh, or null when it cannot be drawn (reported once).</summary>
    public RMesh? Mesh(Platform.Mesh m)
    {
        // Stamped before any return, so a refused mesh also ages and the sweep in Release can drop
        // its entry.
        lastUsed[m] = frame;
        if (meshes.TryGetValue(m, out var hit) && hit.version == m.Version) return hit.mesh;
        if (refused.TryGetValue(m, out var refusedAt) && refusedAt == m.Version) return null;
        // An empty mesh is neither logged nor marked refused, so it is looked at again on the next
        // call.
        if (m.VertexCount == 0 || m.TriangleCount == 0) return null;
        // Indices are uploaded as 16-bit values, which caps a mesh at 65535 vertices.
        if (m.VertexCount > ushort.MaxValue || !m.IsValid(out _))
        {
            refused[m] = m.Version;
            // Asked again for the reason, since the test above skips IsValid when the vertex count
            // alone rules the mesh out.
            m.IsValid(out var problem);
            Log.Warning($"RaylibRenderer:: mesh {m.Name} cannot be drawn: {problem ?? $"{m.VertexCount} vertices is more than {ushort.MaxValue}"}.");
            return null;
        }
        // A hit here is an outdated version, as a matching one returned above; it is freed before
        // its entry is overwritten.
        if (meshes.TryGetValue(m, out var old)) Raylib.UnloadMesh(old.mesh);
        var rm = new RMesh(m.VertexCount, m.TriangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocIndices();
        var v = rm.VerticesAs<System.Numerics.Vector3>();
        var n = rm.NormalsAs<System.Numerics.Vector3>();
        var t = rm.TexCoordsAs<System.Numerics.Vector2>();
        var idx = rm.IndicesAs<ushort>();
        for (var i = 0; i < m.VertexCount; i++)
        {
            v[i] = m.Vertices[i];
            // Meshes may carry fewer normals or UVs than vertices: the rest point straight up and
            // sample the texture's origin.
            n[i] = i < m.Normals.Length ? m.Normals[i] : System.Numerics.Vector3.UnitY;
            t[i] = i < m.UV.Length ? m.UV[i] : System.Numerics.Vector2.Zero;
        }
        var tris = m.Triangles;
        for (var i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        // Fills in the GPU ids through the ref, so the struct is stored only afterwards.
        Raylib.UploadMesh(ref rm, false);
        meshes[m] = (rm, m.Version);
        return rm;
    }

    public RTexture Texture(Platform.Texture2D? t)
    {
        if (t is null) return White;
        lastUsed[t] = frame;
        if (textures.TryGetValue(t, out var hit) && hit.version == t.Version) return hit.tex;
        if (textures.TryGetValue(t, out var old)) Raylib.UnloadTexture(old.tex);
        RTexture tex;
        // The image borrows the pinned pixel array for the upload only, so it must not be passed
        // to UnloadImage.
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        // Comes before the filter, because trilinear filtering needs the mipmap levels to exist.
        if (t.Mipmaps) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, t.Filter == Platform.TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : t.Mipmaps ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, t.Wrap == Platform.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        textures[t] = (tex, t.Version);
        return tex;
    }

    /// <summary>Once a frame: frees merged meshes the model dropped, and copies nothing drew for a while.</summary>
    public void Release(RenderingSystem system)
    {
        frame++;
        releasedScratch.Clear();
        system.TakeReleasedMeshes(releasedScratch);
        foreach (var m in releasedScratch)
        {
            lastUsed.Remove(m);
            refused.Remove(m);
            if (meshes.Remove(m, out var gpu)) Raylib.UnloadMesh(gpu.mesh);
        }
        // The sweep runs every 300 frames, so an idle copy goes 601 to 900 frames after its last
        // use: one last used at frame 10 survives frame 600 (590 idle) and is freed at 900.
        if (frame % 300 != 0) return;
        stale.Clear();
        foreach (var (key, used) in lastUsed)
            if (frame - used > EvictAfterFrames) stale.Add(key);
        foreach (var key in stale)
        {
            lastUsed.Remove(key);
            if (key is Platform.Mesh m)
            {
                refused.Remove(m);
                if (meshes.Remove(m, out var gm)) Raylib.UnloadMesh(gm.mesh);
            }
            if (key is Platform.Texture2D t && textures.Remove(t, out var gt)) Raylib.UnloadTexture(gt.tex);
        }
    }

    public void Dispose()
    {
        foreach (var (m, _) in meshes.Values) Raylib.UnloadMesh(m);
        foreach (var (t, _) in textures.Values) Raylib.UnloadTexture(t);
        meshes.Clear();
        textures.Clear();
        lastUsed.Clear();
        refused.Clear();
        // Id 0 means not loaded or already freed, so a second Dispose does nothing here.
        if (White.Id != 0) Raylib.UnloadTexture(White);
        White = default;
    }
}
