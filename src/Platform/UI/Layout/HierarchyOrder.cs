namespace Hollowmere.Platform.UI;

/// <summary>Orders objects as a depth-first walk of the loaded scenes would meet them.</summary>
public static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        // Canvases are sorted with this every frame: the two paths reuse buffers instead of new lists.
        var pa = PathOf(a, pathA ??= []);
        var pb = PathOf(b, pathB ??= []);
        var n = Math.Min(pa.Count, pb.Count);
        for (var i = 0; i < n; i++)
        {
            var c = pa[i].CompareTo(pb[i]);
            if (c != 0) return c;
        }
        return pa.Count.CompareTo(pb.Count);
    }

    [ThreadStatic] private static List<int>? pathA;
    [ThreadStatic] private static List<int>? pathB;

    private static List<int> PathOf(GameObject go, List<int> path)
    {
        path.Clear();
        var t = go.Transform;
        while (t.Parent is not null)
        {
            path.Add(t.GetSiblingIndex());
            t = t.Parent;
        }
        var root = t.GameObject;
        path.Add(root.Scene?.RootIndexOf(root) ?? 0);
        path.Add(SceneIndex(root.Scene));
        path.Reverse();
        return path;
    }

    private static int SceneIndex(Scene? scene)
    {
        if (scene is null || Engine.Current is null) return int.MaxValue;
        var i = 0;
        foreach (var s in Engine.Current.Scenes.LoadedScenes)
        {
            if (ReferenceEquals(s, scene)) return i;
            i++;
        }
        return int.MaxValue;
    }
}
