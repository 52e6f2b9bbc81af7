using System.Numerics;

namespace Hollowmere.Platform.UI;

public enum SelectableTransition { None, ColorTint }

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    /// <summary>To the nearest selectable in the direction pressed.</summary>
    Automatic,
    /// <summary>Only to the neighbours named in SelectOnUp/Down/Left/Right.</summary>
    Explicit,
}

/// <summary>
/// The base of every control the player works: it follows the pointer (hover, pressed), can be
/// selected for keys and pads, moves the selection to a neighbour, and tints its graphic by state.
/// A control that is not interactable, or sits in a canvas group that is not, ignores input.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IMoveHandler, ISelectHandler, IDeselectHandler
{
    static Selectable() => UIToolkit.Register();

    private Graphic? targetGraphic;

    [Serialized] public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the object when not set.</summary>
    [Serialized]
    public Graphic? TargetGraphic
    {
        get => targetGraphic.Alive() ? targetGraphic : IsDestroyed ? null : GetComponent<Graphic>();
        set
        {
            if (targetGraphic.Alive() && ReferenceEquals(targetGraphic!.TintSource, this)) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Tint the target graphic by state, or leave its colour to the control (menus that colour themselves).</summary>
    [Serialized] public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    [Serialized] public Color NormalColor { get; set; } = Color.White;
    [Serialized] public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    [Serialized] public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    [Serialized] public Color SelectedColor { get; set; } = new(0.92f, 0.92f, 0.8f);
    [Serialized] public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    [Serialized] public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    [Serialized] public Selectable? SelectOnUp { get; set; }
    [Serialized] public Selectable? SelectOnDown { get; set; }
    [Serialized] public Selectable? SelectOnLeft { get; set; }
    [Serialized] public Selectable? SelectOnRight { get; set; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsSelected { get; private set; }

    /// <summary>Interactable itself and in every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.InteractableAt(GameObject);

    /// <summary>The tint for the current state (white when the transition is off).</summary>
    public Color CurrentTint =>
        Transition == SelectableTransition.None ? Color.White :
        !IsInteractable() ? DisabledColor :
        IsPointerDown ? PressedColor :
        IsPointerInside ? HighlightedColor :
        IsSelected ? SelectedColor : NormalColor;

    public RectLayout? Layout => GetComponent<RectLayout>();

    // Nothing here depends on Awake or OnEnable running, so controls derived in the game need not call the base.

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (IsSelected && EventSystem.Current is { } es && es.CurrentSelected == GameObject) es.SetSelectedGameObject(null);
        IsSelected = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    /// <summary>Pressed and released over the control without dragging away. Controls that act on a tap override this.</summary>
    public virtual void OnPointerClick(PointerEventData e) { }

    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;

    /// <summary>Navigation: hands the selection to the neighbour in that direction, if any.</summary>
    public virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectable(direction);
        if (next is not null) EventSystem.Current?.SetSelectedGameObject(next.GameObject);
    }

    /// <summary>Makes this the selected control (for keys and pads).</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    /// <summary>The neighbour keys or a pad move to: explicit, or the nearest in that direction.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (Navigation)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                var s = direction switch
                {
                    MoveDirection.Up => SelectOnUp,
                    MoveDirection.Down => SelectOnDown,
                    MoveDirection.Left => SelectOnLeft,
                    MoveDirection.Right => SelectOnRight,
                    _ => null,
                };
                return s is not null && s.Alive() && s.IsActiveAndEnabled && s.IsInteractable() ? s : null;
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        var from = UILayout.ScreenRectOf(GameObject).Center;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        // Navigation happens on a key press, rarely enough to look the candidates up each time.
        foreach (var other in GameObject.FindObjectsOfType<Selectable>())
        {
            if (ReferenceEquals(other, this) || !other.Alive() || !other.IsActiveAndEnabled || !other.IsInteractable()) continue;
            if (other.Navigation == NavigationMode.None) continue;
            var to = UILayout.ScreenRectOf(other.GameObject).Center - from;
            var along = Vector2.Dot(dir, to);
            if (along <= 0f) continue;
            // Favour what is straight ahead and close: the projection over the squared distance.
            var score = along / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }
}
