using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// The HUD service: every frame it takes the interaction manager's record and lets the concrete HUD
/// turn it into reticle, label and hints. It draws nothing of its own.
/// </summary>
public abstract class QorHud : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<QorHud> _instance = new();

    public static QorHud? Instance => _instance.Instance;

    /// <summary>Where the per-frame record comes from: the interaction manager's (tests may feed their own).</summary>
    public static Func<QorHUDData?> RecordSource { get; set; } = DefaultSource;

    /// <summary>The interaction manager's current record.</summary>
    public static QorHUDData? DefaultSource() => InteractionManagerScript.Instance?.GetHUDData();

    [Transient] public bool initialized;

    /// <summary>The record read each frame.</summary>
    [Transient] public QorHUDData? myHUDData;

    /// <summary>False when this instance was a duplicate and removed itself.</summary>
    protected bool IsRegistered { get; private set; }

    /// <summary>The canvas of the HUD (the touch controls live under it); the game manager turns it on and off.</summary>
    public Canvas? HudCanvas => GetComponent<Canvas>();

    protected override void Awake() =>
        IsRegistered = _instance.Claim(this,
            $"ZelQorHud:: Duplicate instance of ZelQorHud, deleting second one (called '{GameObject.Name}').");

    protected override void Start() => initialize();

    protected override void Update()
    {
        if (RecordSource() is { } record) myHUDData = record;
        if (myHUDData is not null) updateHUD();
    }

    // The look a HUD last reported as one it cannot draw. The HUD redraws every frame, and the same
    // bad look would otherwise write the same error sixty times a second.
    private (BaseInteraccion.eInteractionType held, BaseInteraccion.eInteractionType looked)? reportedLook;

    /// <summary>Logs <paramref name="error"/> the first frame of a look the HUD cannot draw; the message is built only then.</summary>
    protected void ReportOnce(QorHUDData d, Func<QorHUDData, string> error)
    {
        var look = (d.heldType, d.lookedAtType);
        if (reportedLook == look) return;
        reportedLook = look;
        Log.Error(error(d));
    }

    /// <summary>The current look is drawable again, so the next bad one is reported.</summary>
    protected void LookIsDrawable() => reportedLook = null;

    /// <summary>One-time set-up; later calls do nothing.</summary>
    public abstract void initialize();

    /// <summary>Hides everything and switches the HUD's canvas off (scene events).</summary>
    public abstract void QuitaCosas();

    /// <summary>Draws the current record.</summary>
    public abstract void updateHUD();

    /// <summary>The interaction manager's state changed (menu, suspended, free).</summary>
    public abstract void InteractionStateChangeTo(InteractionManagerScript.eInteractionState updatedState);
}
