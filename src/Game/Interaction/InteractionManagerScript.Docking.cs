using Hollowmere.Platform;

namespace quorvane;

// Docking: sliding the player into a dock place and back out, with the controller doing the slide.
public sealed partial class InteractionManagerScript
{
    [Transient] public ControlPlayer.ePlayerDockingState currentDockActionType = ControlPlayer.ePlayerDockingState.IDLE;

    public void DockPlayer(InteractableDockScript? dock)
    {
        if (!dock.Alive()) return;
        if (!dock.myDockTransform.Alive() || !dock.myFocusTransform.Alive())
        {
            Hollowmere.Game.KitLog.Error(ClassName, $"Dock '{dock.Name}' has no dock or focus transform; the player stays where they are.");
            return;
        }
        currentDock = dock.GameObject;
        dock.dock();
        ControllerDock(dock.myDockTransform, dock.dockedViewLimits, dock.myFocusTransform.Position, dock.smoothDock);
        currentDockActionType = ControlPlayer.ePlayerDockingState.DOCKING;
        dockingInProgress = true;
    }

    /// <summary>
    /// Gets up from the occupied dock place; nothing when no place is occupied, or when the player is
    /// already sliding out of it (the place stays the current dock until the slide arrives, and a second
    /// "get up" must not undock it again).
    /// </summary>
    public void UnDockPlayer(bool smooth)
    {
        if (!currentDock.Alive() || currentDock.GetComponent<InteractableDockScript>() is not { } dock) return;
        if (dockingInProgress && currentDockActionType == ControlPlayer.ePlayerDockingState.UNDOCKING) return;
        ControllerUnDock(smooth);
        dock.unDock();
        currentDockActionType = ControlPlayer.ePlayerDockingState.UNDOCKING;
        dockingInProgress = true;
    }

    /// <summary>
    /// Leaves any dock place at once, mid-slide or seated: a death or a return to the menu must not
    /// leave a slide in progress, which would keep use, the inventory and the menu blocked and the HUD
    /// hidden. The place is freed for the next use.
    /// </summary>
    public void LeaveDockAtOnce()
    {
        Controller?.StopDockingAtOnce();
        var dock = currentDock.Alive() ? currentDock.GetComponent<InteractableDockScript>() : null;
        if (dock is not null && dock.occupied)
        {
            dock.unDock();
            dock.finishUnDocking();
        }
        currentDock = null;
        dockingInProgress = false;
        currentDockActionType = ControlPlayer.ePlayerDockingState.IDLE;
        refreshHUDData();
    }

    /// <summary>The HUD's get-up button.</summary>
    public void Levantate() => UnDockPlayer(true);

    public bool dockingCompleted() => ControllerDockIdle();

    public GameObject? getCurrentDockForSaveGame() => currentDock.OrNull();

    public void restoreCurrentDockFromSavedGame(GameObject? dock)
    {
        currentDock = dock;
        dockingInProgress = false;
    }

    private void StepDocking()
    {
        if (dockingInProgress && dockingCompleted())
        {
            dockingInProgress = false;
            var dock = currentDock.Alive() ? currentDock.GetComponent<InteractableDockScript>() : null;
            if (currentDockActionType == ControlPlayer.ePlayerDockingState.UNDOCKING)
            {
                dock?.finishUnDocking();
                currentDock = null;
            }
            else if (currentDockActionType == ControlPlayer.ePlayerDockingState.DOCKING) dock?.finishDocking();
            else Log.Warning("ZelInteractionManagerScript:: Dock action finished, but was not dock or undock, which makes no sense. Did you start a dock using alternate functions?");
            currentDockActionType = ControlPlayer.ePlayerDockingState.IDLE;
            updateObjectHighlights();
            refreshHUDData();
        }
        updateObjectHighlights();
    }
}
