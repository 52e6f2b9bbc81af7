/*
 * Shows the interaction manager's record as a reticle and a single icon. Start in the base class
 * calls initialize, and its Update fetches the record and calls updateHUD. That sets the reticle's
 * visibility, turns away held kinds it does not know, then lets the looked-at kind choose between
 * activateReticle with an icon and deactivateReticle. Update here goes on to pulse the
 * notification icon while its counter runs and hides it afterwards.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Kind = quorvane.BaseInteraccion.eInteractionType;

namespace quorvane;

/// <summary>
/// The HUD without words: a reticle and one icon for what the look would do. A scene may use it
/// instead of the default HUD; the touch buttons the game looks up by name must still be under it.
/// </summary>
public sealed class MinimalHUD : QorHud
{
    public bool HUDEnabled = true;

    public Sprite? inactiveReticle;
    public Sprite? activeReticle;
    public Sprite? unavailableReticle;
    public Sprite? interactionIconActivate;
    public Sprite? interactionIconActivateTwoHands;
    public Sprite? interactionIconPickup;
    public Sprite? interactionIconHandsFull;
    public Sprite? interactionIconJournal;
    public Sprite? interactionIconJournalTwoHands;
    public Sprite? interactionIconPutBack;
    public Sprite? interactionIconInventory;
    public Sprite? interactionIconStatic;
    public Sprite? interactionIconDock;

    [Transient] public GameObject? reticle;
    [Transient] public GameObject? interactionIcon;
    [Transient] public GameObject? notificationIcon;
    /// <summary>
    /// At 60 frames a second, 5 / 60 covers about 0.083 of the remaining distance per frame.
    /// </summary>
    public float notificationScaleLerpFactor = 5f;
    [Transient] public Vector3 notificationIconTargetScale;
    [Transient] public Vector3 notificationIconLargestScale;
    [Transient] public Vector3 notificationIconSmallestScale;
    /// <summary>
    /// True by default, so the first Update hides a notification icon that the scene left active.
    /// </summary>
    public bool fadingNotificationText = true;
    public Color defaultNotificationColor = Color.White;
    public Color notificationFadeColor = Color.Clear;
    [Transient] public float notificationCounter;
    public float notificationDuration = 2.5f;
    public GameObject? unDockbtn;

    private Image? reticleImage;
    private Image? iconImage;

    public override void initialize()
    {
        if (initialized) return;
        initialized = true;
        myHUDData = new QorHUDData();
        reticle = Transform.FindDeep("Reticle")?.GameObject;
        interactionIcon = Transform.FindDeep("InteractionIcon")?.GameObject;
        notificationIcon = Transform.FindDeep("NotificationIcon")?.GameObject;
        reticleImage = reticle?.GetComponent<Image>();
        iconImage = interactionIcon?.GetComponent<Image>();
        // Only a warning: the drawing methods check both images for null and carry on without the
        // missing one.
        if (reticleImage is null || iconImage is null)
            KitLog.Warning(nameof(MinimalHUD), "UI Components are missing. Did you change the InteractionManager prefab or its HUD children?");
        notificationIconLargestScale = new Vector3(1.1f);
        notificationIconSmallestScale = new Vector3(0.9f);
        notificationIconTargetScale = notificationIconLargestScale;
    }

    protected override void Update()
    {
        base.Update();
        if (notificationIcon is not null && notificationCounter > 0f)
        {
            var t = notificationIcon.Transform;
            // Clamp01 keeps a long frame from overshooting the target; from 0.2 seconds on, the
            // default factor lands exactly on it.
            t.LocalScale += (notificationIconTargetScale - t.LocalScale) * Mathf.Clamp01(notificationScaleLerpFactor * Time.DeltaTime);
            // Swaps the target shortly before it is reached, since the easing only approaches it.
            // With equal axes the distance of 0.1 means about 0.058 per axis, so the icon swings
            // between roughly 1.04 and 0.96.
            if (notificationIconTargetScale == notificationIconLargestScale && Vector3.Distance(t.LocalScale, notificationIconLargestScale) < 0.1f)
                notificationIconTargetScale = notificationIconSmallestScale;
            else if (notificationIconTargetScale == notificationIconSmallestScale && Vector3.Distance(t.LocalScale, notificationIconSmallestScale) < 0.1f)
                notificationIconTargetScale = notificationIconLargestScale;
            notificationCounter -= Time.DeltaTime;
            if (notificationCounter <= 0f) fadingNotificationText = true;
        }
        // Hides the icon in one step, with no gradual fade, then resets the flag. A new counter
        // value alone does not bring the icon back, because its object also has to be set active.
        if (fadingNotificationText)
        {
            if (notificationIcon.Alive()) notificationIcon.SetActive(false);
            fadingNotificationText = false;
        }
    }

    public override void updateHUD()
    {
        var d = myHUDData;
        if (d is null) return;
        // Runs before the switch because it turns only the reticle on; the icon is left for
        // activateReticle to enable.
        SetDrawn(!d.dockTransitionHappeningRightNow && HUDEnabled);

        // Returns before LookIsDrawable, which would reset the report and log the same error again
        // on the next frame.
        if (d.heldType is not (Kind.NULL_TYPE or Kind.PICKUP or Kind.INVENTORY))
        {
            ReportOnce(d, static r => $"ZelInteractionManagerScript.updateControlHints():: Player is holding object of type '{r.heldType}' which is not implemented.");
            return;
        }
        var holding = d.heldType != Kind.NULL_TYPE;
        switch (d.lookedAtType)
        {
            case Kind.NULL_TYPE: deactivateReticle(); break;
            case Kind.PUT_BACK:
                // With an INVENTORY item held neither call is made, so sprite and icon stay as the
                // previous look set them.
                if (d.heldType == Kind.PICKUP) activateReticle(interactionIconPutBack);
                else if (d.heldType == Kind.NULL_TYPE) deactivateReticle();
                break;
            case Kind.STATIC: activateReticle(interactionIconStatic); break;
            // Only a held INVENTORY item gives the hands-full icon; with a PICKUP held, the pickup
            // icon is used as with free hands.
            case Kind.PICKUP: activateReticle(d.heldType == Kind.INVENTORY ? interactionIconHandsFull : interactionIconPickup); break;
            case Kind.ACTIVATE:
                // With free hands the record's flag does not matter. Holding a PICKUP with the
                // flag false gives the two-hands icon, with it true the plain one.
                activateReticle(!holding || d.lookedAtActivateAllowedWhenHoldingObject ? interactionIconActivate : interactionIconActivateTwoHands);
                break;
            case Kind.JOURNAL: activateReticle(interactionIconJournal); break;
            case Kind.INVENTORY: activateReticle(interactionIconInventory); break;
            case Kind.DOCK:
                if (!d.lookedAtDockOccupied) activateReticle(interactionIconDock);
                break;
            default:
                deactivateReticle();
                ReportOnce(d, static r => $"ZelInteractionManagerScript:: Given bad eInteractionType '{r.lookedAtType}'.");
                // Leaves without LookIsDrawable, so this held and looked-at pair is reported once
                // until a drawable look comes between.
                return;
        }
        LookIsDrawable();
    }

    public void activateReticle(Sprite? icon)
    {
        if (!HUDEnabled) return;
        if (reticleImage is not null) reticleImage.OverrideSprite = activeReticle;
        if (iconImage is not null)
        {
            // Icons are optional sprites: a null one still enables the image, with no override
            // set.
            iconImage.OverrideSprite = icon;
            iconImage.Enabled = true;
        }
    }

    public void deactivateReticle()
    {
        if (reticleImage is not null) reticleImage.OverrideSprite = inactiveReticle;
        if (iconImage is not null) iconImage.Enabled = false;
    }

    /// <summary>
    /// Turning off covers both images, while turning on covers the reticle only; enabling the icon
    /// here would show the last look's icon before the new one is chosen.
    /// </summary>
    private void SetDrawn(bool on)
    {
        if (reticleImage is not null) reticleImage.Enabled = on;
        if (!on && iconImage is not null) iconImage.Enabled = false;
    }

    /// <summary>
    /// updateHUD sets the reticle's visibility anew on each draw, so hiding that must last needs
    /// HUDEnabled set to false.
    /// </summary>
    public void hideAllUI() => SetDrawn(false);

    /// <summary>Shows the get-up button (scene events).</summary>
    public void Desconder()
    {
        if (unDockbtn.Alive()) unDockbtn.SetActive(true);
    }

    /// <summary>
    /// State changes have no effect on this HUD; what it shows follows from the record and
    /// HUDEnabled.
    /// </summary>
    public override void InteractionStateChangeTo(InteractionManagerScript.eInteractionState updatedState) { }

    public override void QuitaCosas() => hideAllUI();
}
