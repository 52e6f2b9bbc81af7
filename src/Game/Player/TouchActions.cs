using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// What the HUD's action buttons call. It lives on the HUD. Most actions belong to services that
/// arrive with later work (the interaction manager's use, put-down and menu operations, the game
/// manager, the rewards); until those exist the buttons do nothing rather than pretend.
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

    /// <summary>The use action (the interaction manager's GetHeldObject, still to come).</summary>
    public void DoGetAction() { }

    /// <summary>Put down or toss the held object (Depositar, still to come).</summary>
    public void DejarObjeto() { }

    /// <summary>Get up from a dock place (the interaction manager's Levantate, still to come).</summary>
    public void Levantate() { }

    /// <summary>Open the in-game menu (openMenu, still to come).</summary>
    public void DoOpenMenu() { }

    /// <summary>Open the menu on the notes (openMenu, then SacaNotasAntes, still to come).</summary>
    public void DoOpenNotas() { }

    /// <summary>
    /// Asks for the other flashlight state. The state flips even when the camera refuses (before the
    /// first duct), so the next tap asks for the opposite again.
    /// </summary>
    public void Linterna()
    {
        linterna = !linterna;
        CamController.instance?.Encendida(linterna);
    }

    /// <summary>The game manager's video window (ActivaVntVideo, still to come).</summary>
    public void ActivaVideos() { }

    /// <summary>The rewards manager's radar removal (QuitaRadar, still to come).</summary>
    public void QuitaRadar() { }

    /// <summary>The ghost reward offer (tipoReward 4 and OpenWindow, still to come).</summary>
    public void AskGhost() { }

    /// <summary>The quest-hint window (the rewards manager's menuQuest, still to come).</summary>
    public void ActivaItemsHint() { }
}
