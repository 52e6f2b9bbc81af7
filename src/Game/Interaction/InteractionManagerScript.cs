/*
 * Runs the interaction step of each frame from Update, which does nothing until initialize has
 * looked up the HUD, the player, the camera's children and the look sensitivity. Only the FREE
 * state runs FreeFrame, which casts the ray before it acts on the use button, so a press applies
 * to this frame's target. Look easing, the pointer glow, manosOcupadas and the HUD record are
 * updated in the other states too. Callers that suspend the player must also release them, because
 * suspensions are not counted and a single release sets FREE.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// Decides what the player is looking at and what using it means. Every frame it casts the ray
/// through the centre of the view, keeps the interactable within reach as the target (or a matching
/// put-back place while something is held), dispatches the use action by kind, carries the held
/// object, runs docking, and fills the HUD record. It also owns the interaction state of the whole
/// game: cutscenes, dialogues, hiding and the menu all freeze and release the player through it.
/// </summary>
public sealed partial class InteractionManagerScript : Behaviour
{
    /// <summary>
    /// FREE alone runs targeting and use. IN_MENU listens just for the menu key, and SUSPENDED has
    /// no case in Update, so it lasts until a caller sets another state.
    /// </summary>
    public enum eInteractionState
    {
        FREE = 0,
        IN_MENU = 1,
        SUSPENDED = 2,
    }

    private const string ClassName = "InteractionManagerScript";

    private static readonly SingletonSlot<InteractionManagerScript> _instance = new();

    public static InteractionManagerScript? Instance => _instance.Instance;

    /// <summary>
    /// Layers 0 and 17 are also in putbackLayerMask, so one object can be hit by both rays; the
    /// component found on it decides what it counts as.
    /// </summary>
    public LayerMask interactionLayerMask = LayerMask.Of(0, 8, 9, 15, 17);
    public LayerMask putbackLayerMask = LayerMask.Of(0, 13, 17);
    /// <summary>
    /// The ray itself has no limit by default; the interactionDistance of the object it hits
    /// decides whether that is within reach.
    /// </summary>
    public float interactionRange = float.PositiveInfinity;
    [Transient] public GameObject? currentInteractableObject;
    [Transient] public GameObject? currentHeldObject;
    [Transient] public GameObject? currentPutbackObject;

    /// <summary>Hands busy: always whether an object is in the hand (the held-object camera reads it).</summary>
    [Transient] public bool manosOcupadas;
    [Transient] public Transform? interactionObjectPickupLocation;
    [Transient] public Transform? interactionObjectTossLocation;
    [Transient] public Transform? interactionObjectExamineLocation;
    [Transient] public Transform? interactionInventoryLocation;
    [Transient] public bool examiningObject;
    [Transient] public bool cameraZoomedIn;
    public float zoomedFOV = 24f;
    [Transient] public float unZoomedFOV;
    public float zoomedMouseSensitivityMultiplier = 0.5f;
    [Transient] public Vector2 zoomedMouseSensitivity;
    public bool slowMouseOnInteractableObjectHighlight = true;
    public float highlightedMouseSensitivityMultiplier = 0.05f;
    [Transient] public Vector2 highlightedMouseSensitivity;
    [Transient] public Vector2 startingMouseSensitivity;
    [Transient] public Vector2 targetMouseSensitivity;
    [Transient] public bool smoothMouseChange;
    /// <summary>
    /// Sensitivity units per second, measured along the vector: from (0.1, 0.1) back to (2, 2) is
    /// about 2.69, so a rate of 2 takes roughly 1.3 seconds.
    /// </summary>
    public float smoothMouseChangeRate = 2f;
    public GameObject? thePlayer;
    [Transient] public Quaternion lastObjectHeldRotation = Quaternion.Identity;
    public float tossImpulseFactor = 2.5f;
    [Transient] public GameObject? currentDock;
    [Transient] public bool dockingInProgress;
    [Transient] public InventoryManagerScript? inventoryManager;
    [Transient] public QorHud? myHUD;
    [Transient] public QorHUDData? myHUDData;
    [Transient] public eInteractionState currentInteractionState = eInteractionState.FREE;
    [Transient] public bool initialized;

    protected override void Awake() =>
        _instance.Claim(this, SingletonSlot<InteractionManagerScript>.KitDuplicateWarning);

    protected override void Start() => initialize();

    /// <summary>One-time set-up; the bootstrap calls it once the HUD exists, and start calls it again (a no-op then).</summary>
    public void initialize()
    {
        if (initialized) return;
        // Set before the lookups, so whatever is missing now is logged once and not searched for
        // again by a later call.
        initialized = true;

        inventoryManager = GetComponent<InventoryManagerScript>();
        if (inventoryManager is null) KitLog.Error(ClassName, "There is no InventoryManagerScript on this object; nothing can be stored.");

        myHUD = QorHud.Instance;
        if (myHUD is null) Log.Error(KitLog.Format(ClassName, "Cannot find instance of HUD!"));

        myHUDData = new QorHUDData();

        if (!thePlayer.Alive()) thePlayer = QoriPlayer.Instance?.GameObject;
        if (!thePlayer.Alive()) KitLog.Error(ClassName, "Cannot find the player (QoriPlayer).");

        FindCameraLocations();

        if (QorMenu.Instance is null)
            Log.Error(KitLog.Format(ClassName, "There is no Menu present in your scene. This will mean openMenu() and closeMenu() won't function as expected but the game will still run."));

        // Must come before the next call, which multiplies the starting sensitivity.
        rememberStartingMouseSensitivity();
        refreshAlternateMouseSensitivities();
        unZoomedFOV = MainCameraFieldOfView();
    }

    /// <summary>The camera's children in order: pickup, toss, examine and inventory locations.</summary>
    private void FindCameraLocations()
    {
        var cam = MainCamera;
        // Logs a missing camera or child and returns null, so the remaining locations are still
        // filled in.
        Transform? Child(int i, string what)
        {
            if (cam is not null && i < cam.ChildCount) return cam.GetChild(i);
            KitLog.Error(ClassName, $"The camera has no child {i} (the {what} location).");
            return null;
        }
        interactionObjectPickupLocation = Child(0, "pickup");
        interactionObjectTossLocation = Child(1, "toss");
        interactionObjectExamineLocation = Child(2, "examine");
        interactionInventoryLocation = Child(3, "inventory");
    }

    /// <summary>The view the centre ray is cast from: the camera controller's camera, else the object tagged "MainCamera".</summary>
    public static Transform? MainCamera =>
        CamController.instance is { } cc && cc.Alive() ? cc.Transform : GameObject.FindWithTag("MainCamera")?.Transform;

    protected override void Update()
    {
        if (!initialized) return;
        switch (currentInteractionState)
        {
            case eInteractionState.IN_MENU:
                // A menu waiting for a key of a rebinding keeps Escape for itself.
                if (MenuPressed() && QorMenu.Instance is not { KeepsMenuKey: true }) closeMenu();
                break;
            case eInteractionState.FREE:
                FreeFrame();
                break;
        }
        StepSmoothSensitivity();
        UpdatePointerGlow();
        manosOcupadas = currentHeldObject.Alive();
        refreshHUDData();
    }

    /// <summary>
    /// The order matters: a reading is ended before the ray is cast, the ray before the use button
    /// is acted on, and docking is stepped last, after the buttons that can start or end it.
    /// </summary>
    private void FreeFrame()
    {
        var useEndedReading = StepReading();
        UpdateTarget();
        // The press that ended a reading still reads as pressed here, so the flag keeps it from
        // acting twice.
        if (InteractPressed() && !dockingInProgress && !useEndedReading) DoInteractAction();
        if (currentHeldObject.Alive())
        {
            HoldInPose();
            updateObjectHighlights();
        }
        if (PutInInventoryPressed() && !dockingInProgress)
        {
            InventoryShortcut();
            updateObjectHighlights();
        }
        if (ClosePressed() && currentDock.Alive() && currentDock.GetComponent<InteractableDockScript>() is { } dock)
            UnDockPlayer(dock.smoothDock);
        if (MenuPressed() && !dockingInProgress) openMenu();
        StepDocking();
    }

    /// <summary>The centre ray: an interactable within its reach, else a put-back place that fits the held object.</summary>
    private void UpdateTarget()
    {
        var cam = MainCamera;
        if (cam is null) return;
        var origin = cam.Position;
        var dir = cam.Forward;
        // While docking runs, the last test fails even on a good hit, so control falls through and
        // the target is cleared.
        if (Physics.Raycast(origin, dir, out var hit, interactionRange, interactionLayerMask)
            && hit.GameObject.GetComponent<BaseInteraccion>() is { } target && !dockingInProgress)
        {
            // A door or switch in view: any remembered put-back place no longer applies.
            currentPutbackObject = null;
            // Strictly less: an object with a reach of 2 is not targeted at exactly 2. One out of
            // reach still ends the search here, so no put-back place behind it is considered.
            if (hit.Distance < target.interactionDistance)
            {
                currentInteractableObject = target.GameObject;
                SlowLookOnTarget();
            }
            else currentInteractableObject = null;
            updateObjectHighlights();
            return;
        }

        currentInteractableObject = null;
        if (Physics.Raycast(origin, dir, out var back, interactionRange, putbackLayerMask)
            && back.GameObject.GetComponent<DejarObjeto>() is { } place && currentHeldObject.Alive())
        {
            // Set back to null as soon as either test fails, so UseWhileHolding can take a live
            // currentPutbackObject as a place that fits.
            currentPutbackObject = place.putBackMatchesObject(currentHeldObject) && back.Distance < place.interactionDistance
                ? place.GameObject
                : null;
            SlowLookOnTarget();
            updateObjectHighlights();
            return;
        }
        currentPutbackObject = null;
        updateObjectHighlights();
        // Leaves a running return to the starting value alone and begins one otherwise. After
        // arrival this arms it again each frame, and StepSmoothSensitivity ends it at once because
        // the distance is 0.
        if (!smoothMouseChange || targetMouseSensitivity != startingMouseSensitivity)
        {
            targetMouseSensitivity = startingMouseSensitivity;
            smoothMouseChange = true;
        }
    }

    private void SlowLookOnTarget()
    {
        if (!slowMouseOnInteractableObjectHighlight) return;
        // Without this, StepSmoothSensitivity would pull the slowed value back towards its goal
        // later in the same frame.
        smoothMouseChange = false;
        setMouseSensitivity(highlightedMouseSensitivity);
    }

    private void StepSmoothSensitivity()
    {
        if (!smoothMouseChange) return;
        var current = GetLookSensitivity();
        var step = smoothMouseChangeRate * Time.DeltaTime;
        var toTarget = targetMouseSensitivity - current;
        var distance = toTarget.Length();
        // Snaps to the goal when the rest fits in one step, which prevents overshoot. At a rate of
        // 2 and a frame of 0.02 s that step is 0.04. The 1e-6 bound keeps the division below away
        // from zero.
        if (distance <= step || distance < 1e-6f)
        {
            SetLookSensitivity(targetMouseSensitivity);
            smoothMouseChange = false;
        }
        else SetLookSensitivity(current + toTarget / distance * step);
    }

    // ---- States ----

    public void setInteractionState(eInteractionState state)
    {
        // Changes only the state and tells the HUD; movement, freezing and time scale are left to
        // the caller.
        currentInteractionState = state;
        QorHud.Instance?.InteractionStateChangeTo(state);
    }

    /// <summary>The mouse was looking when the menu opened: closing the menu gives it back.</summary>
    [Transient] private bool cursorCapturedBeforeMenu;

    public void openMenu()
    {
        // With no menu in the scene nothing is changed, so the game is not paused with no menu to
        // end the pause.
        if (QorMenu.Instance is not { } menu) return;
        // Ends a slowed look or a running ease before the pause, so the player's own sensitivity
        // applies in the menu.
        restorePreviousMouseSensitivity(false);
        setInteractionState(eInteractionState.IN_MENU);
        Time.TimeScale = 0f;
        disableMovement();
        // The menu's buttons need the pointer, and a paused game must not keep turning the view.
        cursorCapturedBeforeMenu = Input.CursorCaptured;
        Input.CursorCaptured = false;
        menu.activateMenu();
    }

    public void closeMenu()
    {
        if (currentInteractionState != eInteractionState.IN_MENU || QorMenu.Instance is not { } menu) return;
        // The menu hides itself and hands back through SalidaMenu.
        menu.deactivateMenu();
    }

    /// <summary>The menu closed itself.</summary>
    public void SalidaMenu()
    {
        enableMovement();
        Time.TimeScale = 1f;
        setInteractionState(eInteractionState.FREE);
        GiveCursorBack();
    }

    private void GiveCursorBack()
    {
        // Captures the cursor only if openMenu found it captured. Clearing the flag afterwards
        // keeps a later call without a new openMenu from capturing it.
        if (cursorCapturedBeforeMenu) Input.CursorCaptured = true;
        cursorCapturedBeforeMenu = false;
    }

    public void BeginCutscene(bool showCursor = false)
    {
        setInteractionState(eInteractionState.SUSPENDED);
        disableMovement();
        SetFrozen(true);
        CineControlHari.HidePlayersBody();
    }

    /// <summary>
    /// Counterpart of BeginCutscene. It sets FREE whatever the state was, and also ends any
    /// examining by clearing examiningObject.
    /// </summary>
    public void EndCutscene(bool hideCursor = false)
    {
        setInteractionState(eInteractionState.FREE);
        QoriPlayer.Instance?.HariCazable(true);
        enableMovement();
        SetFrozen(false);
        examiningObject = false;
    }

    public void suspendPlayerAndInteraction()
    {
        // Movement and freezing are separate switches on the controller; the menu uses only the
        // first, a suspension both.
        disableMovement();
        SetFrozen(true);
        setInteractionState(eInteractionState.SUSPENDED);
    }

    public void resumePlayerAndInteraction(bool resetLook = false)
    {
        enableMovement();
        SetFrozen(false);
        setInteractionState(eInteractionState.FREE);
    }

    /// <summary>
    /// Looked up on each use. A live thePlayer wins even if it has no ControlPlayer; the result is
    /// then null, and the movement and freeze setters do nothing.
    /// </summary>
    private ControlPlayer? Controller => thePlayer.Alive() ? thePlayer.GetComponent<ControlPlayer>() : QoriPlayer.Instance?.GetComponent<ControlPlayer>();

    public void enableMovement()
    {
        if (Controller is { } c) c.movementEnabled = true;
    }

    public void disableMovement()
    {
        if (Controller is { } c) c.movementEnabled = false;
    }

    private void SetFrozen(bool frozen)
    {
        if (Controller is { } c) c.playerFrozen = frozen;
    }

    // ---- Look sensitivity ----

    public void changeMouseSensitivityFromMenu(float s)
    {
        SetLookSensitivity(new Vector2(s, s));
        Prefs.SetFloat(PrefKeys.LookSensitivity, s);
        Prefs.Save();
        // Reads the stored value back, so it has to follow the save above.
        rememberStartingMouseSensitivity();
        // A running ease may still aim at the old value, so it is dropped.
        smoothMouseChange = false;
        refreshAlternateMouseSensitivities();
    }

    public void setMouseSensitivity(Vector2 v) => SetLookSensitivity(v);

    /// <summary>
    /// The smooth way only sets the goal and leaves the moving to StepSmoothSensitivity; the other
    /// writes the value now and stops any easing that would change it.
    /// </summary>
    public void restorePreviousMouseSensitivity(bool smooth)
    {
        if (smooth)
        {
            targetMouseSensitivity = startingMouseSensitivity;
            smoothMouseChange = true;
        }
        else
        {
            SetLookSensitivity(startingMouseSensitivity);
            smoothMouseChange = false;
        }
    }

    /// <summary>
    /// Taken from the store and not from the live value, which may be slowed on a target at that
    /// moment.
    /// </summary>
    public void rememberStartingMouseSensitivity()
    {
        var s = LookSpeed.FromStore();
        startingMouseSensitivity = new Vector2(s, s);
    }

    /// <summary>
    /// Has to run after each change of the starting value. With a start of 2 and the default
    /// multipliers, zoomed becomes 1 and highlighted 0.1.
    /// </summary>
    public void refreshAlternateMouseSensitivities()
    {
        zoomedMouseSensitivity = startingMouseSensitivity * zoomedMouseSensitivityMultiplier;
        highlightedMouseSensitivity = startingMouseSensitivity * highlightedMouseSensitivityMultiplier;
    }

    // ---- Small reads ----

    public QorHUDData? GetHUDData() => myHUDData;

    public GameObject? getHeldObject() => currentHeldObject.OrNull();

    /// <summary>
    /// NULL_TYPE covers an empty hand, a destroyed object and a held object without a
    /// BaseInteraccion alike.
    /// </summary>
    public BaseInteraccion.eInteractionType getHeldObjectType() =>
        currentHeldObject.Alive() && currentHeldObject.GetComponent<BaseInteraccion>() is { } b ? b.interactionType : BaseInteraccion.eInteractionType.NULL_TYPE;

    public void unhideAllUI()
    {
        updateObjectHighlights();
        refreshHUDData();
    }

    public void resetPlayerOnReturnToMainMenu()
    {
        // The dock is left first, so the controller's docked and crouching flags are cleared last
        // and end up false.
        LeaveDockAtOnce();
        ResetControllerForMainMenu();
    }

    public void RestrictPlayerLookFromCurrentView(Vector2 limits) { }

    public void FreePlayerLookFromCurrentViewRestrictions() { }
}
