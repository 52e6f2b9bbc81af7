namespace Hollowmere.Platform;

/// <summary>
/// Lists lent out for the length of one call and given back at its end. Callbacks run over a copy of
/// an object's components (a callback may add or remove them), and such copies happen many times a
/// frame; borrowing them keeps the frame free of garbage. A call inside a call borrows another list.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? free;

    public static List<T> Rent() => free is { Count: > 0 } f ? f.Pop() : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}

internal static class ScratchList
{
    /// <summary>Borrows a list and fills it with the behaviours among an object's components; give it back to <see cref="ScratchList{T}.Return"/>.</summary>
    public static List<Behaviour> BehavioursOf(GameObject go)
    {
        var list = ScratchList<Behaviour>.Rent();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) list.Add(b);
        return list;
    }
}
