namespace Hollowmere.Platform;

/// <summary>
/// A named thing in a scene: a tag, a layer (0-31), an active flag, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an empty object at the root of the active scene (or of no scene, for templates).</summary>
    public GameObject(string name = "GameObject") : this(name, Engine.Current?.Scenes.ActiveScene) { }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene?.AddRoot(this);
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Level geometry that never moves: the renderer merges it and navigation bakes it.</summary>
    public bool IsStatic { get; set; }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is >= 0 and <= 31) layer = value;
            else Log.Error($"GameObject:: '{name}' cannot go on layer {value}; layers are 0 to 31, so it stays on {layer}.");
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for template blueprints that live in no scene.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, and not a template blueprint.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene is null) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Survives single scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Current?.Lifecycle.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component built elsewhere (the scene loader fills its fields before it wakes).</summary>
    internal Component AddComponent(Component component, bool wake = true)
    {
        component.Attach(this);
        components.Add(component);
        if (wake && component is Behaviour b && ActiveInHierarchy) Engine.Current?.Lifecycle.Wake(b);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        var engine = Engine.Current;
        if (component is Behaviour b) engine?.Lifecycle.DestroyBehaviour(b);
        component.IsDestroyed = true;
        // Out of the list at the end of the frame, so that a walk over the components may destroy them.
        if (engine is not null) engine.Lifecycle.QueueRemoval(component);
        else components.Remove(component);
    }

    internal void DropComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return [.. list];

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeSelf) return;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene, searched root first.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in engine.Scenes.LoadedScenes)
                foreach (var root in scene.Roots)
                {
                    if (root.Name != rootName || !root.activeSelf) continue;
                    var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
            return null;
        }
        foreach (var go in engine.Scenes.AllObjects())
            if (go.Name == nameOrPath && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Engine.Current?.Scenes.AllObjects() ?? [])
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        [.. (Engine.Current?.Scenes.AllObjects() ?? []).Where(go => go.Tag == tag && go.ActiveInHierarchy)];

    /// <summary>Every live component of a type in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Engine.Current?.Scenes.AllObjects() ?? [])
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return [.. list];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    internal void MarkSurvivesSceneLoad() => SurvivesSceneLoad = true;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal void SetSceneOnly(Scene? scene) => Scene = scene;

    internal void OnParentChanged()
    {
        // Moving under an inactive parent (or out of one) changes what is active.
        Engine.Current?.Lifecycle.RefreshActiveState(this);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>
    /// Destroys the object and its children: every teardown step runs now and the object tests as
    /// absent from here on, but it leaves its parent's children (or its scene's roots) only at the
    /// end of the frame, so that code walking those lists may destroy what it walks.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        TearDown();
        var engine = Engine.Current;
        if (engine is not null) engine.Lifecycle.QueueDetach(this);
        else Detach();
    }

    /// <summary>Destroys and takes the object out of the hierarchy at once (a scene unload).</summary>
    internal void DestroyImmediate()
    {
        if (!IsDestroyed) TearDown();
        Detach();
    }

    private void TearDown()
    {
        var engine = Engine.Current;
        // Children first so that each object's components see a live parent while they are torn down.
        // A child's teardown may destroy a sibling or make a new child, so look again until none is left.
        for (var pass = 0; pass < 8; pass++)
        {
            var any = false;
            for (var i = Transform.ChildCount - 1; i >= 0; i--)
            {
                if (i >= Transform.ChildCount) continue;
                var child = Transform.GetChild(i).GameObject;
                if (child.IsDestroyed) continue;
                child.TearDown();
                any = true;
            }
            if (!any) break;
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (i >= components.Count) continue;
            var c = components[i];
            if (c is Behaviour b) engine?.Lifecycle.DestroyBehaviour(b);
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    internal void Detach()
    {
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.DetachForDestroy();
    }
}
