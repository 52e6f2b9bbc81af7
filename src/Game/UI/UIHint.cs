using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// One hint widget of the HUD: an icon (or button face) and the text naming what a tap does. An
/// empty hint hides both; a hidden widget keeps its text for when it is shown again. While the
/// on-screen buttons are not drawn (a desktop player with a mouse), the key that does the same is
/// written after the text instead, so that "Use" never shows without the key that uses.
/// </summary>
public sealed class UIHint : Behaviour
{
    [Transient] public Label? hintText;
    public Image? myIcons;

    /// <summary>The key that does the same on a desktop; it shows and hides with the icon.</summary>
    public Label? keyHint;
    [Transient] public bool hidingHint;

    /// <summary>The key is written after the text: the button and its key label are not drawn.</summary>
    [Transient] public bool keyInText;

    private string message = string.Empty;
    // The last text drawn with its key, so that a steady hint builds no new string per frame.
    private string composedFrom = string.Empty;
    private string composedKey = string.Empty;
    private string composed = string.Empty;

    protected override void Awake()
    {
        hintText = Transform.FindDeep("HintText")?.GameObject.GetComponent<Label>();
        if (hintText is null) Log.Warning($"{GameObject.Name}:: Cannot find child object 'HintText'(Text). Did you remove or rename it?");
    }

    /// <summary>What a tap does now, without the key.</summary>
    public string Text => hintText is null ? string.Empty : message;

    /// <summary>True when the widget shows something: its text is set and it is not hidden.</summary>
    public bool Showing => hintText is { Enabled: true } && hintText.Text.Length > 0;

    public void setHint(string hintMessage)
    {
        if (string.IsNullOrEmpty(hintMessage))
        {
            SetDrawn(false);
            message = string.Empty;
            if (hintText is not null) hintText.Text = string.Empty;
            return;
        }
        message = hintMessage;
        if (hintText is not null) hintText.Text = Drawn(hintMessage);
        if (!hidingHint) SetDrawn(true);
    }

    /// <summary>Writes the key after the text, or not (called when the on-screen buttons are hidden or drawn again).</summary>
    public void SetKeyInText(bool on)
    {
        if (keyInText == on) return;
        keyInText = on;
        if (hintText is not null && message.Length > 0) hintText.Text = Drawn(message);
    }

    private string Drawn(string text)
    {
        var key = keyInText && keyHint is not null ? keyHint.Text : string.Empty;
        if (key.Length == 0) return text;
        if (!ReferenceEquals(text, composedFrom) || key != composedKey)
        {
            composedFrom = text;
            composedKey = key;
            composed = $"{text}  [{key}]";
        }
        return composed;
    }

    public void setHintVisibility(bool visible)
    {
        SetDrawn(visible);
        hidingHint = !visible;
    }

    private void SetDrawn(bool on)
    {
        if (myIcons is not null) myIcons.Enabled = on;
        if (keyHint is not null) keyHint.Enabled = on;
        if (hintText is not null) hintText.Enabled = on;
    }
}
