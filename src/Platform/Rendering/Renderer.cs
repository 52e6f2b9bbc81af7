namespace Hollowmere.Platform;

/// <summary>
/// Something drawn in the world. Each frame the renderer tests it against every enabled camera that
/// draws its layer; when that changes, the behaviours on its object get OnBecameVisible or
/// OnBecameInvisible. Disabling a visible renderer makes it invisible.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int boundsVersion = -1;
    private int boundsMeshVersion = -1;
    private Aabb worldBounds;

    /// <summary>This renderer's slot in the rendering system's list, -1 while switched off.</summary>
    internal int RegistryIndex = -1;

    /// <summary>Seen by at least one enabled camera after the last frame's visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The local box of what is drawn, before the object's transform.</summary>
    public abstract Aabb LocalBounds { get; }

    /// <summary>A value that changes when <see cref="LocalBounds"/> changes (a mesh version, a size).</summary>
    protected virtual int LocalBoundsVersion => 0;

    public Aabb Bounds
    {
        get
        {
            var v = Transform.Version;
            var mv = LocalBoundsVersion;
            if (v != boundsVersion || mv != boundsMeshVersion || IsWorldSpace)
            {
                worldBounds = IsWorldSpace ? LocalBounds : LocalBounds.Transformed(Transform.LocalToWorld);
                boundsVersion = v;
                boundsMeshVersion = mv;
            }
            return worldBounds;
        }
    }

    /// <summary>True when <see cref="LocalBounds"/> is already in world space (particles).</summary>
    protected virtual bool IsWorldSpace => false;

    protected internal override void OnEnable() => RenderingSystem.Of()?.Register(this);
    protected internal override void OnDisable() => RenderingSystem.Of()?.Unregister(this);
}
