/*
 * Holds the default HUD's settings, scene references and state, and runs what moves over time.
 * Start calls initialize, which finds the child widgets, sets the scale targets and translates the
 * texts. Update lets the base class fetch and draw the record, then eases the label toward the
 * scale that drawing chose, pulses the notification label while its counter runs and fades its
 * text out. InteractionStateChangeTo and QuitaCosas hide the HUD and set manuallyHidingInterface,
 * which updateHUD reads to keep it hidden.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Kind = quorvane.BaseInteraccion.eInteractionType;

namespace quorvane;

/// <summary>
/// The game's HUD: a reticle, the label of what is looked at (with a second line when it cannot be
/// used now), a notification line, and three hint widgets naming what a tap does. The hint layout
/// chosen in one frame is applied in the next, so a change shows the new texts one frame before the
/// widgets appear or go.
/// </summary>
public sealed partial class DefaultHUD : QorHud
{
    /// <summary>
    /// Read by updateHUD on each draw, so a change takes effect with the next one; false hides
    /// reticle, label and hints whatever their own flags say.
    /// </summary>
    public bool HUDEnabled = true;
    public bool reticleEnabled = true;
    public bool interactionTextEnabled = true;
    public bool controlHintUIEnabled = true;
    public bool notificationUIEnabled = true;

    public Sprite? inactiveReticle;
    public Sprite? activeReticle;
    public Sprite? unavailableReticle;

    [Transient] public GameObject? reticle;
    [Transient] public GameObject? interactionLabel;
    [Transient] public Vector3 interactionLabelTargetScale;
    [Transient] public Vector3 interactionLabelLargestScale;
    [Transient] public Vector3 interactionLabelSmallestScale;
    /// <summary>
    /// Multiplied by the frame time: at 60 frames a second 24 / 60 = 0.4 of the remaining distance
    /// per frame, so a label growing from 0 to 1.2 passes 0.48 and then 0.768.
    /// </summary>
    public float interactionLabelScaleChangeFactor = 24f;
    public Color defaultDiaryColor = Color.White;

    [Transient] public GameObject? notificationLabel;
    [Transient] public Vector3 notificationLabelTargetScale;
    [Transient] public Vector3 notificationLabelLargestScale;
    [Transient] public Vector3 notificationLabelSmallestScale;
    /// <summary>
    /// True by default, so text the label already has in the scene fades out first.
    /// </summary>
    public bool fadingNotificationText = true;
    [Transient] public Color defaultNotificationColor;
    [Transient] public Color notificationFadeColor;
    [Transient] public float notificationCounter;
    public float notificationDuration = 2.5f;

    // Each holds a localization term in the scene and its translation after initialisation.
    public string TipCogerText = "TipCogerText";
    public string TipDosManosYaText = "TipDosManosYaText";
    public string TipDevolverText = "TipDevolverText";
    public string TipExaminarText = "TipExaminarText";
    public string TipTirarText = "TipTirarText";
    public string TipAcercarText = "TipAcercarText";
    public string TipActivarText = "TipActivarText";
    public string activateTwoHandsHint = "";
    public string TipLeerText = "TipLeerText";
    public string TipDosManosText = "TipDosManosText";
    public string TipInventarioText = "TipInventarioText";
    public string TipAlmacenarText = "TipAlmacenarText";
    public string inventoryHintFromHandPostText = "inventoryHintFromHandPostText";

    public UIHint? zoomExamineHint;
    public UIHint? interactHint;
    public UIHint? dropitemHint;
    public Button? crouch;
    public GameObject? unDockbtn;
    public UIHint? unDockHint;
    public GameObject? btnShoot;
    public GameObject? btnReload;

    /// <summary>The hint layout chosen by the last frame, 0 to 5.</summary>
    [Transient] public int interaccionNumero;

    /// <summary>Set while the interaction manager is suspended or after <see cref="QuitaCosas"/>.</summary>
    [Transient] public bool manuallyHidingInterface;

    /// <summary>
    /// Null when the child or its component was not found; the code using these checks for that, so
    /// a HUD with missing parts still runs.
    /// </summary>
    private Image? reticleImage;
    private Label? labelText;
    private Label? notificationText;

    private const string MissingTemplateQuestion = " Did you change the InteractionManager prefab or its HUD children?";

    public override void initialize()
    {
        // Also protects the translations below: they replace terms by their texts, and a second
        // run would look those texts up as terms.
        if (initialized) return;
        initialized = true;
        // Gives updateHUD something to draw while RecordSource still returns null; the first
        // record received replaces it.
        myHUDData = new QorHUDData();

        reticle = Transform.FindDeep("Reticle")?.GameObject;
        interactionLabel = Transform.FindDeep("InteractionTextLabel")?.GameObject;
        notificationLabel = Transform.FindDeep("NotificationLabel")?.GameObject;
        reticleImage = reticle?.GetComponent<Image>();
        labelText = interactionLabel?.GetComponent<Label>();
        notificationText = notificationLabel?.GetComponent<Label>();

        if (!HUDEnabled && (reticleEnabled || interactionTextEnabled || controlHintUIEnabled || notificationUIEnabled))
            KitLog.Warning(nameof(DefaultHUD), "HUD is disabled, but one or more other UI sections is enabled. HUD setting will disable all HUD elements regardless of individual setting.");

        if (interactHint is null || unDockHint is null)
            KitLog.Warning(nameof(DefaultHUD), "UI Hints are missing." + MissingTemplateQuestion);
        foreach (var hint in new[] { interactHint, dropitemHint, unDockHint })
            if (hint is not null) hint.GameObject.SetActive(true);

        if (reticleImage is null || labelText is null || notificationText is null)
            KitLog.Warning(nameof(DefaultHUD), "UI and/or Journal Components are missing." + MissingTemplateQuestion);

        // The drawing code skips a part whose flag is false, so it has to be switched off once
        // here or it would stay as the scene left it.
        if (!reticleEnabled && reticleImage is not null) reticleImage.Enabled = false;
        if (!interactionTextEnabled && labelText is not null) labelText.Enabled = false;

        interactionLabelSmallestScale = Vector3.Zero;
        interactionLabelLargestScale = new Vector3(1.2f);
        interactionLabelTargetScale = interactionLabelSmallestScale;
        notificationLabelSmallestScale = new Vector3(0.9f);
        notificationLabelLargestScale = new Vector3(1.3f);
        notificationLabelTargetScale = notificationLabelLargestScale;
        defaultNotificationColor = notificationText?.Color ?? Color.White;
        // Same colour with alpha 0, so the fade changes only the transparency.
        notificationFadeColor = defaultNotificationColor with { A = 0f };

        TipActivarText = Tr(TipActivarText);
        TipCogerText = Tr(TipCogerText);
        TipDosManosYaText = Tr(TipDosManosYaText);
        // Has to follow the translation of TipDosManosYaText, or it would copy the bare term. It
        // replaces a value set in the scene.
        activateTwoHandsHint = TipDosManosYaText;
        TipDevolverText = Tr(TipDevolverText);
        TipExaminarText = Tr(TipExaminarText);
        TipTirarText = Tr(TipTirarText);
        TipAcercarText = Tr(TipAcercarText);
        TipLeerText = Tr(TipLeerText);
        TipDosManosText = Tr(TipDosManosText);
        TipInventarioText = Tr(TipInventarioText);
        TipAlmacenarText = Tr(TipAlmacenarText);
        inventoryHintFromHandPostText = Tr(inventoryHintFromHandPostText);

        // updateHUD goes on filling the widgets while the canvas is off, but they show only once
        // it is enabled again.
        if (HudCanvas is { } canvas) canvas.Enabled = false;
    }

    private static string Tr(string term) => string.IsNullOrEmpty(term) ? string.Empty : Localization.Translate(term);

    protected override void Update()
    {
        // Comes first because it runs updateHUD, which may change the label's target scale; the
        // easing below then uses this frame's target.
        base.Update();
        var dt = Time.DeltaTime;
        // Clamp01 stops an overshoot: with the default factor, a frame longer than 1/24 second
        // lands exactly on the target.
        if (interactionLabel is not null)
            interactionLabel.Transform.LocalScale = Approach(interactionLabel.Transform.LocalScale, interactionLabelTargetScale,
                Mathf.Clamp01(interactionLabelScaleChangeFactor * dt));

        if (notificationLabel is not null && notificationCounter > 0f)
        {
            var scale = Approach(notificationLabel.Transform.LocalScale, notificationLabelTargetScale, Mathf.Clamp01(dt * 0.8f));
            notificationLabel.Transform.LocalScale = scale;
            // Turns the pulse round just short of its end, which the easing only creeps toward.
            // The distance spans three axes, so with equal axes each is within about 0.058: the
            // label turns near 1.24 on the way up and near 0.96 on the way down.
            if (notificationLabelTargetScale == notificationLabelLargestScale && Vector3.Distance(scale, notificationLabelLargestScale) < 0.1f)
                notificationLabelTargetScale = notificationLabelSmallestScale;
            else if (notificationLabelTargetScale == notificationLabelSmallestScale && Vector3.Distance(scale, notificationLabelSmallestScale) < 0.1f)
                notificationLabelTargetScale = notificationLabelLargestScale;
            notificationCounter -= dt;
            // The counter running out starts the fade; the pulse stops with it because the block
            // needs a counter above zero.
            if (notificationCounter <= 0f) fadingNotificationText = true;
        }

        if (fadingNotificationText && notificationText is not null)
        {
            // Covers a share of what is left each frame, so alpha never quite reaches 0 and the
            // test below ends the fade at 0.1. From alpha 1 at 60 frames a second that takes
            // nearly three seconds.
            notificationText.Color = Color.Lerp(notificationText.Color, notificationFadeColor, Mathf.Clamp01(dt * 0.8f));
            if (notificationText.Color.A <= 0.1f)
            {
                notificationText.Text = string.Empty;
                // With the text gone the colour can go back to full, ready for the next
                // notification.
                notificationText.Color = defaultNotificationColor;
                fadingNotificationText = false;
            }
        }
    }

    private static Vector3 Approach(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public override void InteractionStateChangeTo(InteractionManagerScript.eInteractionState updatedState)
    {
        if (updatedState == InteractionManagerScript.eInteractionState.SUSPENDED)
        {
            hideAllUI();
            // Without the flag the next updateHUD would call unhideAllUI and undo the hiding.
            manuallyHidingInterface = true;
        }
        else manuallyHidingInterface = false;
    }

    /// <summary>
    /// A later change to a state other than SUSPENDED clears the flag, but does not enable the
    /// canvas again.
    /// </summary>
    public override void QuitaCosas()
    {
        hideAllUI();
        manuallyHidingInterface = true;
        if (HudCanvas is { } canvas) canvas.Enabled = false;
    }
}
