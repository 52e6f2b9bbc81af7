using Hollowmere.Platform;

namespace quorvane;

/// <summary>The HUD service. The concrete HUD decides what its initialisation does.</summary>
public class QorHud : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<QorHud> _instance = new();

    public static QorHud? Instance => _instance.Instance;

    [Transient] public bool initialized;

    /// <summary>False when this instance was a duplicate and removed itself.</summary>
    protected bool IsRegistered { get; private set; }

    protected override void Awake() =>
        IsRegistered = _instance.Claim(this, "ZelQorHud:: Duplicate instance of ZelQorHud, deleting second one.");

    public virtual void initialize() => initialized = true;
}
