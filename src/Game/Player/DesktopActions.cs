using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Keys and pad buttons for the HUD's action buttons, for a desktop player: each named button of the
/// input map does what tapping its HUD button does. Use, close, menu and crouch reach the game through
/// the input manager instead. Lives on the HUD next to <see cref="TouchActions"/>.
/// </summary>
public sealed class DesktopActions : Behaviour
{
    [Transient] public TouchActions? actions;

    protected override void Start()
    {
        actions = GetComponent<TouchActions>() ?? GetComponentInParent<TouchActions>() ?? GameObject.FindObjectOfType<TouchActions>();
    }

    protected override void Update()
    {
        var hw = HardwareInput.Current;
        if (hw.GetButtonDown("Run")) QoriPlayer.Instance?.GetComponent<ControlPlayer>()?.Corriendo();
        if (actions is null) return;
        if (hw.GetButtonDown("Flashlight")) actions.Linterna();
        if (hw.GetButtonDown("Drop")) actions.DejarObjeto();
        // Getting up and leaving a hiding spot share a key; only one of them can be on.
        if (Escondite.Current is not null)
        {
            if (hw.GetButtonDown("LeaveHiding")) actions.SalirEscondite();
        }
        else if (hw.GetButtonDown("GetUp")) actions.Levantate();
        if (hw.GetButtonDown("Notes")) actions.DoOpenNotas();
        if (hw.GetButtonDown("Hint")) actions.ActivaItemsHint();
    }
}
