using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// What the HUD's action buttons call. It lives on the HUD. The use, put-down, get-up and menu
/// buttons go to the interaction manager, the videos button to the game manager, the hint list, the
/// radar and the invincibility offer to the rewards manager; the notes button does nothing until the
/// in-game menu's notes exist, rather than pretend.
/// </summary>
public sealed class TouchActions : Behaviour
{
    /// <summary>The state the flashlight button last asked for.</summary>
    [Transient] public bool linterna;

    // Item icons and reward controls of the HUD, read by the game manager and the rewards.
    public GameObject? destornillador;
    public GameObject? llaveKey;
    public GameObject? Pipeta;
    public GameObject? lukaKola;
    public GameObject? iconoZZ;
    public GameObject? iconHand;
    public GameObject? menuQuest;

    /// <summary>The use action of the hand button (the E key reaches the same action through the input manager).</summary>
    public void DoGetAction() => InteractionManagerScript.Instance?.GetHeldObject();

    /// <summary>Put down or toss the held object.</summary>
    public void DejarObjeto() => InteractionManagerScript.Instance?.Depositar();

    /// <summary>Get up from a dock place.</summary>
    public void Levantate() => InteractionManagerScript.Instance?.Levantate();

    /// <summary>The leave button: out of the hiding spot the player is in.</summary>
    public void SalirEscondite() => quorvane.Escondite.Current?.LiberaPlayer();

    /// <summary>Open the in-game menu.</summary>
    public void DoOpenMenu() => InteractionManagerScript.Instance?.openMenu();

    /// <summary>Open the menu on its notes page.</summary>
    public void DoOpenNotas()
    {
        InteractionManagerScript.Instance?.openMenu();
        QorMenu.Instance?.SacaNotasAntes();
    }

    /// <summary>
    /// Asks for the other flashlight state. The state flips even when the camera refuses (before the
    /// first duct), so the next tap asks for the opposite again.
    /// </summary>
    public void Linterna()
    {
        linterna = !linterna;
        CamController.instance?.Encendida(linterna);
    }

    /// <summary>Brings the game manager's reward window to the front.</summary>
    public void ActivaVideos() => GameGestor.Instance?.ActivaVntVideo();

    /// <summary>The radar-off button.</summary>
    public void QuitaRadar() => GestorReward.Instance?.QuitaRadar();

    /// <summary>The invincibility offer's button.</summary>
    public void AskGhost()
    {
        if (GestorReward.Instance is not { } rewards) return;
        rewards.tipoReward = RewardOffers.Invincibility;
        rewards.OpenWindow();
    }

    /// <summary>The quest-hint list, scrolled to its start.</summary>
    public void ActivaItemsHint() => GestorReward.Instance?.InstanceHUD();
}
