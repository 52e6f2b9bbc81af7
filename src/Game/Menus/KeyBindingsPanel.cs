using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>One line of the key bindings list: an action of the input map (or one side of an axis) under a name.</summary>
[Serializable]
public sealed class BindingEntry
{
    /// <summary>The localization term of the line's name.</summary>
    public string label = "";

    /// <summary>The button or axis of the input map.</summary>
    public string action = "";

    /// <summary>For an axis: the positive (true) or negative side.</summary>
    public bool positive = true;

    /// <summary>Buttons that always take the same keys (leaving a hiding place goes with getting up).</summary>
    public List<string> alsoActions = [];
}

/// <summary>
/// The key bindings: one row per entry showing its keys and pad buttons. Pressing a row waits for the
/// next key, mouse button or pad button (Escape cancels) and gives it to that action in place of the
/// controls of the same kind: a key replaces the keys, a pad button the pad buttons. A control that
/// two rows share is shown on both as a conflict. Reset puts every binding back to the defaults.
/// Rebindings are kept by the input system's binding store (the settings file).
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    public List<BindingEntry> entries = [];
    public Template? rowTemplate;

    /// <summary>The columns the rows are shared out over, in order.</summary>
    public List<Transform> lists = [];

    /// <summary>Tells what a press does now ("press a key..."); empty while nothing waits.</summary>
    public Label? prompt;

    [Transient] public int listeningRow = -1;
    private readonly List<QorMenuButton> rows = [];
    private InputMap? shownMap;

    private static InputSystem? Input => Engine.Current?.GetSystem<InputSystem>();

    protected override void Awake()
    {
        if (rowTemplate is null || lists.Count == 0) return;
        for (var i = 0; i < entries.Count; i++)
        {
            var row = Instantiate(rowTemplate, lists[i * lists.Count / entries.Count]);
            row.Name = "Bind_" + entries[i].action + (entries[i].positive ? "" : "_neg");
            if (row.GetComponent<QorMenuButton>() is not { } button) continue;
            var index = i;
            button.OnClickEvent.AddListener(() => Listen(index));
            if (row.Transform.Find("Name")?.GetComponent<LocalizedLabel>() is { } name) { name.Term = entries[i].label; name.Refresh(); }
            rows.Add(button);
        }
        foreach (var r in rows) r.CollectSiblings();
        foreach (var l in lists) l.GetComponent<StackLayout>()?.Rebuild();
    }

    protected override void OnEnable()
    {
        Localization.Table.LanguageChanged += Show;
        Show();
    }

    protected override void OnDisable()
    {
        Localization.Table.LanguageChanged -= Show;
        StopListening();
    }

    protected override void Update()
    {
        // A rebinding (here, or a reset) replaces the map: show it again then, and only then.
        if (Input is { } input && !ReferenceEquals(input.Map, shownMap)) Show();
    }

    /// <summary>Waits for the next control for a row.</summary>
    public void Listen(int row)
    {
        if (row < 0 || row >= entries.Count || Input is not { } input) return;
        listeningRow = row;
        MenuKeys.Captured = true;
        if (EventSystem.Current is { } es) es.SendNavigationEvents = false;
        if (prompt is not null) prompt.Text = Localization.Translate("bindPress");
        SetKeysText(row, Localization.Translate("bindWaiting"));
        input.ListenForNextControl(control => Heard(row, control));
    }

    private void Heard(int row, string? control)
    {
        if (listeningRow != row) return;
        StopListening();
        if (control is not null) Bind(row, control);
        Show();
    }

    private void StopListening()
    {
        if (listeningRow < 0) return;
        listeningRow = -1;
        MenuKeys.Captured = false;
        if (EventSystem.Current is { } es) es.SendNavigationEvents = true;
        if (prompt is not null) prompt.Text = string.Empty;
        if (Input is { } input) input.ListenForNextControl(_ => { });
    }

    /// <summary>Gives a control to a row's action, in place of the controls of the same kind.</summary>
    public bool Bind(int row, string control)
    {
        if (Input is not { } input || row < 0 || row >= entries.Count || !InputControl.TryParse(control, out var c)) return false;
        var e = entries[row];
        var ok = Rebind(input, e.action, e.positive, c);
        foreach (var also in e.alsoActions) ok &= Rebind(input, also, true, c);
        return ok;
    }

    private static bool Rebind(InputSystem input, string action, bool positive, InputControl control)
    {
        if (!input.Map.TryGet(action, out var a))
        {
            Log.Warning($"KeyBindingsPanel:: the input map has no '{action}' to rebind.");
            return false;
        }
        // Keys and mouse buttons are one kind (the desk), pad buttons another.
        static bool SameKind(InputControl x, InputControl y) => (x.Kind == InputControlKind.Pad) == (y.Kind == InputControlKind.Pad);
        List<string> With(List<InputControl> list) => [control.ToString(), .. list.Where(x => !SameKind(x, control) && x != control).Select(x => x.ToString())];
        var pos = positive ? With(a.Positive) : [.. a.Positive.Select(x => x.ToString())];
        List<string>? neg = a.Negative.Count > 0 || !positive ? (positive ? [.. a.Negative.Select(x => x.ToString())] : With(a.Negative)) : null;
        return input.Rebind(action, pos, neg);
    }

    public void ResetAll()
    {
        StopListening();
        Input?.ResetBindings();
        Show();
    }

    /// <summary>The controls of a row, as the row shows them ("E / A").</summary>
    public IReadOnlyList<InputControl> ControlsOf(int row)
    {
        if (Input is not { } input || !input.Map.TryGet(entries[row].action, out var a)) return [];
        return entries[row].positive ? a.Positive : a.Negative;
    }

    /// <summary>The rows that share a control with this one.</summary>
    public List<int> ConflictsOf(int row)
    {
        var result = new List<int>();
        var mine = ControlsOf(row);
        for (var j = 0; j < entries.Count; j++)
            if (j != row && ControlsOf(j).Any(mine.Contains)) result.Add(j);
        return result;
    }

    private void Show()
    {
        shownMap = Input?.Map;
        for (var i = 0; i < rows.Count && i < entries.Count; i++)
        {
            if (i == listeningRow) continue;
            SetKeysText(i, string.Join("  /  ", ControlsOf(i).Select(Display).Distinct()));
            var conflicts = ConflictsOf(i);
            if (rows[i].Transform.Find("Conflict")?.GetComponent<Label>() is { } label)
                label.Text = conflicts.Count == 0 ? string.Empty
                    : Localization.Translate("bindConflict") + " " + string.Join(", ", conflicts.Select(j => Localization.Translate(entries[j].label)));
        }
    }

    private void SetKeysText(int row, string text)
    {
        if (row < rows.Count && rows[row].Transform.Find("Keys")?.GetComponent<Label>() is { } keys) keys.Text = text;
    }

    public static string Display(InputControl c) => c.Kind switch
    {
        InputControlKind.Key => KeyNames.Display((KeyCode)c.Code),
        InputControlKind.Mouse => KeyNames.Display((MouseButton)c.Code),
        _ => KeyNames.Display((GamepadButton)c.Code),
    };
}
