using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Game;

namespace quorvane;

/// <summary>
/// The first-person controller on the player anchor: walks and runs the capsule from the stick under
/// gravity, crouches and stands (only with head room), keeps the run stamina and its gauge, plays
/// footsteps on a distance-driven step cycle, bobs the eye point, slides the body into and out of
/// dock places, and reacts to what the capsule touches (floor kinds, ducts, pushable bodies).
/// Looking is the camera controller's job.
/// </summary>
public sealed class ControlPlayer : Behaviour
{
    public enum ePlayerDockingState { IDLE = 0, DOCKING = 1, UNDOCKING = 2 }

    /// <summary>
    /// Eye point while crouched, measured from the capsule's centre: 1.06 above the centre of the
    /// 0.82 m crouched capsule puts the eyes 1.47 m above the floor. The rig's anchor need not be the
    /// capsule's centre (the player template anchors it near the feet), so the local eye position is
    /// this plus the controller's centre offset.
    /// </summary>
    public static readonly Vector3 CrouchedEyesAboveCentre = new(-0.08f, 1.06f, 0.11f);

    /// <summary>The eye point's local position while crouched, on this rig.</summary>
    public Vector3 CrouchedEyes => CrouchedEyesAboveCentre + (controller?.Center ?? Vector3.Zero);

    public const float StandingEyesZ = 0.11f;
    public const float HeadRoomDistance = 0.5f;
    public const float CrouchedStepOffset = 0.15f;
    public const float StandingStepOffset = 0.25f;

    // ---- Tuning ----
    public float walkCrouching = 2f;
    public float m_RunSpeedCrouching = 2f;
    public float m_WalkSpeedStanding = 4f;
    public float m_RunSpeedStanding = 10f;
    public float walkStepLengthCrouching = 3.5f;
    public float runStepLengthCrouching = 3f;
    public float walkStepLengthStanding = 1f;
    public float runStepLengthStanding = 0.7f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public float stepInterval = 5f;
    public float characterCrouchDivisor = 2.2f;
    public float StepCrouch = 0.75f;
    public BobCurve CameraBobCurve = BobCurve.DefaultBob();
    public Vector2 bobRangeStanding = new(0.05f, 0.1f);
    public bool movementEnabled = true;
    public bool crouchEnabled = true;
    public bool crouchAsToggle = true;
    public bool enableMovementSounds;
    public float dockSnapDistance = 0.1f;
    public float dockingLerpFactor = 5f;
    public float pushPower = 2f;
    public float waitTime = 0.05f;
    public LayerMask IgnoreMe;
    public Transform? misOjos;
    public string walkAWood = "";
    public string walkWater = "";
    public string running = "";

    // Crouch-button pictures: crouched and standing, and the same for chapter 4.
    public Sprite? imgsentado;
    public Sprite? imgdepie;
    public Sprite? imgsentadoDaneel;
    public Sprite? imgdepieDaneel;

    // ---- State ----
    [Transient] public bool isWalking = true;
    [Transient] public bool isCrouching;
    [Transient] public bool isMoving;
    [Transient] public bool cansado;
    public float timeToRun = 4f;
    public float timeToRld = 180f;
    [Transient] public int dificil;
    [Transient] public float standingHeight;
    [Transient] public float crouchingHeight;
    [Transient] public float previousCharacterHeight;
    [Transient] public Vector3 cameraOffsetStanding;
    [Transient] public Vector2 m_Input;
    [Transient] public float currentSpeed;
    [Transient] public Vector3 m_MoveDir;
    [Transient] public bool m_PreviouslyGrounded;
    [Transient] public float cumulativeStepCycleCount;
    [Transient] public float nextStepInCycle;
    [Transient] public bool movementStarted;
    [Transient] public float bobCurveTime;
    [Transient] public float bobCycleX;
    [Transient] public float bobCycleY;
    [Transient] public bool playerFrozen = true;
    [Transient] public bool playerDocked;
    [Transient] public ePlayerDockingState currentDockingState;
    [Transient] public Vector3 targetDockPosition;
    [Transient] public Vector3 targetFocalPoint;
    [Transient] public Vector3 previousWorldPosition;
    [Transient] public Vector3 previousFocalPoint;
    [Transient] public Vector2 targetMaxAngles;
    [Transient] public int tipoSuelo = 1;
    [Transient] public bool pisoMadera;
    [Transient] public bool pisoTapiz;
    [Transient] public bool puedoEntrar;
    [Transient] public bool imChapter2;
    [Transient] public bool silencioso;
    [Transient] public float timer;
    [Transient] public bool invencible;

