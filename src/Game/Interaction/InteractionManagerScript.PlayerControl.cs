using Hollowmere.Game;
using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

// What the manager reads from and asks of the player's controls: the input manager's virtual
// buttons and look sensitivity, the controller's dock slides, and the camera's lens.
public sealed partial class InteractionManagerScript
{
    private static bool Down(InputManager.eInput id) => InputManager.Instance is { } input && input.GetButtonDown(id);

    private static bool InteractPressed() => Down(InputManager.eInput.INPUT_INTERACT);

    private static bool PutInInventoryPressed() => Down(InputManager.eInput.INPUT_PUT_IN_INVENTORY);

    private static bool ClosePressed() => Down(InputManager.eInput.INPUT_CLOSE);

    private static bool MenuPressed() => Down(InputManager.eInput.INPUT_MENU);

    /// <summary>Kept here too, so the sensitivity survives a scene without an input manager.</summary>
    private Vector2 lookSensitivityFallback;

    private Vector2 GetLookSensitivity() => InputManager.Instance is { } input ? input.lookSensitivity : lookSensitivityFallback;

    private void SetLookSensitivity(Vector2 value)
    {
        lookSensitivityFallback = value;
        if (InputManager.Instance is { } input) input.lookSensitivity = value;
    }

    private void ControllerDock(Transform dockTransform, Vector2 viewLimits, Vector3 focalPoint, bool smooth)
    {
        if (Controller is { } c) c.dockThePlayer(dockTransform, viewLimits, focalPoint, smooth);
        else KitLog.Error(ClassName, "There is no ControlPlayer to dock.");
    }

    private void ControllerUnDock(bool smooth) => Controller?.unDockThePlayer(smooth);

    private bool ControllerDockIdle() => Controller is not { } c || c.currentDockingState == ControlPlayer.ePlayerDockingState.IDLE;

    private void ResetControllerForMainMenu()
    {
        if (Controller is not { } c) return;
        c.playerDocked = false;
        c.isCrouching = false;
    }

    private static float MainCameraFieldOfView() =>
        MainCamera?.GetComponent<Camera>() is { } cam ? cam.FieldOfView : 60f;
}
