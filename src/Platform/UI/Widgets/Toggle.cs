namespace Hollowmere.Platform.UI;

/// <summary>
/// An on/off switch. A tap or a submit flips it and fires <see cref="OnValueChanged"/>; setting
/// <see cref="IsOn"/> from code (or <see cref="SetIsOnWithoutNotify"/>) changes it silently, so a
/// menu can show a stored setting without writing it back.
/// </summary>
public sealed class Toggle : Selectable, ISubmitHandler
{
    private bool isOn;

    /// <summary>Shown while on (the check mark).</summary>
    [Serialized] public Graphic? Graphic { get; set; }

    [Serialized]
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: false);
    }

    [Serialized] public SceneEvent<bool> OnValueChanged { get; set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnPointerClick(PointerEventData e) => Flip();

    public void OnSubmit() => Flip();

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Set(!isOn, notify: true);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowState(); return; }
        isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Graphic is not null && Graphic.Alive()) Graphic.Enabled = isOn;
    }
}
