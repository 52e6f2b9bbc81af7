using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace quorvane;

/// <summary>
/// An object the player can take into the hand, toss and put back on its place. A pickup that hits
/// something after it has settled into the scene makes noise and draws the Lord to where it landed.
/// </summary>
public partial class InteractablePickupScript : BaseInteraccion
{
    /// <summary>How a held object may be turned; stored for the scene, nothing reads it.</summary>
    public enum eRotationType
    {
        FREE = 0,
        HORIZONTAL = 1,
        VERTICAL = 2,
        NONE = 3,
    }

    /// <summary>Seconds after creation before impacts can sound (objects settling at load are silent).</summary>
    public const float SoundsEnabledDelay = 2f;

    public string putBackString = "<DEFAULT PUT BACK STRING>";
    public bool autoGeneratePutBackObject;
    public System.Numerics.Vector3 pickupRotationOffset;
    public float tossStrength = 1f;
    public float tossOffsetUp = 0.1f;
    public float tossOffsetForward = 0.1f;
    public eRotationType rotationLockType = eRotationType.FREE;

    /// <summary>The body's kinematic state at rest: after a put-back, or from its first impact on.</summary>
    public bool esKinematic;
    public bool enableSounds = true;
    public string pickupSounds = "";
    public string putBackSounds = "";
    public string impactSounds = "";
    public float impactSoundCountdown = 1f;
    [Transient] public bool playImpactSounds;
    [Transient] public bool beingPutBack;
    [Transient] public bool pickedUp;

    public GenericEvent OnPickupEvent = new();
    public GenericEvent.eRepeatMode pickupRepeatMode = GenericEvent.eRepeatMode.ONETIME;
    [Transient] public bool pickupEventFiredOnce;
    public GenericEvent OnPutBackEvent = new();
    public GenericEvent.eRepeatMode putbackRepeatMode = GenericEvent.eRepeatMode.ONETIME;
    [Transient] public bool putbackEventFiredOnce;
    public GenericEvent OnDropEvent = new();
    [Transient] public bool canMakeSounds;

    /// <summary>Let go for a toss but not yet thrown: the toss still counts as dropping a held object.</summary>
    private bool releasedForToss;

    /// <summary>The put-back place made at creation, when one was asked for.</summary>
    [Transient] public DejarObjeto? generatedPutBackObject;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.PICKUP;
        GameObject.Layer = InteractionLayers.Layer(InteractionLayers.PickupObjects);
        if (autoGeneratePutBackObject) generatePutBackObject();
        Schedule(nameof(EnableMisSounds), SoundsEnabledDelay);
        RememberPlacement();
    }

    public override bool interactionsAllowedWhenHoldingObject() => true;

    public void EnableMisSounds() => canMakeSounds = true;

    public bool isCurrentlyPickedUp() => pickedUp;

    protected Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void Update() => pickupUpdate();

    /// <summary>The per-frame step: the impact countdown and the settling of a put-back.</summary>
    protected virtual void pickupUpdate()
    {
        RaiseImpactNoise();
        if (!enableSounds) return;
        if (!playImpactSounds)
        {
            impactSoundCountdown -= Time.DeltaTime;
            if (impactSoundCountdown <= 0f) playImpactSounds = true;
        }
        if (beingPutBack)
        {
            if (Body is { } rb) rb.IsKinematic = esKinematic;
            if (GetComponent<AudioSource>() is not { IsPlaying: true }) beingPutBack = false;
        }
    }

    /// <summary>Where the last impact happened, until the next frame raises its noise.</summary>
    private System.Numerics.Vector3? pendingImpact;

    protected override void OnCollisionEnter(Collision collision)
    {
        var rb = Body;
        if (!canMakeSounds || rb is null || rb.IsKinematic || !playImpactSounds || beingPutBack || !enableSounds) return;
        // The noise goes out from the frame, not from inside the physics step: the sound player and
        // the AI director may not be ready to be called in the middle of a step.
        pendingImpact = Transform.Position;
        rb.IsKinematic = esKinematic;
    }

    private void RaiseImpactNoise()
    {
        if (pendingImpact is not { } at) return;
        pendingImpact = null;
        Hollowmere.Game.AI.GestorIA.Instance?.Investigando(at);
        SoundManager.SoundSonido(impactSounds, GameObject);
    }

    /// <summary>Picking up (when not held) or putting down (when held); <paramref name="putBack"/> says the put-down is onto its place.</summary>
    public virtual void doPickupPutdown(bool putBack)
    {
        if (pickedUp)
        {
            pickedUp = false;
            if (!putBack)
            {
                releasedForToss = true;
                return;
            }
            if (enableSounds)
            {
                beingPutBack = true;
                SoundManager.SoundSonido(putBackSounds, GameObject);
            }
            if (!putbackEventFiredOnce || putbackRepeatMode == GenericEvent.eRepeatMode.REPEAT)
            {
                putbackEventFiredOnce = true;
                OnPutBackEvent.Invoke();
            }
            if (Body is { } rb) rb.IsKinematic = esKinematic;
            return;
        }
        beingPutBack = false;
        releasedForToss = false;
        pickedUp = true;
        if (enableSounds) SoundManager.SoundSonido(pickupSounds, GameObject);
        if (!pickupEventFiredOnce || pickupRepeatMode == GenericEvent.eRepeatMode.REPEAT)
        {
            pickupEventFiredOnce = true;
            OnPickupEvent.Invoke();
        }
    }

    /// <summary>After a toss: the drop event for an object that was in the hand, then gravity on.</summary>
    public void drop()
    {
        if (pickedUp || releasedForToss) OnDropEvent.Invoke();
        pickedUp = false;
        releasedForToss = false;
        if (Body is { } rb) rb.UseGravity = true;
    }

    public virtual void startExamination() { }

    public virtual void endExamination() { }

    /// <summary>Makes a put-back place where the pickup stands, shaped like its collider.</summary>
    protected void generatePutBackObject()
    {
        var place = new GameObject(Name + "PutBackObject");
        place.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        place.Transform.LocalScale = Transform.LossyScale;
        var copied = CopyColliderShape(place);
        if (copied is null)
            KitLog.Warning("InteractablePickupScript", $"Game Object '{Name}' is attempting to auto-generate a Put Back object for an unhandled Collider Type.");
        var dejar = place.AddComponent<DejarObjeto>();
        dejar.objectNameToMatch = ObjectTypeLookup.MatchName(Name);
        dejar.interactionDistance = interactionDistance;
        generatedPutBackObject = dejar;
    }

    private Collider? CopyColliderShape(GameObject place)
    {
        if (GetComponent<MeshCollider>() is { } mesh)
        {
            var c = place.AddComponent<MeshCollider>();
            c.Points = [.. mesh.Points];
            c.IsTrigger = true;
            return c;
        }
        if (GetComponent<SphereCollider>() is { } sphere)
        {
            var c = place.AddComponent<SphereCollider>();
            c.Radius = sphere.Radius;
            c.Center = sphere.Center;
            c.IsTrigger = true;
            return c;
        }
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            var c = place.AddComponent<CapsuleCollider>();
            c.Height = capsule.Height;
            c.Radius = capsule.Radius;
            c.Center = capsule.Center;
            c.Direction = capsule.Direction;
            c.IsTrigger = true;
            return c;
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            var c = place.AddComponent<BoxCollider>();
            c.Size = box.Size;
            c.Center = box.Center;
            c.IsTrigger = true;
            return c;
        }
        return null;
    }
}
