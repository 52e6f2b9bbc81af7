/*
 * Turns a handle's request into animator triggers and new handle labels, and keeps the pose in a
 * separate flag. InteraccionMueble reads that flag to choose between opening and closing, yet
 * neither request changes it: until the matching setter runs, the cabinet still reports its
 * previous pose.
 */
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A two-door cabinet: its handles open and close it through the animation controller; the open
/// flag changes only when the animation says the doors have arrived.
/// </summary>
public class MuebleActivar : Behaviour
{
    public const string LeftHandlePath = "LeftDoor/manivelaIzda";
    public const string RightHandlePath = "RightDoor/manivelaDcha";

    [Transient] public bool cabinetOpen;
    [Transient] public GameObject? puertaIzquirda;
    [Transient] public GameObject? puertaDerecha;
    [Transient] public Animator? miAnim;
    public string cerrar = "Close";
    public string abrir = "Open";

    protected override void Awake()
    {
        puertaIzquirda = Transform.Find(LeftHandlePath)?.GameObject;
        puertaDerecha = Transform.Find(RightHandlePath)?.GameObject;
        if (puertaIzquirda is null) Log.Error($"MuebleActivar:: '{Name}' has no child \"{LeftHandlePath}\".");
        if (puertaDerecha is null) Log.Error($"MuebleActivar:: '{Name}' has no child \"{RightHandlePath}\".");
        // With no Animator the triggers are skipped without a log, though the labels still change.
        miAnim = GetComponent<Animator>();
    }

    public void openCabinet()
    {
        // The label offers the next action, so it reads "Close" as soon as opening is requested.
        SetLabels(cerrar);
        miAnim?.SetTrigger("OpenCabinet");
        miAnim?.ResetTrigger("CloseCabinet");
        miAnim?.SetBool("ForceOpenCabinet", false);
    }

    public void closeCabinet()
    {
        SetLabels(abrir);
        miAnim?.SetTrigger("CloseCabinet");
        // An unconsumed trigger stays set, so a leftover open request could reopen the doors after
        // this closing.
        miAnim?.ResetTrigger("OpenCabinet");
        miAnim?.SetBool("ForceOpenCabinet", false);
    }

    public void setCabinetOpen() => cabinetOpen = true;

    public void setCabinetClosed() => cabinetOpen = false;

    public bool isCabinetOpen() => cabinetOpen;

    private void SetLabels(string term)
    {
        var text = Localization.Translate(term);
        // A missing handle is skipped and the other still gets its text.
        foreach (var handle in new[] { puertaIzquirda, puertaDerecha })
            if (handle.Alive() && handle.GetComponent<BaseInteraccion>() is { } b) b.interactionString = text;
    }
}
