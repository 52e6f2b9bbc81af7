/*
 * Hands the view over to the player's animated body for each scripted motion and gives it back
 * afterwards. Wake-ups do this by switching the eye mount's camera on and the main one off, while
 * pipes and grates parent the main camera itself to the eye mount. The motions come in pairs that
 * must both run: PlayDespertar with FinDespertar, SuboTuboUno with SigueTubo, QuitoTapa with
 * SigueTapa. The second call restores the controls and the look, and reads the pipe or grate
 * number the first one stored.
 */
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The player's own animated body: the wake-ups in bed, running, climbing the pipes and taking the
/// grate covers off. While the body animates, the view is its eye mount's and the controller rests.
/// </summary>
public sealed class CineControlHari : Behaviour
{
    [Transient] public Animator? anim;
    [Transient] public ControlPlayer? miControl;
    public GameObject? mHari;
    public Transform? posCamera;
    /// <summary>
    /// Pipe being climbed, set by SuboTuboUno; SetRotation and SigueTubo pick their points from it.
    /// </summary>
    [Transient] public int queTubo;
    public Transform? posTubo1ini;
    public Transform? posTubo1fin;
    public Transform? posTubo2ini;
    public Transform? posTubo2fin;
    public Transform? posTubo3ini;
    public Transform? posTubo3fin;
    /// <summary>
    /// Shown only between QuitoTapa and SigueTapa, in place of the grate that is hidden meanwhile.
    /// </summary>
    public GameObject? rejaInterna;
    public GameObject? Rejilla1;
    public GameObject? Rejilla2;
    /// <summary>
    /// Grate being opened, kept so that SigueTapa restores the same one QuitoTapa hid.
    /// </summary>
    [Transient] public int tipoReja;
    public Transform? posTapa1;
    public Transform? posTapa2;
    /// <summary>
    /// Trigger fired when running stops; running starts by playing its state directly.
    /// </summary>
    public string TrRun = "Corre";
    public GameObject? pielHari;

    /// <summary>The wake-up states; leaving one of them ends the wake-up.</summary>
    public static readonly string[] WakeUpStates = ["Respawn1", "Respawn2", "Respawn3"];

    private readonly EndCinematica wakeUpEnd = new();

    protected override void Awake()
    {
        // The body's animator is preferred; without one, this object's own is used.
        anim = mHari?.GetComponent<Animator>() ?? GetComponent<Animator>();
        miControl = GetComponent<ControlPlayer>();
        // The body's controller is shared content: the wake-up states' exit hook is attached here.
        if (anim is not null) anim.StateExited += OnBodyStateExited;
    }

    protected override void OnDestroy()
    {
        if (anim is not null) anim.StateExited -= OnBodyStateExited;
    }

    private void OnBodyStateExited(Animator animator, string state)
    {
        // Exits from states outside the list, such as "Correr", are ignored, so only a wake-up can
        // reach the wake-up's end.
        if (Array.IndexOf(WakeUpStates, state) >= 0) wakeUpEnd.OnStateExit(animator, state);
    }

    private static bool Chapter4 => Prefs.GetInt(PrefKeys.Capitulo) == 4;

    private void SkinForChapter()
    {
        // Only hides the skin: nothing in this class shows it again.
        if (Chapter4 && pielHari.Alive()) pielHari.SetActive(false);
    }

    private void ShowBody(bool on)
    {
        if (mHari.Alive()) mHari.SetActive(on);
    }

    /// <summary>The player's animated body out of sight: a cutscene, a hiding spot or a kill takes the view.</summary>
    public static void HidePlayersBody() => QoriPlayer.Instance?.GetComponent<CineControlHari>()?.ShowBody(false);

    private Camera? EyeCamera => posCamera?.GameObject.GetComponent<Camera>();

    private static Camera? MainCamera => CamController.instance?.GetComponent<Camera>();

    private static void CanLook(bool on)
    {
        if (CamController.instance is { } cam) cam.canLook = on;
    }

    // ---- Wake-ups ----

    public void PlayDespertar(int mode)
    {
        SkinForChapter();
        ShowBody(true);
        if (EyeCamera is { } eye) eye.Enabled = true;
        if (MainCamera is { } main) main.Enabled = false;
        // Mode 10 plays Respawn2 and 11 Respawn3; any other number falls back to Respawn1.
        anim?.Play(mode switch { 10 => "Respawn2", 11 => "Respawn3", _ => "Respawn1" });
    }

    public void StopDespertar() => anim?.Play("Normal");

    /// <summary>The wake-up animation is over: the view and the controls come back, and the cutscene ends.</summary>
    public void FinDespertar()
    {
        ShowBody(false);
        if (miControl is not null) miControl.Enabled = true;
        if (EyeCamera is { } eye) eye.Enabled = false;
        if (MainCamera is { } main) main.Enabled = true;
        // FinCine returns at once if the cutscene has already ended, so a second report does not
        // repeat what follows it.
        Cinematicas.Instance?.FinCine();
        CanLook(true);
    }

    // ---- Running ----

