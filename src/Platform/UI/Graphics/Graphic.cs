namespace Hollowmere.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, and whether the pointer can hit it. Pointer events land on
/// the topmost graphic that takes hits and then travel up to the first object that handles them.
/// </summary>
public abstract class Graphic : Behaviour
{
    static Graphic() => UIToolkit.Register();

    [Serialized] public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    [Serialized] public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state (hover, pressed, disabled) tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw: own colour, the selectable's state tint, and the canvas groups' alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            var source = TintSource.Alive() ? TintSource : GetComponent<Selectable>() is { } own && ReferenceEquals(own.TargetGraphic, this) ? own : null;
            if (source is not null) c *= source.CurrentTint;
            return c with { A = c.A * CanvasGroup.AlphaOf(GameObject) };
        }
    }

    public RectLayout? Layout => GetComponent<RectLayout>();

    public Rect ScreenRect => UILayout.ScreenRectOf(GameObject);

    public Canvas? Canvas => Canvas.Of(GameObject);
}

/// <summary>An invisible graphic that only catches the pointer (drag zones, touch pads).</summary>
public sealed class HitArea : Graphic;
