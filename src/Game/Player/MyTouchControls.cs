using System.Globalization;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// The arrow buttons of a debug control: each sets <see cref="Horizontal"/> or <see cref="Vertical"/> to
/// -1, 0 or 1 and the label shows them. It lives for the whole run. Nothing in the game reads the values.
/// </summary>
public sealed class MyTouchControls : Behaviour
{
    private static readonly SingletonSlot<MyTouchControls> _instance = new();

    public static MyTouchControls? Instance => _instance.Instance;

    public Label? debugText;
    [Transient] public float horizontal;
    [Transient] public float vertical;

    public float Horizontal => horizontal;
    public float Vertical => vertical;

    protected override void Awake()
    {
        if (!_instance.Claim(this, "MyTouchControls:: Duplicate instance of MyTouchControls, deleting second one.")) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        // The cursor is left to the window: forcing it visible every frame would end captured-cursor mouse look.
        if (debugText.Alive())
            debugText.Text = string.Create(CultureInfo.InvariantCulture, $"Arrows({horizontal},{vertical})");
    }

    public void leftArrowDown() => horizontal = -1f;
    public void rightArrowDown() => horizontal = 1f;
    public void leftArrowUp() => horizontal = 0f;
    public void rightArrowUp() => horizontal = 0f;
    public void upArrowDown() => vertical = 1f;
    public void downArrowDown() => vertical = -1f;
    public void upArrowUp() => vertical = 0f;
    public void downArrowUp() => vertical = 0f;
}
