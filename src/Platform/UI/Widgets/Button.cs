namespace Hollowmere.Platform.UI;

/// <summary>A control that fires <see cref="OnClick"/> on a tap or a submit (Enter, pad confirm).</summary>
public sealed class Button : Selectable, ISubmitHandler
{
    [Serialized] public SceneEvent OnClick { get; set; } = new();

    public override void OnPointerClick(PointerEventData e) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
