using Hollowmere.Platform;

namespace Hollowmere.Platform.UI;

/// <summary>
/// An on-screen button held by a finger or the mouse. While pressed, the named button reads as held
/// through <c>Input.GetButton(ButtonName)</c> (with its down and up edges, one frame later as for keys).
/// </summary>
public sealed class VirtualButton : Selectable
{
    [Serialized] public string ButtonName { get; set; } = "Interact";
    [Serialized] public SceneEvent OnPressed { get; set; } = new();
    [Serialized] public SceneEvent OnReleased { get; set; } = new();

    public bool Pressed { get; private set; }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || Pressed) return;
        Pressed = true;
        Engine.Current?.GetSystem<InputSystem>().SetVirtualButton(ButtonName, true);
        OnPressed.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        LetGo();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        LetGo();
    }

    private void LetGo()
    {
        if (!Pressed) return;
        Pressed = false;
        Engine.Current?.FindSystem<InputSystem>()?.SetVirtualButton(ButtonName, false);
        OnReleased.Invoke();
    }
}
