/*
 * Builds ready-made objects for rendering tests, so that a test states only the values it cares
 * about. Each builder makes a GameObject, places it and returns the component it added, through
 * which callers reach the object. VisibilityProbe is attached to an object to record its callbacks
 * as text.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

/// <summary>Small builders for rendering tests: a camera at the origin looking along +z, boxes, lamps.</summary>
internal static class RenderTestScene
{
    public static Camera Camera(Vector3? position = null, float yaw = 0f, string tag = "MainCamera")
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position ?? Vector3.Zero;
        go.Transform.Rotation = VectorMath.Euler(0f, yaw, 0f);
        return go.AddComponent<Camera>();
    }

    public static MeshRenderer Box(Vector3 position, Material? material = null, bool isStatic = false, string name = "Box")
    {
        // Static is set before the renderer is added, so the renderer doesn't start out on a
        // non-static object.
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    public static Light Lamp(Vector3 position, float range = 5f, string name = "Lamp")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var l = go.AddComponent<Light>();
        l.Range = range;
        return l;
    }
}

/// <summary>Counts the visibility callbacks its object receives.</summary>
public sealed class VisibilityProbe : Behaviour
{
    /// <summary>
    /// Entries stay in call order, so a test can check the sequence as well as the count.
    /// </summary>
    public List<string> Calls { get; } = [];
    protected internal override void OnBecameVisible() => Calls.Add("visible");
    protected internal override void OnBecameInvisible() => Calls.Add("invisible");
}