    /// <summary>The chapter the footsteps follow (the game manager's chapter, read from "Capitulo").</summary>
    [Transient] public int capitulo;

    /// <summary>The run gauge's fill, 0..1, as the HUD's "RunReload" picture shows it.</summary>
    [Transient] public float runGauge = 1f;

    [Transient] public CharacterController? controller;
    [Transient] public GameObject? crouchButton;
    [Transient] public GameObject? runButton;

    /// <summary>The sound group of the last footstep played, and how many have played (the sound log's view).</summary>
    [Transient] public string? lastFootstep;
    [Transient] public int footstepsPlayed;

    public bool sentado => isCrouching;

    // ---- Creation and start ----

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        if (controller is null)
        {
            Log.Error($"ControlPlayer:: \"{Transform.GetPath()}\" has no CharacterController; the player cannot move.");
            return;
        }
        controller.StepOffset = StepCrouch;
        standingHeight = controller.Height;
        if (characterCrouchDivisor <= 0f)
        {
            Log.Warning($"ControlPlayer:: characterCrouchDivisor is {characterCrouchDivisor}; crouching at the usual 2.2 instead.");
            characterCrouchDivisor = 2.2f;
        }
        crouchingHeight = standingHeight / characterCrouchDivisor;
        if (misOjos.Alive()) cameraOffsetStanding = misOjos.LocalPosition;
        else Log.Warning("ControlPlayer:: no eye point (misOjos) is set; the head bob and the head-room test are off.");
        bobCurveTime = CameraBobCurve.LastKeyTime;
    }

    protected override void Start()
    {
        cumulativeStepCycleCount = 0f;
        nextStepInCycle = 0f;
        capitulo = Prefs.GetInt(Hollowmere.Game.PrefKeys.Capitulo);
        StartSequence(HookUpHud(), nameof(HookUpHud));
        dificil = Prefs.GetInt(Hollowmere.Game.PrefKeys.Dificil);
        if (PlayerRules.StaminaFor(dificil) is { } t) (timeToRun, timeToRld) = t;
    }

    /// <summary>The HUD is created with the scene but its buttons are looked up a little later, once it has laid itself out.</summary>
    private IEnumerator HookUpHud()
    {
        yield return Wait.Seconds(0.6f);
        var hud = QorHud.Instance;
        if (hud is null) yield break;
        crouchButton = hud.Transform.FindDeep("Crouch")?.GameObject;
        if (crouchButton is null) Log.Warning("ControlPlayer:: the HUD has no \"Crouch\" button; crouching works from the keys only.");
        runButton = hud.Transform.FindDeep("RunReload")?.GameObject;
        if (runButton is null) Log.Warning("ControlPlayer:: the HUD has no \"RunReload\" button; running works from the keys only.");
        HudButtons.Listen(crouchButton, Sentarse);
        HudButtons.Listen(runButton, Corriendo);
        ShowCrouchPicture(isCrouching);
    }

    // ---- Operations other parts call ----

    public void dockThePlayer(Transform dockTransform, Vector2 maxAngleFromFocalPoint, Vector3 focalPoint, bool smoothDock)
    {
        if (!dockTransform.Alive()) return;
        playerDocked = true;
        previousFocalPoint = GetCurrentPlayerFocalPoint();
        previousWorldPosition = Transform.Position;
        if (!smoothDock)
        {
            Transform.Position = dockTransform.Position;
            EaseHeight(crouchingHeight);
            ApplyStepOffset(CrouchedStepOffset);
            return;
        }
        targetDockPosition = dockTransform.Position;
        targetMaxAngles = maxAngleFromFocalPoint;
        targetFocalPoint = focalPoint;
        currentDockingState = ePlayerDockingState.DOCKING;
    }

    public void unDockThePlayer(bool smoothUndock)
    {
        if (!playerDocked) return;
        if (smoothUndock)
        {
            targetDockPosition = previousWorldPosition;
            targetFocalPoint = previousFocalPoint;
            currentDockingState = ePlayerDockingState.UNDOCKING;
            return;
        }
        Transform.Position = previousWorldPosition;
        playerDocked = false;
    }

    public bool dockInProgress() => currentDockingState != ePlayerDockingState.IDLE;

    /// <summary>The point five metres in front of the camera.</summary>
    public Vector3 GetCurrentPlayerFocalPoint()
    {
        var cam = CameraTransform;
        return cam is null ? Transform.Position + Transform.Forward * 5f : cam.Position + cam.Forward * 5f;
    }

    public void enableMovement() => movementEnabled = true;
    public void disableMovement() => movementEnabled = false;
    public void enableCrouch() => crouchEnabled = true;
    public void disableCrouch() => crouchEnabled = false;

    /// <summary>Crouches at once (hiding places, cutscenes).</summary>
    public void SiqueSientas()
    {
        InputManager.Instance?.DoSentarse();
        ShowCrouchPicture(true);
        if (controller is not null) controller.Height = crouchingHeight;
        StepCrouch = CrouchedStepOffset;
        if (misOjos.Alive()) misOjos.LocalPosition = CrouchedEyes;
        ApplyStepOffset(StepCrouch);
    }

    /// <summary>Stands at once.</summary>
    public void EnPieRapid()
    {
        StepCrouch = StandingStepOffset;
        if (controller is not null) controller.Height = standingHeight;
        ApplyStepOffset(StepCrouch);
    }

    public void NoSientas() => isCrouching = false;

    /// <summary>The HUD crouch button: latches the virtual crouch button, but only with head room.</summary>
    public void Sentarse()
    {
        if (!HasHeadRoom()) return;
        var input = InputManager.Instance;
        if (isCrouching)
        {
            input?.QuitaSentado();
            ShowCrouchPicture(false);
            waitTime = silencioso ? 0.4f : 0.006f;
        }
        else
        {
            input?.DoSentarse();
            ShowCrouchPicture(true);
            waitTime = silencioso ? 0.1f : 0.001f;
        }
    }

    /// <summary>The HUD run button: starts a run and its recharge, unless the last run is still recharging.</summary>
    public void Corriendo()
    {
        if (cansado) return;
        cansado = true;
        runGauge = 0f;
        StartSequence(RunFor(timeToRun), nameof(RunFor));
        StartSequence(Recharge(timeToRld), nameof(Recharge));
    }

    private IEnumerator RunFor(float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            if (isMoving)
            {
                t += Time.DeltaTime;
                isWalking = false;
            }
            SetGauge(duration > 0f ? t / duration : 1f);
            if (t >= duration) break;
            yield return null;
        }
        isWalking = true;
    }

    private IEnumerator Recharge(float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            SetGauge(duration > 0f ? t / duration : 1f);
            yield return null;
        }
        cansado = false;
    }

    private void SetGauge(float fill)
    {
        runGauge = Mathf.Clamp01(fill);
        HudButtons.SetFill(runButton, runGauge);
    }

    public void RewardRun()
    {
        timeToRun *= 0.5f;
        timeToRld *= 0.5f;
    }

    public void RewardNoise() => silencioso = true;

    public void SetPuedoEntrar()
    {
        puedoEntrar = true;
        if (Hollowmere.Game.AI.QuestRuido.Current is { } quest) quest.puedeEntrar = true;
    }

    public void VeteFuera()
    {
        pisoMadera = false;
        pisoTapiz = false;
    }

    public void resetPlayerForMainMenu()
    {
        StopDockingAtOnce();
        isCrouching = false;
    }

    /// <summary>No longer docked and no slide under way, wherever the body is (a death, the menu).</summary>
    public void StopDockingAtOnce()
    {
        playerDocked = false;
        currentDockingState = ePlayerDockingState.IDLE;
    }

    public void forcePlayerLookToPosition(Vector3 position) { }
    public void setPlayerLookToNeutralLevelLoadedPosition() { }
    public void nosVamosSotano() { }

    // ---- Frame ----

    protected override void Update()
    {
        if (playerFrozen || controller is null) return;
        var dt = Time.DeltaTime;
        var ease = Mathf.Clamp01(dt * 5f);

        if (playerDocked)
        {
            EaseHeight(crouchingHeight, ease);
            StepCrouch = CrouchedStepOffset;
            ApplyStepOffset(StepCrouch);
            if (currentDockingState is ePlayerDockingState.DOCKING or ePlayerDockingState.UNDOCKING) SlideToDock(dt);
            return;
        }

        var grounded = controller.IsGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            if (enableMovementSounds && Time.TimeSinceSceneLoad > 1f) nextStepInCycle = cumulativeStepCycleCount + 0.5f;
            m_MoveDir.Y = 0f;
        }
        if (!grounded && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;

        UpdateCrouchState();

        previousCharacterHeight = controller.Height;
        if (isCrouching || playerDocked)
        {
            EaseHeight(crouchingHeight, ease);
            StepCrouch = CrouchedStepOffset;
            if (misOjos.Alive()) misOjos.LocalPosition = CrouchedEyes;
        }
        else
        {
            StepCrouch = StandingStepOffset;
            if (misOjos.Alive())
            {
                var eyes = misOjos.LocalPosition;
                // Standing up brings the eyes back up with the capsule, not only once the player walks.
                if (!isMoving) eyes.Y = Mathf.Lerp(eyes.Y, cameraOffsetStanding.Y, ease);
                misOjos.LocalPosition = eyes with { Z = StandingEyesZ };
            }
            EaseHeight(standingHeight, ease);
        }
        ApplyStepOffset(StepCrouch);
        // The capsule shrinks and grows about its centre: move the centre so the feet stay on the floor.
        var change = controller.Height - previousCharacterHeight;
        if (change != 0f) Transform.Position += new Vector3(0f, change * 0.5f, 0f);

        MovementButtonSteps();
    }

    private void UpdateCrouchState()
    {
        if (!crouchEnabled)
        {
            isCrouching = false;
            return;
        }
        if (!movementEnabled) return;
        var input = InputManager.Instance;
        if (input is null) return;
        if (!crouchAsToggle)
        {
            if (input.GetButton(InputManager.eInput.INPUT_CROUCH)) isCrouching = true;
            else if (HasHeadRoom()) isCrouching = false;
        }
        else if (input.GetButtonDown(InputManager.eInput.INPUT_CROUCH))
        {
            if (!isCrouching) isCrouching = true;
            else if (HasHeadRoom()) isCrouching = false;
        }
    }

    private void MovementButtonSteps()
    {
        var input = InputManager.Instance;
        if (input is null) return;
        if (input.GetButtonDown(InputManager.eInput.INPUT_HORIZONTAL) ||
            (input.GetButtonDown(InputManager.eInput.INPUT_VERTICAL) && !movementStarted))
        {
            movementStarted = true;
            cumulativeStepCycleCount = 0f;
            nextStepInCycle = stepInterval;
            PlayFootStepAudio();
        }
        if (input.GetButtonUp(InputManager.eInput.INPUT_HORIZONTAL) ||
            (input.GetButtonUp(InputManager.eInput.INPUT_VERTICAL) && movementStarted))
        {
            movementStarted = false;
            PlayFootStepAudio();
        }
    }

    private void SlideToDock(float dt)
    {
        var pos = Vector3.Lerp(Transform.Position, targetDockPosition, Mathf.Clamp01(dockingLerpFactor * dt));
        if (Vector3.Distance(pos, targetDockPosition) < dockSnapDistance)
        {
            pos = targetDockPosition;
            if (currentDockingState == ePlayerDockingState.UNDOCKING) playerDocked = false;
            currentDockingState = ePlayerDockingState.IDLE;
        }
        Transform.Position = pos;
    }

    // ---- Physics step ----

    protected override void FixedUpdate()
    {
        if (controller is null) return;
        var step = Time.FixedDeltaTime;
        if (!playerFrozen) NoisyFloors(step);

        ReadStick();
        if (playerFrozen) return;

        if (playerDocked)
        {
            isCrouching = true;
            EaseHeight(crouchingHeight, Mathf.Clamp01(step * 5f));
            StepCrouch = CrouchedStepOffset;
            ApplyStepOffset(StepCrouch);
            return;
        }

        var desired = Vector3.Zero;
        if (movementEnabled)
        {
            var forward = VectorMath.SafeNormalize(VectorMath.Horizontal(Transform.Forward));
            var right = VectorMath.SafeNormalize(VectorMath.Horizontal(Transform.Right));
            desired = forward * m_Input.Y + right * m_Input.X;
        }
        m_MoveDir.X = desired.X * currentSpeed;
        m_MoveDir.Z = desired.Z * currentSpeed;

        if (controller.IsGrounded) m_MoveDir.Y = -m_StickToGroundForce;
        else m_MoveDir += Physics.Gravity * m_GravityMultiplier * step;

        controller.Move(m_MoveDir * step);
        ProgressStepCycle(currentSpeed, step);
        if (!isCrouching) HeadBob(currentSpeed * 2f, step);
    }

    /// <summary>The noise meter's value past which the receptionist wakes.</summary>
    public const float NoiseLimit = 198f;

    /// <summary>
    /// The reception's floors: entering them without permission gets the player thrown out at once;
    /// with it, every tick of walking on the creaking planks adds one to the HUD's noise meter and
    /// every tick on the rug takes one off, and a meter past 198 wakes the receptionist. Standing
    /// still makes no noise.
    /// </summary>
    private void NoisyFloors(float step)
    {
        if (!pisoMadera && !pisoTapiz) return;
        var quest = Hollowmere.Game.AI.QuestRuido.Current;
        if (!puedoEntrar)
        {
            quest?.SacaMe();
            return;
        }
        if (!isMoving) return;
        if (!PlayerRules.NoisyFloorTick(ref timer, waitTime, step)) return;
        var gestor = GameGestor.Instance;
        var meter = gestor?.noiseRecep;
        if (meter is null) return;
        if (pisoMadera && !meter.GameObject.ActiveSelf) gestor!.NoiseSlider(true);
        meter.Value = pisoMadera ? meter.Value + 1f : meter.Value - 1f;
        if (pisoMadera && meter.Value > NoiseLimit)
        {
            playerFrozen = true;
            quest?.SacaMe();
        }
    }

    private void ReadStick()
    {
        var hw = HardwareInput.Current;
        m_Input = new Vector2(hw.GetAxis("Horizontal"), hw.GetAxis("Vertical"));
        if (!float.IsFinite(m_Input.X) || !float.IsFinite(m_Input.Y)) m_Input = Vector2.Zero;
        currentSpeed = PlayerRules.Speed(isCrouching, isWalking, walkCrouching, m_RunSpeedCrouching, m_WalkSpeedStanding, m_RunSpeedStanding);
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
    }

    private void ProgressStepCycle(float speed, float step)
    {
        if (controller is null) return;
        var velocity = controller.Velocity;
        if (velocity.LengthSquared() > 0f && m_Input != Vector2.Zero)
        {
            isMoving = true;
            // Telling the cutscene body whether the player runs (CineControlHari.Corriendo) comes with the cutscenes.
            var lengthening = isCrouching
                ? (isWalking ? walkStepLengthCrouching : runStepLengthCrouching)
                : (isWalking ? walkStepLengthStanding : runStepLengthStanding);
            cumulativeStepCycleCount += (velocity.Length() + lengthening * speed) * step;
        }
        else isMoving = false;

        if (cumulativeStepCycleCount > nextStepInCycle)
        {
            nextStepInCycle = cumulativeStepCycleCount + stepInterval;
            PlayFootStepAudio();
        }
    }

    private void PlayFootStepAudio()
    {
        if (controller is null) return;
        var group = PlayerRules.FootstepGroup(controller.IsGrounded, enableMovementSounds, isCrouching, isWalking, tipoSuelo, capitulo,
            walkAWood, walkWater, running);
        if (string.IsNullOrEmpty(group)) return;
        lastFootstep = group;
        footstepsPlayed++;
        PlayerSound.Play2D(group);
    }

    private void HeadBob(float speed, float step)
    {
        if (controller is null || !misOjos.Alive() || !Hollowmere.Game.DesktopSettings.HeadBob) return;
        if (!controller.IsGrounded || controller.Velocity.LengthSquared() <= 0f || m_Input == Vector2.Zero) return;
        var a = CameraBobCurve.Evaluate(bobCycleX);
        var b = CameraBobCurve.Evaluate(bobCycleY);
        var advance = stepInterval > 0f ? step * speed / stepInterval : 0f;
        bobCycleX += advance;
        bobCycleY += advance * 2f;
        if (bobCurveTime > 0f)
        {
            if (bobCycleX > bobCurveTime) bobCycleX -= bobCurveTime;
            if (bobCycleY > bobCurveTime) bobCycleY -= bobCurveTime;
        }
        var target = new Vector3(
            isWalking ? a * bobRangeStanding.X + cameraOffsetStanding.X : 0f,
            cameraOffsetStanding.Y + b * bobRangeStanding.Y,
            -0.15f);
        misOjos.LocalPosition = Vector3.Lerp(misOjos.LocalPosition, target, 0.1f);
    }

    // ---- Head room and capsule ----

    /// <summary>
    /// Nothing solid within half a metre above the eyes. Trigger volumes never count: a room's
    /// trigger above the player must not keep them crouched.
    /// </summary>
    public bool HasHeadRoom()
    {
        if (!misOjos.Alive()) return true;
        return !Physics.Raycast(misOjos.Position, misOjos.Up, HeadRoomDistance, ~IgnoreMe.Value, QueryTriggerInteraction.Ignore);
    }

    private void EaseHeight(float target, float fraction = -1f)
    {
        if (controller is null) return;
        if (fraction < 0f) fraction = Mathf.Clamp01(Time.DeltaTime * 5f);
        controller.Height = Mathf.Lerp(controller.Height, target, fraction);
    }

    private void ApplyStepOffset(float offset)
    {
        if (controller is not null) controller.StepOffset = offset;
    }

    private void ShowCrouchPicture(bool crouched)
    {
        var chapter4 = capitulo == 4;
        var picture = crouched ? (chapter4 ? imgsentadoDaneel : imgsentado) : (chapter4 ? imgdepieDaneel : imgdepie);
        HudButtons.SetPicture(crouchButton, picture);
    }

    private static Transform? CameraTransform => CamController.instance?.Transform;

    // ---- What the capsule touches ----

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var tag = hit.GameObject.Tag;
        if (tag == "Hunter" && dificil > 0) TouchedHunter(hit.GameObject);
        if (tag == "MaderaRe" && !imChapter2)
        {
            pisoMadera = true;
            pisoTapiz = false;
            GameObject.Tag = "Untagged";
        }
        if (tag is "Suelo" or "Untagged")
        {
            tipoSuelo = 1;
            GameObject.Tag = "Player";
        }
        if (tag == "Watter") tipoSuelo = 2;
        if (tag == "Alfombra")
        {
            pisoMadera = false;
            pisoTapiz = true;
            GameObject.Tag = "Untagged";
        }
        if (tag is "Conducto" or "Circulo" && CamController.instance is { } cam) cam.EntraEnConducto();
        if (tag is not ("Alfombra" or "MaderaRe"))
        {
            pisoMadera = false;
            pisoTapiz = false;
        }

        var push = PushDirection(hit);
        if (push.Y < -0.3f) return;
        if (hit.Rigidbody is { IsKinematic: false } body)
            body.Velocity = new Vector3(push.X * pushPower, 0f, push.Z * pushPower);
    }

    /// <summary>Walking into the masked Hunter is its kill (unless it is playing a cutscene).</summary>
    private static void TouchedHunter(GameObject touched)
    {
        var mask = Hollowmere.Game.AI.GestorIA.Instance?.HunterST?.GetComponent<Hollowmere.Game.AI.ControlMask>()
            ?? touched.GetComponentInParent<Hollowmere.Game.AI.ControlMask>();
        mask?.KillSimple();
    }

    /// <summary>
    /// Where the capsule was heading when it touched something. The press that keeps a grounded capsule
    /// on the floor is left out: every grounded move points steeply down with it, and nothing walked
    /// into would ever be pushed. What the capsule stands on is never pushed (it points straight down).
    /// </summary>
    private Vector3 PushDirection(ControllerColliderHit hit)
    {
        if (controller is null) return hit.MoveDirection;
        var standingOn = hit.Point.Y <= controller.Bottom.Y + controller.Radius * 0.5f;
        if (standingOn) return -Vector3.UnitY;
        var pressedDown = m_MoveDir.Y == -m_StickToGroundForce;
        var heading = pressedDown ? new Vector3(m_MoveDir.X, 0f, m_MoveDir.Z) : m_MoveDir;
        return heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : hit.MoveDirection;
    }
}
