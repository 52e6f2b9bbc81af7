using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// One hint widget of the HUD: an icon (or button face) and the text naming what a tap does. An
/// empty hint hides both; a hidden widget keeps its text for when it is shown again.
/// </summary>
public sealed class UIHint : Behaviour
{
    [Transient] public Label? hintText;
    public Image? myIcons;

    /// <summary>The key that does the same on a desktop; it shows and hides with the icon.</summary>
    public Label? keyHint;
    [Transient] public bool hidingHint;

    protected override void Awake()
    {
        hintText = Transform.FindDeep("HintText")?.GameObject.GetComponent<Label>();
        if (hintText is null) Log.Warning($"{GameObject.Name}:: Cannot find child object 'HintText'(Text). Did you remove or rename it?");
    }

    public string Text => hintText?.Text ?? string.Empty;

    /// <summary>True when the widget shows something: its text is set and it is not hidden.</summary>
    public bool Showing => hintText is { Enabled: true } && hintText.Text.Length > 0;

    public void setHint(string hintMessage)
    {
        if (string.IsNullOrEmpty(hintMessage))
        {
            SetDrawn(false);
            if (hintText is not null) hintText.Text = string.Empty;
            return;
        }
        if (hintText is not null) hintText.Text = hintMessage;
        if (!hidingHint) SetDrawn(true);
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
