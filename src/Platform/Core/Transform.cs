/*
 * Keeps a local pose and derives the world matrix and rotation from it lazily. Setters check the
 * new value, store it in local terms and call MarkDirty, which walks down the subtree; the next
 * world read runs Refresh, which pulls the parent's world values first and so climbs to the
 * nearest clean ancestor. World setters convert into the parent's space before they store.
 * SetParent edits the child lists on both sides, or the scene's root list, so the links up and
 * down must change together.
 */
using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Position, rotation and scale of a scene object in its parent's space, with ordered children.
/// World values are derived and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The order here is the sibling order. A child edits its parent's list directly, in SetParent,
    /// SetSiblingIndex and DetachForDestroy.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix instead of returning the
    /// identity.
    /// </summary>
    private bool worldDirty = true;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    /// <summary>Grows on every change of this transform's world pose; readers (physics, renderer) compare it.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!Usable(value, "position")) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (!Usable(value)) return;
            // Callers may pass any usable length: (0, 0, 0, 2) is stored as the identity (0, 0, 0,
            // 1). Refresh and Quaternion.Inverse then work on a unit value.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!Usable(value, "scale")) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Shared by position, rotation and scale and not reset, so a second bad value of another kind
    /// is refused silently.
    /// </summary>
    private bool warnedBadPose;

    /// <summary>
    /// A pose value that is not a number would spread to every child, the renderer and the physics
    /// world; it is refused (logged once per object) and the old pose is kept.
    /// </summary>
    private bool Usable(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        WarnBadPose($"a {what} of {v}");
        return false;
    }

    private bool Usable(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        // A NaN or infinite component makes the sum non-finite, so one test covers all four. The
        // lower bound refuses lengths up to about 1e-6, which Normalize could not turn into a
        // dependable direction; default(Quaternion) falls here.
        if (float.IsFinite(lengthSquared) && lengthSquared > 1e-12f) return true;
        WarnBadPose($"a rotation of {q}");
        return false;
    }

    private void WarnBadPose(string what)
    {
        if (warnedBadPose) return;
        warnedBadPose = true;
        Log.Warning($"Transform:: \"{GetPath()}\" was given {what}, which is not a pose; it keeps its old one.");
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(localRotation);
        set => LocalRotation = VectorMath.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        // With an unrotated, unscaled parent at (10, 0, 0), a world value of (12, 0, 0) is stored
        // as (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Undoes the product in Refresh, where world = parent * local, hence local =
        // inverse(parent) * world. The factors cannot be swapped.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>The world scale, ignoring shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies axis by axis and leaves out rotations between levels: (2, 1, 1) under a
            // parent of (3, 1, 1) reads (6, 1, 1).
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = VectorMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each half is checked by itself, so a refused position does not stop a good rotation.
        // Writing the fields directly leaves a single MarkDirty, and Version moves once.
        if (Usable(position, "position")) localPosition = position;
        if (Usable(rotation)) localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Rotation only, so the length is kept; TransformPoint also applies scale and translation,
    /// TransformVector scale but no translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // The right factor acts first: q on the left turns about world axes after the current
        // rotation, q on the right turns about the object's own axes before it.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // CreateFromAxisAngle expects a unit axis. A zero axis normalizes to NaN, which both
        // setters below refuse, so the pose stays.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the point: an offset of (1, 0, 0) turned 90 degrees about Y
        // becomes (0, 0, -1). The same q then turns the object, so it keeps the same side towards
        // the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var d = worldPoint - Position;
        // A target at this very position gives no direction, so the rotation is left alone.
        if (d.LengthSquared() > 1e-12f) Rotation = VectorMath.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local values are kept (and the world pose follows the new parent).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make every walk along Parent endless, and MarkDirty's recursion too.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"Transform:: cannot parent {Name} under its own descendant {parent.Name}");
            return;
        }
        // Must be read before Parent changes; afterwards these getters would work against the new
        // parent.
        var pos = worldPositionStays ? Position : default;
        var rot = worldPositionStays ? Rotation : default;
        var scale = worldPositionStays ? LossyScale : default;
        // An object that leaves its parent becomes a root of this scene; the active scene is the
        // fallback when it had none.
        var oldScene = GameObject.Scene;
        if (Parent is not null) Parent.children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (oldScene ?? Engine.Current?.Scenes.ActiveScene)?.AddRoot(GameObject);
        }
        if (worldPositionStays)
        {
            if (parent is null)
            {
                // Without a parent, local and world are the same. The fields are written directly
                // so that the one MarkDirty below covers all three.
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                // A world scale of 6 under a parent scale of 3 gives 2, so LossyScale reads 6
                // again.
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        // Needed even when the local values are kept, since the world pose now follows another
        // parent. It comes before OnParentChanged so that handlers read the new pose.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out; the world scale is then taken as
    /// the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() =>
        Parent is not null ? Parent.children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        // Count is read after the removal: among three siblings the highest index is 2, the last
        // place. This is what lets SetAsLastSibling pass int.MaxValue.
        Parent.children.Insert(Mathf.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at the parent, so a transform is not its own child; SetParent tests that case
        // separately.
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("Canvas/Panel/Label"); a single name finds a direct child.</summary>
    public Transform? Find(string path)
    {
        // An empty path, or one of slashes alone, returns this transform.
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                // The first live match is taken with no way back: if two siblings share a name,
                // the rest of the path is searched under the first one.
                if (c.GameObject.Name == part && !c.IsDestroyed) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant with this exact name, depth first in child order.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            // Skips the whole branch below a destroyed child, not just the child.
            if (c.IsDestroyed) continue;
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The path from the root, "Root/Child/Grandchild".</summary>
    public string GetPath()
    {
        var parts = new Stack<string>();
        // Pushed from leaf to root; a stack enumerates the last push first, so the root leads the
        // string.
        for (var t = this; t is not null; t = t.Parent) parts.Push(t.GameObject.Name);
        return string.Join('/', parts);
    }

    internal void DetachForDestroy()
    {
        // Children are torn down last first, so look from the end.
        if (Parent is not null && Parent.children.LastIndexOf(this) is var i and >= 0) Parent.children.RemoveAt(i);
        Parent = null;
    }

    private void MarkDirty()
    {
        // A dirty parent always has dirty descendants, but every descendant's version still moves.
        worldDirty = true;
        // Does not stop at a node that is already dirty: two moves without a read between them add
        // 2 to each descendant's Version.
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Row-vector order, the left factor acts first: with scale 2 and position (5, 0, 0), the
        // point (1, 0, 0) lands on (7, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorld;
            // Composed from rotations rather than read out of the matrix, where scale and shear
            // are mixed in. Normalizing keeps rounding errors from growing down a deep chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
