namespace Hollowmere.Platform.UI;

/// <summary>
/// A one-line text entry in the window, standing in for a phone's on-screen keyboard: while open it
/// takes the typed characters, Backspace removes the last one, Enter (or <see cref="Close"/>, for a
/// button) ends the entry and Escape or a lost focus cancels it. The text is plain, one line, capped
/// at <see cref="MaxLength"/> characters; control characters are dropped.
/// </summary>
public sealed class TextEntryBox : Behaviour
{
    /// <summary>Shows the text being typed.</summary>
    [Serialized] public Label? TextLabel { get; set; }

    [Serialized] public int MaxLength { get; set; } = 32;

    private readonly System.Text.StringBuilder text = new();

    /// <summary>Open and taking keys.</summary>
    [Transient] public bool Visible { get; private set; }

    /// <summary>The entry was left with Escape or a lost focus rather than confirmed.</summary>
    [Transient] public bool Cancelled { get; private set; }

    public string Text => text.ToString();

    /// <summary>Opens the entry with a starting text.</summary>
    public void Open(string initial = "")
    {
        text.Clear();
        Append(initial);
        Cancelled = false;
        Visible = true;
        GameObject.SetActive(true);
        Capture(true);
        Refresh();
    }

    private static void Capture(bool on)
    {
        if (Engine.Current?.FindSystem<InputSystem>() is { } input) input.TextCapture = on;
    }

    /// <summary>Confirms the entry (Enter, or a done button).</summary>
    public void Close() => End(cancelled: false);

    private void End(bool cancelled)
    {
        if (!Visible) return;
        Cancelled = cancelled;
        Visible = false;
        Capture(false);
        GameObject.SetActive(false);
    }

    protected internal override void OnDisable()
    {
        // Taken away while open (a scene change): the keys go back to the game.
        if (Visible) Capture(false);
        Visible = false;
    }

    protected internal override void Update()
    {
        if (!Visible) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { End(cancelled: true); return; }
        Append(Input.InputString);
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text.Length--;
        Refresh();
        if (Input.GetKeyDown(KeyCode.Enter)) Close();
    }

    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) End(cancelled: true);
    }

    private void Append(string typed)
    {
        foreach (var c in typed)
        {
            if (text.Length >= MaxLength) break;
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            text.Append(c);
        }
    }

    private void Refresh()
    {
        if (TextLabel is not null) TextLabel.Text = text + "_";
    }
}
