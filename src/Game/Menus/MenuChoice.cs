using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// A menu button that picks one of a few values (window mode, on-screen controls): left and right
/// step through them while it is highlighted, a click or Enter steps forward. The value's text is
/// shown on its "Value" child; texts that are localization terms are translated.
/// </summary>
public sealed class MenuChoice : QorMenuButton
{
    /// <summary>The values' texts (terms, or plain text such as "1280x720").</summary>
    public List<string> options = [];
    [Transient] public int index;
    [Transient] public Label? valueText;
    public SceneEvent<int> OnChoiceChanged = new();

    protected override void Awake()
    {
        base.Awake();
        valueText = Transform.Find("Value")?.GetComponent<Label>();
        ShowValue();
    }

    protected override void OnEnable()
    {
        Localization.Table.LanguageChanged += ShowValue;
        ShowValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Localization.Table.LanguageChanged -= ShowValue;
    }

    public override void OnMove(MoveDirection direction)
    {
        if (IsInteractable() && options.Count > 0 && direction is MoveDirection.Left or MoveDirection.Right)
        {
            Step(direction == MoveDirection.Right ? 1 : -1);
            return;
        }
        base.OnMove(direction);
    }

    public override void executeClick()
    {
        if (!highlighted || !IsActiveAndEnabled || !IsInteractable()) return;
        if (playSounds) myAudio?.PlayOneShot(buttonClick);
        Step(1);
        OnClickEvent.Invoke();
    }

    /// <summary>Shows a stored value without firing anything.</summary>
    public void SetIndexWithoutNotify(int value)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
        ShowValue();
    }

    private void Step(int by)
    {
        if (options.Count == 0) return;
        index = ((index + by) % options.Count + options.Count) % options.Count;
        ShowValue();
        OnChoiceChanged.Invoke(index);
    }

    private void ShowValue()
    {
        if (valueText is null || options.Count == 0) return;
        var o = options[Math.Clamp(index, 0, options.Count - 1)];
        valueText.Text = "<  " + (Localization.Table.HasTerm(o) ? Localization.Translate(o) : o) + "  >";
    }
}

/// <summary>Shows a slider's value beside it ("10", "75%"), updated only when the value moves.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? slider;
    public float multiplier = 1f;
    public string format = "0";
    public string suffix = "";
    [Transient] public Label? label;
    private float shown = float.NaN;

    protected override void Awake() => label = GetComponent<Label>();

    protected override void LateUpdate()
    {
        if (slider is null || label is null || slider.Value == shown) return;
        shown = slider.Value;
        label.Text = (shown * multiplier).ToString(format, System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
