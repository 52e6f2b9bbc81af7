/*
 * Ties a part to the GameObject that owns it and forwards tags, the transform and component
 * searches to that object. Attach sets the owner and must run first, because those forwards go
 * through the GameObject property, which throws without one; Name and TryGetOwner cope with a
 * missing owner. Removal goes through DestroyComponentNow, which hands the work to the owner.
 */
namespace Hollowmere.Platform;

/// <summary>A part of a scene object. Everything but the transform can be removed.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Nothing in this class sets it back to null, so a component can still reach its owner after
    /// being destroyed.
    /// </summary>
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        // Renames the whole object, not just this component, and does nothing while unattached.
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal bool TryGetOwner(out GameObject owner)
    {
        // On a false result owner is null despite its non-nullable type, so test the result first.
        owner = gameObject!;
        return gameObject is not null;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component is removed or its object destroyed.</summary>
    internal virtual void DestroyComponentNow()
    {
        // Makes a repeated destroy harmless; the flag is not set in this method.
        if (IsDestroyed) return;
        if (this is Transform)
        {
            Log.Error("Component:: a transform cannot be destroyed on its own; destroy its object.");
            return;
        }
        GameObject.RemoveComponent(this);
    }
}
