using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>What a pointer event carries: which pointer, where it is and where it went down (pixels, y up).</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse; touches keep their finger id.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer went down on (the one that took the press).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    public float ScrollDelta { get; internal set; }
}

/// <summary>A navigation step from keys or a pad.</summary>
public enum MoveDirection { None, Left, Up, Right, Down }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISubmitHandler { void OnSubmit(); }
public interface ICancelHandler { void OnCancel(); }
public interface IMoveHandler { void OnMove(MoveDirection direction); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Delivers UI events: to an object's components, or up the hierarchy to the first object that handles them.</summary>
public static class UIEvents
{
    /// <summary>The first object at or above <paramref name="from"/> with a live component handling <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
            if (Handles<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool Handles<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    /// <summary>Calls every live handler of <typeparamref name="T"/> on the object; a failing one is logged.</summary>
    public static bool Send<T>(GameObject? target, Action<T> call) where T : class =>
        Send<T, Action<T>>(target, call, static (h, c) => c(h));

    /// <summary>
    /// As <see cref="Send{T}(GameObject?, Action{T})"/>, with the event's data passed along, so a
    /// caller can use a static lambda: a drag sends an event every frame, and a lambda that captured
    /// the data would be garbage every frame.
    /// </summary>
    public static bool Send<T, TArg>(GameObject? target, TArg arg, Action<T, TArg> call) where T : class
    {
        if (target is null || !target.Alive()) return false;
        // Handlers may add or remove components, or send events of their own: each send walks its own
        // copy of the components, a borrowed list, so that sending makes no garbage.
        var copy = ScratchList<Component>.Rent();
        try
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++) copy.Add(components[i]);
            var any = false;
            foreach (var c in copy)
            {
                if (c is not T handler || !IsLive(c)) continue;
                any = true;
                try { call(handler, arg); }
                catch (Exception e) { Lifecycle.LogFailure(c, typeof(T).Name, e); }
            }
            return any;
        }
        finally { ScratchList<Component>.Return(copy); }
    }

    /// <summary>Sends to the first handler up the hierarchy; returns the object that took it.</summary>
    public static GameObject? SendUp<T>(GameObject? from, Action<T> call) where T : class
    {
        var target = FindHandler<T>(from);
        Send(target, call);
        return target;
    }

    /// <summary>
    /// Clicks an object as a player's tap would: down, up and click on the handlers above it.
    /// The test harness and scripted tutorials use it; handlers fire as for real input.
    /// </summary>
    public static void Click(GameObject target)
    {
        var data = new PointerEventData
        {
            PointerId = -1,
            Position = UILayout.ScreenRectOf(target).Center,
            PressPosition = UILayout.ScreenRectOf(target).Center,
            PointerEnter = target,
        };
        var press = SendUp<IPointerDownHandler>(target, h => h.OnPointerDown(data));
        data.PointerPress = press ?? FindHandler<IPointerClickHandler>(target);
        Send<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        SendUp<IPointerClickHandler>(target, h => h.OnPointerClick(data));
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
