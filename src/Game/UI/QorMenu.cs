using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// The in-game menu service. One menu lives for the whole run: the first one created keeps its
/// object across scene loads and every later copy removes itself. The interaction manager opens and
/// closes it through <see cref="activateMenu"/> and <see cref="deactivateMenu"/>; a derived menu
/// says what opening and closing show.
/// </summary>
public abstract class QorMenu : Behaviour
{
    private const string ForgotOverride = ".activateMenu() - looks like you forgot to override in a child class.";

    private static readonly SingletonSlot<QorMenu> _instance = new();

    public static QorMenu? Instance => _instance.Instance;

    [Transient] public bool menuActive;
    [Transient] public EventSystem? myEventSystem;

    /// <summary>False for a copy that found the menu already there and is going away.</summary>
    protected bool IsTheMenu { get; private set; }

    protected override void Awake()
    {
        if (Instance is { } existing && !ReferenceEquals(existing, this))
        {
            KitLog.Warning(nameof(QorMenu), $"Duplicate instance of ZelMenu called '{existing.GameObject.Name}', deleting.");
            Destroy(GameObject);
            return;
        }
        _instance.Claim(this);
        IsTheMenu = true;
        DontDestroyOnLoad(GameObject);
        menuActive = false;
    }

    protected override void Start()
    {
        if (!IsTheMenu) return;
        FindEventSystem();
        if (myEventSystem is null) KitLog.Error(nameof(QorMenu), "There is no ZelEventSystem in the scene!");
    }

    /// <summary>The menu outlives the game scene's event system: look it up again whenever it is needed.</summary>
    protected EventSystem? FindEventSystem()
    {
        if (!myEventSystem.Alive()) myEventSystem = QorEventSystem.Instance?.GetComponent<EventSystem>() ?? EventSystem.Current;
        return myEventSystem;
    }

    /// <summary>Opens the menu on its notes page.</summary>
    public virtual void SacaNotasAntes() => Log.Warning($"Zel{GetType().Name}{ForgotOverride}");

    public virtual void activateMenu() => Log.Warning($"Zel{GetType().Name}{ForgotOverride}");

    public virtual void deactivateMenu() => Log.Warning($"Zel{GetType().Name}{ForgotOverride}");

    /// <summary>
    /// True while the menu itself needs the menu key (Escape), for instance while it waits for the key
    /// of a rebinding: the interaction manager then leaves the menu open.
    /// </summary>
    public virtual bool KeepsMenuKey => false;
}
