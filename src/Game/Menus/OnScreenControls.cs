using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Draws the on-screen stick and buttons or not, by the desktop setting: on, off, or automatic
/// (hidden until the screen is first touched, then shown for the rest of the run). Hidden controls
/// are see-through and let the pointer pass, but stay in place: keys and pads still do what the
/// buttons do, and the texts beside them (what "use" would do now) still show, with the key written
/// after them since the key label on the button is hidden too. The look zone is never hidden;
/// dragging it is how a mouse without a captured cursor looks around.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>The object whose images and key labels are the controls (the safe-zone panel).</summary>
    public Transform? controls;

    /// <summary>Children left alone (the look zone).</summary>
    public List<string> keepShown = ["LookZone", "HintText"];

    // Touch seen in this run of the engine (a new run, such as a test's, starts without).
    private static Engine? touchSeenIn;
    [Transient] public bool shown = true;
    private readonly List<(Graphic graphic, float alpha, bool raycast)> hidden = [];

    protected override void Start() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    /// <summary>Whether the controls should be drawn now.</summary>
    public static bool Wanted(InputSystem? input)
    {
        if (input is { Touches.Count: > 0 }) touchSeenIn = Engine.Current;
        return DesktopSettings.OnScreenControls switch
        {
            OnScreenControlsMode.On => true,
            OnScreenControlsMode.Off => false,
            _ => touchSeenIn is not null && ReferenceEquals(touchSeenIn, Engine.Current),
        };
    }

    private void Apply(bool force)
    {
        var want = Wanted(Engine.Current?.GetSystem<InputSystem>());
        if (!force && want == shown) return;
        shown = want;
        if (want) Restore();
        else Hide();
    }

    private void Hide()
    {
        Restore();
        if (controls is null) return;
        foreach (var g in controls.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g is not (Image or Label) || Kept(g.Transform)) continue;
            hidden.Add((g, g.Color.A, g.RaycastTarget));
            g.Color = g.Color with { A = 0f };
            g.RaycastTarget = false;
        }
        foreach (var hint in controls.GameObject.GetComponentsInChildren<quorvane.UIHint>(includeInactive: true)) hint.SetKeyInText(true);
    }

    private void Restore()
    {
        foreach (var (g, alpha, raycast) in hidden)
        {
            if (!g.Alive()) continue;
            g.Color = g.Color with { A = alpha };
            g.RaycastTarget = raycast;
        }
        hidden.Clear();
        if (controls is null) return;
        foreach (var hint in controls.GameObject.GetComponentsInChildren<quorvane.UIHint>(includeInactive: true)) hint.SetKeyInText(false);
    }

    private bool Kept(Transform t)
    {
        for (var x = t; x is not null && !ReferenceEquals(x, controls); x = x.Parent)
            if (keepShown.Contains(x.GameObject.Name)) return true;
        return false;
    }
}
