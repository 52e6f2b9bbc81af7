using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>The states of a dock slide, as the first-person controller reports them.</summary>
public enum ePlayerDockingState
{
    IDLE = 0,
    DOCKING = 1,
    UNDOCKING = 2,
}

// What the manager reads from and asks of the player's controls: the virtual buttons, the look
// sensitivity and the controller's dock slides. The input manager's buttons and the controller's
// slides are not in the game yet; until they are, no button reads as pressed (the HUD's buttons
// call the public operations directly), the sensitivity is kept here, and a dock completes in the
// next frame as a non-smooth one would.
public sealed partial class InteractionManagerScript
{
    private Vector2 lookSensitivityHere;

    private bool InteractPressed() => false;

    private bool PutInInventoryPressed() => false;

    private bool ClosePressed() => false;

    private bool MenuPressed() => false;

    private Vector2 GetLookSensitivity() => lookSensitivityHere;

    private void SetLookSensitivity(Vector2 value) => lookSensitivityHere = value;

    private void ControllerDock(Transform dockTransform, Vector2 viewLimits, Vector3 focalPoint, bool smooth)
    {
        if (thePlayer.Alive()) thePlayer.Transform.Position = dockTransform.Position;
    }

    private void ControllerUnDock(bool smooth) { }

    private bool ControllerDockIdle() => true;

    private void ResetControllerForMainMenu() { }

    private static float MainCameraFieldOfView() => 60f;
}
