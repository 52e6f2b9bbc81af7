using Hollowmere.Platform;

namespace quorvane;

/// <summary>The in-game menu service; it survives scene loads, so later copies remove themselves.</summary>
public sealed class QorMenu : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<QorMenu> _instance = new();

    public static QorMenu? Instance => _instance.Instance;

    protected override void Awake()
    {
        if (!_instance.Claim(this, Hollowmere.Game.SingletonSlot<QorMenu>.KitDuplicateWarning)) return;
        DontDestroyOnLoad(GameObject);
    }
}
