using Hollowmere.Platform;

namespace quorvane;

/// <summary>The interaction manager. Only the slot and its initialisation exist so far; the centre ray comes with interaction.</summary>
public sealed class InteractionManagerScript : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<InteractionManagerScript> _instance = new();

    public static InteractionManagerScript? Instance => _instance.Instance;

    [Transient] public bool initialized;

    protected override void Awake() =>
        _instance.Claim(this, Hollowmere.Game.SingletonSlot<InteractionManagerScript>.KitDuplicateWarning);

    /// <summary>Called by the bootstrap once the HUD exists.</summary>
    public void initialize() => initialized = true;
}