    public void Corriendo(bool corro)
    {
        var gestor = GameGestor.Instance;
        var cam = CamController.instance;
        if (corro)
        {
            SkinForChapter();
            ShowBody(true);
            anim?.Play("Correr");
            gestor?.SetCamPickup(false);
            if (cam is not null) cam.running = true;
            return;
        }
        ShowBody(false);
        if (cam is not null) cam.running = false;
        anim?.Play("Normal");
        var docked = cam?.docked ?? false;
        // The pick-up camera returns only with the hands occupied, the camera undocked and the
        // Lord not attacking.
        if (InteractionManagerScript.Instance is { manosOcupadas: true } && !docked && !StoryAi.LordAttacking())
            gestor?.SetCamPickup(true);
        anim?.SetTrigger(TrRun);
        // Has the last word: with occupied hands during a cutscene, the camera switched on just
        // above goes off again here.
        if (docked || gestor is { enCinematica: true }) gestor?.SetCamPickup(false);
    }

    // ---- Pipes ----

    public void SuboTuboUno(int tubo)
    {
        GameGestor.Instance?.SetCamPickup(false);
        GameGestor.Instance?.MenuBotonesAct(false);
        ShowBody(true);
        queTubo = tubo;
        miControl?.SiqueSientas();
        if (miControl is not null) miControl.Enabled = false;
        SkinForChapter();
        // Pipe 2 replaces this with a yaw of 90 degrees; pipe 1 and the default keep it.
        Transform.Rotation = Quaternion.Identity;
        MoveCamtoPosCine();
        switch (tubo)
        {
            case 1: PutAt(posTubo1ini); break;
            case 2:
                PutAt(posTubo2ini);
                Transform.Rotation = VectorMath.Euler(0f, 90f, 0f);
                break;
            default: PutAt(posTubo3ini); break;
        }
        anim?.Play("Escalera");
    }

    public void SetRotation()
    {
        // Puts the player back at pipe 2's start, facing 90 degrees; the other pipes need no turn,
        // so nothing happens for them.
        if (queTubo != 2) return;
        PutAt(posTubo2ini);
        Transform.Rotation = VectorMath.Euler(0f, 90f, 0f);
    }

    public void SigueTubo()
    {
        // Any number but 1 or 2 ends at pipe 3's point, matching the default start in SuboTuboUno.
        PutAt(queTubo switch { 1 => posTubo1fin, 2 => posTubo2fin, _ => posTubo3fin });
        ShowBody(false);
        if (miControl is not null) miControl.Enabled = true;
        var cam = CamController.instance;
        cam?.UpdateCameraToCurrentRotation();
        CanLook(true);
        // Undoes the parenting to the eye mount; otherwise the camera would go on following the
        // body.
        cam?.Transform.SetParent(null, true);
        GameGestor.Instance?.MenuBotonesAct(true);
        GameGestor.Instance?.SetCamPickup(true);
    }

    // ---- Grates ----

    public void QuitoTapa(int queTapa)
    {
        GameGestor.Instance?.SetCamPickup(false);
        GameGestor.Instance?.MenuBotonesAct(false);
        tipoReja = queTapa;
        if (miControl is not null) miControl.Enabled = false;
        CanLook(false);
        PutAt(queTapa == 1 ? posTapa1 : posTapa2);
        ParentCameraToEyeMount();
        // Grate 1 is faced at 90 degrees and any other at -90, the same split that chooses the
        // point and the cover.
        var yaw = queTapa == 1 ? 90f : -90f;
        Transform.Rotation = VectorMath.Euler(0f, yaw, 0f);
        anim?.Play("QuitarTapa");
        Transform.Rotation = VectorMath.Euler(0f, yaw, 0f);
        SkinForChapter();
        ShowBody(true);
        var grate = queTapa == 1 ? Rejilla1 : Rejilla2;
        if (grate.Alive()) grate.SetActive(false);
        if (rejaInterna.Alive()) rejaInterna.SetActive(true);
    }

    public void SigueTapa()
    {
        GameGestor.Instance?.SetCamPickup(true);
        GameGestor.Instance?.MenuBotonesAct(true);
        if (rejaInterna.Alive()) rejaInterna.SetActive(false);
        var grate = tipoReja == 1 ? Rejilla1 : Rejilla2;
        if (grate.Alive())
        {
            grate.SetActive(true);
            // The cover comes back turned half a circle about Z. The rotation is absolute, so
            // opening it again does not turn it further.
            grate.Transform.Rotation = VectorMath.Euler(0f, 0f, 180f);
        }
        ShowBody(false);
        if (miControl is not null) miControl.Enabled = true;
        CanLook(true);
        CamController.instance?.Transform.SetParent(null, true);
    }

    public void MoveCamtoPosCine()
    {
        CanLook(false);
        ParentCameraToEyeMount();
    }

    private void ParentCameraToEyeMount()
    {
        // Without a camera or a live eye mount the view stays where it is, though both callers
        // have already stopped the look.
        if (CamController.instance is not { } cam || !posCamera.Alive()) return;
        cam.Transform.SetParent(posCamera, false);
        // Clearing the local offset and rotation puts the view exactly on the mount, whatever pose
        // the camera had before.
        cam.Transform.LocalPosition = Vector3.Zero;
        cam.Transform.LocalRotation = Quaternion.Identity;
    }

    private void PutAt(Transform? point)
    {
        // A missing point leaves the player in place and the rest of the sequence still runs.
        if (point.Alive()) Transform.Position = point.Position;
    }
}
