/*
 * Copies an object tree in two passes. CloneTree first builds the bare copies, parents before
 * children, and notes in a map which copy stands for which original; CopyMembers then fills in the
 * fields, with Remap swapping references through that map. The clone next joins a parent or the
 * active scene, takes the pose asked for, and wakes last, so code that runs on waking sees
 * finished fields and the final pose. The map and the pair list live for one Instantiate call.
 */
using System.Collections;
using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Copies an object tree with its components' scene data. References inside the copied tree point at
/// the copies; references outside it, assets and values are shared; nested records are copied.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (!original.Alive()) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var clone = CloneTree(original, null, map, pairs);
        // Runs only once the whole tree exists: a root component may point at a grandchild, whose
        // copy must be in the map by then, or the clone would keep pointing at the original.
        foreach (var (src, dst) in pairs) CopyMembers(src, dst, map);

        var engine = Engine.Current;
        if (parent is not null)
        {
            // Held inactive while it joins the parent, so that its creation runs below, in one
            // batch, and sees the pose it was asked for rather than the one it had on the way in.
            var activeSelf = clone.ActiveSelf;
            clone.SetActiveSilently(false);
            // With a position given, or an original in no scene such as a template's blueprint,
            // the copied local pose is kept under the parent.
            clone.Transform.SetParent(parent, worldPositionStays && position is null && original.Scene is not null);
            clone.SetActiveSilently(activeSelf);
        }
        else engine?.Scenes.ActiveScene.AddRoot(clone);
        if (position is { } p) clone.Transform.Position = p;
        if (rotation is { } r) clone.Transform.Rotation = r;

        if (engine is not null && clone.ActiveInHierarchy)
        {
            engine.Lifecycle.BeginBatch();
            try { engine.Lifecycle.WakeTree(clone); }
            finally { engine.Lifecycle.EndBatch(); }
        }
        return clone;
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, null) { Tag = src.Tag, Layer = src.Layer, IsStatic = src.IsStatic };
        go.SetActiveSilently(src.ActiveSelf);
        if (src.SurvivesSceneLoad) go.MarkSurvivesSceneLoad();
        map[src] = go;
        // A new GameObject brings its own Transform, so that one is paired up by hand; without the
        // entry, fields that refer to a Transform in the tree would keep the original's.
        map[src.Transform] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            go.AddComponent(copy, wake: false);
            if (c is Behaviour sb && copy is Behaviour db) db.SetEnabledSilently(sb.Enabled);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
            if (!child.IsDestroyed) CloneTree(child.GameObject, go.Transform, map, pairs);
        return go;
    }

    private static void CopyMembers(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var m in SerializedMembers.OrderedOf(src.GetType()))
            m.Set(dst, Remap(m.Get(src), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An engine object is never copied here: one inside the tree has a map entry and
            // becomes its copy, one outside has none and stays shared.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case SceneEvent ev: return CloneEvent(ev, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
            return copy;
        }
        // Matches List itself and not classes derived from it. Lists and arrays get no map entry,
        // so two fields that share one list end up with a list each.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Remap(item, map));
            return list;
        }
        if (ValueConverter.IsRecord(type))
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = Activator.CreateInstance(type)!;
            // Entered before its members are copied, so a record that leads back to itself finds
            // this copy instead of recursing without end, and a record shared by two fields stays
            // shared.
            map[value] = copy;
            CopyMembers(value, copy, map);
            return copy;
        }
        return value;
    }

    private static SceneEvent CloneEvent(SceneEvent ev, Dictionary<object, object> map)
    {
        var copy = (SceneEvent)Activator.CreateInstance(ev.GetType())!;
        foreach (var b in ev.Bindings)
        {
            var target = map.TryGetValue(b.Target, out var t) ? (GameObject)t : b.Target;
            var arg = b.Argument is EngineObject eo && map.TryGetValue(eo, out var a) ? a : b.Argument;
            var problem = copy.AddBinding(b.Retarget(target, arg));
            if (problem is not null) Log.Error($"ObjectCloner:: {problem}");
        }
        return copy;
    }
}
