namespace Hollowmere.Platform.UI;

/// <summary>Orders objects as a depth-first walk of the loaded scenes would meet them.</summary>
public static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = PathOf(a);
        var pb = PathOf(b);
        var n = Math.Min(pa.Count, pb.Count);
        for (var i = 0; i < n; i++)
        {
            var c = pa[i].CompareTo(pb[i]);
            if (c != 0) return c;
        }
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(GameObject go)
    {
        var path = new List<int>();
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
