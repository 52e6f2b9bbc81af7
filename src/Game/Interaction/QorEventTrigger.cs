/*
 * Turns a box collider into a trigger volume whose events depend on the armed flag. Arming comes
 * from Start, from another volume's activation or from an outside call. While armed, an entry by a
 * collider with the target tag arms and disarms the listed volumes, then fires this one's own
 * event.
 */
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// A volume that fires events when the player walks in or out, armed and disarmed by other
/// volumes. By default it fires once per arming.
/// </summary>
public class QorEventTrigger : Behaviour
{
    public string targetTag = "Player";
    public bool armOnStart;
    public List<QorEventTrigger?> triggersToArmOnActivation = [];
    public List<QorEventTrigger?> triggersToDisarmOnActivation = [];
    public GenericEvent ArmEvent = new();
    public GenericEvent DisarmEvent = new();
    public GenericEvent ActivationEvent = new();
    public GenericEvent ExitEvent = new();
    public bool disarmOnActivation = true;
    [Transient] public BoxCollider? myCollider;
    [Transient] public bool armed;
    [Transient] public bool tripped;

    protected override void Awake()
    {
        myCollider = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        myCollider.IsTrigger = true;
    }

    protected override void Start()
    {
        if (armOnStart) armTheTrigger();
    }

    public void armTheTrigger()
    {
        armed = true;
        ArmEvent.Invoke();
    }

    public void disarmTheTrigger()
    {
        armed = false;
        DisarmEvent.Invoke();
    }

    /// <summary>
    /// Clears only tripped; the volume still needs armTheTrigger before it reacts again.
    /// </summary>
    public void resetTrigger() => tripped = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!armed || !other.CompareTag(targetTag)) return;
        foreach (var t in triggersToArmOnActivation) if (t.Alive()) t.armTheTrigger();
        foreach (var t in triggersToDisarmOnActivation) if (t.Alive()) t.disarmTheTrigger();
        ActivationEvent.Invoke();
        tripped = true;
        // Comes last, so DisarmEvent follows ActivationEvent. With the default setting the
        // player's later exit finds armed false, and ExitEvent stays silent unless something arms
        // the volume again in between.
        if (disarmOnActivation) disarmTheTrigger();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!armed || !other.CompareTag(targetTag)) return;
        ExitEvent.Invoke();
        tripped = true;
    }
}
