using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// A menu button that colours itself: white at rest, yellow while highlighted by the pointer or by
/// keys and pads, grey when disabled. A click counts only on a highlighted button, so a press that
/// lands on a button nobody pointed at (just enabled again, say) does nothing. Moving the highlight
/// to one button takes it from its siblings.
/// </summary>
public class QorMenuButton : Selectable, ISubmitHandler
{
    private const string ClassName = "QorMenuButton";

    public Color regularColor = new(1f, 1f, 1f, 1f);
    public Color highlightColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool playSounds = true;
    public AudioClip? buttonSelect;
    public AudioClip? buttonClick;
    [Transient] public AudioSource? myAudio;
    [Transient] public Image? myImage;
    [Transient] public bool highlighted;
    public SceneEvent OnClickEvent = new();
    [Transient] public List<QorMenuButton> allSiblingButtons = [];

    protected override void Awake()
    {
        base.Awake();
        myImage = GetComponent<Image>();
        if (myImage is null) KitLog.Error(ClassName, "Missing Image child component. Did you remove this from a menu button?");
        if (playSounds)
        {
            myAudio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            myAudio.Loop = false;
            myAudio.PlayOnAwake = false;
            buttonSelect ??= AudioClip.Named("defaultMenuSelect");
            buttonClick ??= AudioClip.Named("defaultMenuClick");
        }
        CollectSiblings();
        // The button colours itself; the toolkit's tint would fight it.
        Transition = SelectableTransition.None;
        Paint(Interactable ? regularColor : disabledColor);
    }

    /// <summary>Collects the buttons under the same parent again (rows added at run time).</summary>
    public void CollectSiblings()
    {
        allSiblingButtons.Clear();
        var parent = Transform.Parent;
        if (parent is null) { allSiblingButtons.Add(this); return; }
        foreach (var child in parent.Children)
            if (child.GetComponent<QorMenuButton>() is { } b) allSiblingButtons.Add(b);
    }

    // ---- Pointer, keys and pads ----

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        if (IsInteractable()) executeSelect();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        if (!IsInteractable()) return;
        Paint(regularColor);
        highlighted = false;
    }

    public override void OnPointerClick(PointerEventData e)
    {
        // A tap on a touch screen has no hover before it: the press itself points at the button.
        if (e.PointerId >= 0 && !highlighted && IsInteractable()) executeSelect();
        executeClick();
    }

    public void OnSubmit() => executeClick();

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable()) executeSelect();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        // A press of the mouse takes the keys' selection away; the button under it stays highlighted.
        if (IsInteractable() && !IsPointerInside) unhighlight();
    }

    // ---- Operations ----

    public virtual void executeSelect()
    {
        foreach (var b in allSiblingButtons)
            if (b.Alive() && b.IsInteractable()) b.unhighlight();
        highlight();
    }

    public virtual void executeClick()
    {
        if (!highlighted || !IsActiveAndEnabled || !IsInteractable()) return;
        if (playSounds) myAudio?.PlayOneShot(buttonClick);
        OnClickEvent.Invoke();
    }

    public virtual void enableButton()
    {
        Paint(regularColor);
        Interactable = true;
    }

    public virtual void disableButton()
    {
        Interactable = false;
        Paint(disabledColor);
        highlighted = false;
    }

    public virtual void highlight()
    {
        Paint(highlightColor);
        highlighted = true;
        if (playSounds) myAudio?.PlayOneShot(buttonSelect);
    }

    public virtual void unhighlight()
    {
        Paint(regularColor);
        highlighted = false;
    }

    public void ForceHighlight()
    {
        if (IsInteractable()) highlight();
    }

    public void ForceUnhighlight()
    {
        if (IsInteractable()) unhighlight();
    }

    public void setButtonInteractionState(bool interactable)
    {
        if (interactable) enableButton();
        else disableButton();
    }

    /// <summary>Colours the button's own image; text buttons colour their text too.</summary>
    protected virtual void Paint(Color color)
    {
        if (myImage is not null) myImage.Color = color;
    }
}

/// <summary>A menu button whose text takes every colour the button takes.</summary>
public class QorTextButton : QorMenuButton
{
    [Transient] public Label? myText;

    protected override void Awake()
    {
        myText = GetComponentInChildren<Label>();
        if (myText is null) KitLog.Error("QorTextButton", $"Missing Text child component. Did you remove it from '{GameObject.Name}'?");
        base.Awake();
    }

    protected override void Paint(Color color)
    {
        base.Paint(color);
        if (myText is not null) myText.Color = color;
    }
}
