using System.Diagnostics.CodeAnalysis;

namespace Hollowmere.Platform;

/// <summary>
/// Base of everything that lives in a scene. Destroying one makes it absent at once: code tests
/// <see cref="EngineObjectExtensions.Alive"/> rather than comparing with null, so a reference that
/// outlived its scene reads as empty.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (or its scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys an object or a component: it tests as absent from this call on and its teardown
    /// steps run now; it leaves its parent's children, its scene's roots or its object's components
    /// at the end of the frame, so that a loop over one of those lists may destroy as it goes.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.Alive()) return;
        switch (target)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyComponentNow(); break;
        }
    }

    /// <summary>Destroys the target after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target.Alive()) return;
        if (delaySeconds <= 0f || Engine.Current is null) { Destroy(target); return; }
        Engine.Current.Scheduler.ScheduleAction(() => Destroy(target), delaySeconds, target);
    }

    /// <summary>Copies a scene object or template with its children and components.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, parent, position, rotation, true);

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        ObjectCloner.Instantiate(template.Root, parent, null, null, false);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(template.Root, parent, position, rotation, true);

    /// <summary>Copies a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        // Components destroyed this frame are still listed on the original but not copied.
        var index = original.GameObject.Components.Where(c => !c.IsDestroyed).ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>Marks a root object to survive single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || !go.Alive()) return;
        var root = go.Transform.Root.GameObject;
        root.MarkSurvivesSceneLoad();
        if (root.Scene is not null) Engine.Current?.Scenes.MoveToSurvivors(root);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>The liveness test: not null and not destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when alive, otherwise null (for ?. chains).</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj.Alive() ? obj : null;
}
