namespace Hollowmere.Platform;

/// <summary>
/// Draws a mesh with a material. Scene data: Mesh (Cube, Sphere, Capsule, Cylinder, Plane, Quad),
/// SharedMaterial (a material file). <see cref="Material"/> gives this renderer its own copy on first
/// use (later changes to the shared file's values no longer reach it); <see cref="SharedMaterial"/>
/// is the shared one, whose changes every user sees.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static Material? fallback;
    private Material? shared;
    private Material? instance;
    private Mesh? customMesh;
    private PrimitiveMesh mesh = PrimitiveMesh.Cube;

    [Serialized] public PrimitiveMesh Mesh
    {
        get => mesh;
        set { mesh = value; ShapeVersion++; }
    }

    /// <summary>A mesh made in code; setting one switches <see cref="Mesh"/> to Custom.</summary>
    public Mesh? CustomMesh
    {
        get => customMesh;
        set { customMesh = value; mesh = value is null ? PrimitiveMesh.Cube : PrimitiveMesh.Custom; ShapeVersion++; }
    }

    [Serialized] public Material? SharedMaterial
    {
        get => instance ?? shared;
        set { shared = value; instance = null; MaterialVersion++; }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (instance is null)
            {
                var source = shared ?? Fallback;
                instance = source.Clone(source.Name + " (Instance)");
                MaterialVersion++;
            }
            return instance;
        }
        set { instance = value; MaterialVersion++; }
    }

    /// <summary>Whether this renderer already has its own copy.</summary>
    public bool HasOwnMaterial => instance is not null;

    /// <summary>The material to draw with now (never null: a plain grey stands in).</summary>
    public Material DrawMaterial => instance ?? shared ?? Fallback;

    /// <summary>Grows when the material slot changes (the static merge watches it).</summary>
    public int MaterialVersion { get; private set; }
    public int ShapeVersion { get; private set; }

    /// <summary>Do not draw in the static merge but on its own (set by the merge when the renderer leaves it).</summary>
    internal StaticBatch? Batch { get; set; }

    public Mesh DrawMesh => mesh == PrimitiveMesh.Custom && customMesh is not null ? customMesh : Platform.Mesh.Primitive(mesh == PrimitiveMesh.Custom ? PrimitiveMesh.Cube : mesh);

    public override Aabb LocalBounds => DrawMesh.Bounds;
    protected override int LocalBoundsVersion => ShapeVersion * 7919 + (customMesh?.Version ?? 0);

    private static Material Fallback => fallback ??= new Material("Default", new Color(0.7f, 0.7f, 0.7f));
}
