/*
 * Draws one frame from the record in myHUDData. updateHUD first shows or hides the widgets by the
 * layout number an earlier frame stored, then picks a table by what is held, and the table picks a
 * Row by what is looked at. Row fills reticle and label, routes the hint through setMouseHints and
 * stores the layout in interaccionNumero. setDockHint and the clearing for examine or zoom come
 * last because they overwrite what the row wrote.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Kind = quorvane.BaseInteraccion.eInteractionType;

namespace quorvane;

// How one frame's record becomes reticle, label and hints: by what is held and what is looked at.
public sealed partial class DefaultHUD
{
    // The label is redrawn every frame; these keep the last joined text so that a steady look
    // builds no new string per frame.
    private JoinedText twoLineLabel;
    /// <summary>
    /// Kept apart from twoLineLabel because Join does not compare separators. Neither field may be
    /// readonly: Join would then change a copy and build the string again on each call.
    /// </summary>
    private JoinedText putBackLabel;

    public override void updateHUD()
    {
        var d = myHUDData;
        if (d is null) return;

        // Both branches also empty the label, so a frame that reaches no Row, as with an unknown
        // held kind, shows no label text.
        if (d.dockTransitionHappeningRightNow || manuallyHidingInterface || !HUDEnabled) hideAllUI();
        else unhideAllUI();

        switch (d.heldType)
        {
            case Kind.NULL_TYPE: DrawEmptyHanded(d); LookIsDrawable(); break;
            case Kind.PICKUP: DrawHoldingPickup(d); LookIsDrawable(); break;
            case Kind.INVENTORY: DrawHoldingItem(d); LookIsDrawable(); break;
            default:
                // Only the held kind is reported here; a looked-at kind without its own row takes
                // the default row and counts as drawable. LookIsDrawable is not called, so the
                // same pair is logged once and not per frame.
                ReportOnce(d, static r => $"Player is holding object of type '{r.heldType}' which is not implemented.");
                break;
        }

        // Has to follow the row: layouts 1 to 4 also write the row's hint into the undock widget,
        // and this replaces it.
        setDockHint(d);

        if (d.examiningObject)
        {
            ClearHints();
            if (reticleImage is not null) reticleImage.Enabled = false;
        }
        else if (d.zoomedIn) ClearHints();
    }

    /// <summary>
    /// With routeFirst the hint goes to the widgets of the old layout. Moving the look from nothing
    /// (2) to a PICKUP sends TipCogerText to interact and undock and stores 0; the next frame shows
    /// the interact widget and routes by 0.
    /// </summary>
    private void DrawEmptyHanded(QorHUDData d)
    {
        switch (d.lookedAtType)
        {
            case Kind.NULL_TYPE or Kind.PUT_BACK: Row(null, "", "", 2, routeFirst: true); break;
            case Kind.STATIC: Row(d.lookedAtInteractionString, "", "", null); break;
            case Kind.PICKUP: Row(d.lookedAtInteractionString, "", TipCogerText, 0, routeFirst: true); break;
            case Kind.ACTIVATE: Row(d.lookedAtInteractionString, "", TipActivarText, 3, routeFirst: true); break;
            // The name shows even when pickup is not permitted; only the hint is then empty, and
            // the reticle stays the active one.
            case Kind.INVENTORY: Row(d.lookedAtInventoryItemName, "", d.lookedAtInventoryPickupPermitted ? TipCogerText : "", 0); break;
            case Kind.DOCK: Row(d.lookedAtInteractionString, "", d.lookedAtDockHint, 4); break;
            case Kind.DROP: Row(d.lookedAtInteractionString, "", TipActivarText, 1, routeFirst: true); break;
            default: Row(null, "", "", null); break;
        }
    }

    /// <summary>
    /// A null layout keeps the old one, so STATIC sends TipTirarText to whichever widgets the
    /// previous look used.
    /// </summary>
    private void DrawHoldingPickup(QorHUDData d)
    {
        switch (d.lookedAtType)
        {
            case Kind.NULL_TYPE: Row(null, "", TipTirarText, 1); break;
            // Layout 5 routes the hint to the interact widget only. Coming from NULL_TYPE (layout
            // 1), the drop widget still holds TipTirarText, so both actions are named at once.
            case Kind.PUT_BACK: Row(d.lookedAtPickupPutbackString, "", TipDevolverText, 5); break;
            case Kind.STATIC: Row(d.lookedAtInteractionString, "", TipTirarText, null); break;
            case Kind.PICKUP or Kind.INVENTORY: Row(d.lookedAtInteractionString, TipDosManosYaText, TipTirarText, 0, routeFirst: true); break;
            case Kind.ACTIVATE when d.lookedAtActivateAllowedWhenHoldingObject: Row(d.lookedAtInteractionString, "", TipActivarText, 3); break;
            case Kind.ACTIVATE: Row(d.lookedAtInteractionString, activateTwoHandsHint, "", null); break;
            case Kind.DOCK: Row(d.lookedAtInteractionString, "", d.lookedAtDockHint, 4); break;
            default: Row(null, "", TipTirarText, null); break;
        }
    }

    private void DrawHoldingItem(QorHUDData d)
    {
        switch (d.lookedAtType)
        {
            case Kind.NULL_TYPE: Row(null, "", TipTirarText, 1); break;
            case Kind.PUT_BACK: Row(putBackLabel.Join(TipDevolverText, " ", d.lookedAtPickupPutbackString), "", TipTirarText, null); break;
            case Kind.STATIC: Row(d.lookedAtInteractionString, "", TipTirarText, 1); break;
            case Kind.PICKUP: Row(d.lookedAtInteractionString, TipDosManosYaText, TipTirarText, 0); break;
            // The guarded case is tried first, so the plain ACTIVATE below is reached only when
            // activation is not allowed while holding something.
            case Kind.ACTIVATE when d.lookedAtActivateAllowedWhenHoldingObject: Row(d.lookedAtInteractionString, "", TipActivarText, 3); break;
            case Kind.ACTIVATE: Row(d.lookedAtInteractionString, TipDosManosYaText, "", null); break;
            case Kind.INVENTORY: Row(d.lookedAtInventoryItemName, "", TipTirarText, 0, routeFirst: true); break;
            case Kind.DOCK: Row(d.lookedAtInteractionString, "", d.lookedAtDockHint, 4); break;
            default: Row(null, "", TipTirarText, null); break;
        }
    }

    /// <summary>
    /// One row of the tables: the label (null switches the reticle off), the hint text and the new
    /// layout (null keeps it). Some rows route their hint with the layout still in force and store the
    /// new one afterwards; the others store it first.
    /// </summary>
    private void Row(string? label, string additionalHint, string hint, int? layout, bool routeFirst = false)
    {
        if (label is null) deactivateReticle();
        else activateReticle(label, additionalHint);
        if (layout is { } n && !routeFirst) interaccionNumero = n;
        setMouseHints(hint);
        if (layout is { } m && routeFirst) interaccionNumero = m;
    }

    /// <summary>
    /// An empty additionalHint means usable now: active sprite and one line. Other text selects the
    /// unavailable sprite and becomes the second line. The scale is only aimed at here; Update
    /// eases the label toward it.
    /// </summary>
    public void activateReticle(string interactionString, string additionalHint)
    {
        if (reticleEnabled && reticleImage is not null)
            reticleImage.OverrideSprite = string.IsNullOrEmpty(additionalHint) ? activeReticle : unavailableReticle;
        if (interactionTextEnabled && labelText is not null)
        {
            labelText.Text = string.IsNullOrEmpty(additionalHint) ? interactionString : twoLineLabel.Join(interactionString, "\n", additionalHint);
            interactionLabelTargetScale = interactionLabelLargestScale;
        }
    }

    public void deactivateReticle()
    {
        if (reticleEnabled && reticleImage is not null) reticleImage.OverrideSprite = inactiveReticle;
        if (interactionTextEnabled && labelText is not null)
        {
            // The text goes at once while the scale eases down, so a later label grows from
            // whatever scale is left.
            labelText.Text = string.Empty;
            interactionLabelTargetScale = interactionLabelSmallestScale;
        }
    }

    public void hideReticleAndInteractionLabel() => SetReticleAndLabelDrawn(false);

    public void showReticleAndInteractionLabel() => SetReticleAndLabelDrawn(true);

    /// <summary>
    /// Clears the text both when showing and when hiding, and the row that follows in updateHUD
    /// fills it again. A part whose enable flag is false is not switched here, so initialize has to
    /// turn it off.
    /// </summary>
    private void SetReticleAndLabelDrawn(bool on)
    {
        if (reticleEnabled && reticleImage is not null) reticleImage.Enabled = on;
        if (interactionTextEnabled && labelText is not null) labelText.Enabled = on;
        if (labelText is not null) labelText.Text = string.Empty;
    }

    public void hideAllUI()
    {
        interactHint?.setHintVisibility(false);
        dropitemHint?.setHintVisibility(false);
        unDockHint?.setHintVisibility(false);
        hideReticleAndInteractionLabel();
    }

    /// <summary>
    /// Layout 3 leaves the drop widget as it is: coming from 1 it stays visible, from 0 it stays
    /// hidden. A number outside 0 to 5 changes no hint widget.
    /// </summary>
    public void unhideAllUI()
    {
        // (interact, drop, undock); null leaves a widget as it is.
        (bool? interact, bool? drop, bool? undock) layout = interaccionNumero switch
        {
            0 => (true, false, false),
            1 => (false, true, false),
            2 => (false, false, false),
            3 => (true, null, false),
            4 => (true, false, true),
            5 => (true, true, true),
            _ => (null, null, null),
        };
        if (layout.interact is { } i) interactHint?.setHintVisibility(i);
        if (layout.drop is { } dr) dropitemHint?.setHintVisibility(dr);
        if (layout.undock is { } u) unDockHint?.setHintVisibility(u);
        showReticleAndInteractionLabel();
    }

    /// <summary>Gives the row's hint text to the widgets the current layout uses.</summary>
    public void setMouseHints(string hint)
    {
        if (!controlHintUIEnabled)
        {
            // Emptying the widgets, not just returning, removes texts written before the flag was
            // turned off.
            ClearHints();
            return;
        }
        // A widget not named for the layout keeps its earlier text, as the drop widget does in
        // layouts 0 and 3.
        switch (interaccionNumero)
        {
            case 0 or 5: interactHint?.setHint(hint); break;
            case 1: unDockHint?.setHint(hint); dropitemHint?.setHint(hint); interactHint?.setHint(hint); break;
            case 2 or 3 or 4: interactHint?.setHint(hint); unDockHint?.setHint(hint); break;
        }
    }

    /// <summary>The undock widget ends every frame with the way out of the occupied dock, or nothing.</summary>
    public void setDockHint(QorHUDData d) =>
        unDockHint?.setHint(controlHintUIEnabled && d.dockedRightNow ? d.currentUndockHint : string.Empty);

    private void ClearHints()
    {
        interactHint?.setHint(string.Empty);
        dropitemHint?.setHint(string.Empty);
        unDockHint?.setHint(string.Empty);
    }
}

/// <summary>Two texts joined by a separator (one per call site), built again only when either text changes.</summary>
internal struct JoinedText
{
    private string? first;
    private string? second;
    private string? joined;

    /// <summary>
    /// The separator is not part of the comparison, so one instance must be used with one separator
    /// only. The null check makes the first call build the text.
    /// </summary>
    public string Join(string a, string separator, string b)
    {
        if (joined is null || a != first || b != second)
        {
            first = a;
            second = b;
            joined = a + separator + b;
        }
        return joined;
    }
}
