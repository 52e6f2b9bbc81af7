namespace Hollowmere.Platform;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private static int nextHandle;

    internal Scene(string name, string? path)
    {
        Name = name;
        Path = path;
        Handle = Interlocked.Increment(ref nextHandle);
    }

    public string Name { get; }

    /// <summary>The file the scene came from, relative to the content root; null for a scene made in code.</summary>
    public string? Path { get; }

    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while its objects are being torn down by an unload.</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Every object of the scene, depth first in child order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
            foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.IsDestroyed) yield break;
        yield return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            foreach (var c in Walk(children[i].GameObject)) yield return c;
    }

    internal void AddRoot(GameObject go)
    {
        if (roots.Contains(go)) return;
        roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"Scene {Name}";
}
