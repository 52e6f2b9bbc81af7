using Hollowmere.Platform;

namespace quorvane;

/// <summary>The holder of the user-interface event system; the in-game menu finds it here.</summary>
public sealed class QorEventSystem : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<QorEventSystem> _instance = new();

    public static QorEventSystem? Instance => _instance.Instance;

    protected override void Awake() =>
        _instance.Claim(this, Hollowmere.Game.SingletonSlot<QorEventSystem>.KitDuplicateWarning);
}
