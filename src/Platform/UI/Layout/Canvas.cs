using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>
/// The root of a screen-space overlay. Everything below it is laid out in canvas units: the
/// reference resolution (1280x720) scaled to the window, matching its width, its height or a blend
/// (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height). Canvases draw after the 3D view,
/// lower <see cref="SortingOrder"/> first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrder;

    [Serialized]
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Scale the reference layout to the window; off keeps one unit per pixel.</summary>
    [Serialized] public bool ScaleWithScreen { get; set; } = true;

    [Serialized] public Vector2 ReferenceResolution { get; set; } = new(UISystem.ReferenceWidth, UISystem.ReferenceHeight);

    [Serialized] public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreen) return 1f;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            // A logarithmic blend keeps the scale symmetric: doubling width and halving height cancel out.
            var logW = MathF.Log(ScreenInfo.Width / reference.X);
            var logH = MathF.Log(ScreenInfo.Height / reference.Y);
            var match = Mathf.Clamp01(MatchWidthOrHeight);
            return MathF.Exp(logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units (origin bottom-left).</summary>
    public Rect UnitRect
    {
        get
        {
            var s = ScaleFactor;
            return new Rect(0, 0, ScreenInfo.Width / s, ScreenInfo.Height / s);
        }
    }

    /// <summary>True when no enclosing object carries another canvas (nested canvases draw with their parent).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Alive()) return false;
            return true;
        }
    }

    /// <summary>The canvas that an object belongs to: the nearest canvas at or above it.</summary>
    public static Canvas? Of(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.Alive()) return c.RootOf();
        return null;
    }

    private Canvas RootOf()
    {
        var root = this;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.Alive()) root = c;
        return root;
    }

    protected internal override void OnEnable() => Engine.Current?.GetSystem<UISystem>().Register(this);
    protected internal override void OnDisable() => Engine.Current?.FindSystem<UISystem>()?.Unregister(this);
    protected internal override void OnDestroy() => Engine.Current?.FindSystem<UISystem>()?.Unregister(this);
}
