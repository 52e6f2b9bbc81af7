using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// An on/off menu button: a click on the highlighted toggle flips it, shows the matching icon and
/// fires the on or off event. Showing a stored state (<see cref="ForceToggleState"/>) fires nothing.
/// </summary>
public sealed class MenuToggle : QorMenuButton
{
    public Sprite? toggleOnImage;
    public Sprite? toggleOffImage;
    [Transient] public Image? myIcon;
    public SceneEvent ToggleOnEvent = new();
    public SceneEvent ToggleOffEvent = new();
    [Transient] public bool toggledOn;

    public bool IsToggledOn => toggledOn;

    protected override void Awake()
    {
        base.Awake();
        myIcon = Transform.Find("ToggleIcon")?.GetComponent<Image>();
        if (myIcon is null) KitLog.Error(nameof(MenuToggle), $"Missing Image child component 'ToggleIcon'. Did you remove it from '{GameObject.Name}'?");
        ShowIcon();
    }

    public override void executeClick()
    {
        if (!highlighted || !IsActiveAndEnabled || !IsInteractable()) return;
        if (playSounds) myAudio?.PlayOneShot(buttonClick);
        if (toggledOn)
        {
            toggledOn = false;
            ShowIcon();
            ToggleOffEvent.Invoke();
        }
        else
        {
            toggledOn = true;
            ShowIcon();
            ToggleOnEvent.Invoke();
        }
    }

    public void ForceToggleState(bool toggleOn)
    {
        toggledOn = toggleOn;
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (myIcon is null) return;
        var sprite = toggledOn ? toggleOnImage : toggleOffImage;
        myIcon.Sprite = sprite;
        // Without an "off" picture the icon simply goes away.
        myIcon.Enabled = sprite is not null;
    }
}

/// <summary>
/// A tab of a menu page: its text turns yellow while highlighted, and a press (not a release) on the
/// highlighted tab fires it. Selecting a tab by keys or a pad moves the highlight to it. Tabs are silent.
/// </summary>
public sealed class MenuTab : Selectable, ISubmitHandler
{
    public Color regularColor = new(1f, 1f, 1f, 1f);
    public Color highlightColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    [Transient] public Label? myText;
    [Transient] public bool highlighted;
    public SceneEvent OnClickEvent = new();
    [Transient] public List<MenuTab> allTabs = [];

    /// <summary>The tab whose page is showing keeps a marker colour when the highlight moves on.</summary>
    public Color currentColor = new(0.85f, 0.62f, 0.3f, 1f);
    [Transient] public bool current;

    protected override void Awake()
    {
        myText = GetComponentInChildren<Label>();
        if (myText is null || GetComponent<Image>() is null)
            KitLog.Error(nameof(MenuTab), "Missing Image component, or Image or Text child component(s). Did you remove one or both of these from a menu tab?");
        allTabs.Clear();
        if (Transform.Parent is { } parent)
            foreach (var child in parent.Children)
                if (child.GetComponent<MenuTab>() is { } t) allTabs.Add(t);
        Transition = SelectableTransition.None;
        Paint();
    }

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        if (IsInteractable()) highlight();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        unhighlight();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.PointerId >= 0 && !highlighted && IsInteractable()) highlight();
        if (highlighted && IsInteractable()) OnClickEvent.Invoke();
    }

    public void OnSubmit()
    {
        if (highlighted && IsInteractable()) OnClickEvent.Invoke();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ForceSelectTab();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (!IsPointerInside) unhighlight();
    }

    public void ForceSelectTab()
    {
        foreach (var t in allTabs)
            if (t.Alive()) t.unhighlight();
        highlight();
    }

    public void ForceUnhighlight() => unhighlight();

    /// <summary>Marks this tab as the one whose page shows (and no other).</summary>
    public void SetCurrent()
    {
        foreach (var t in allTabs)
        {
            if (!t.Alive()) continue;
            t.current = ReferenceEquals(t, this);
            t.Paint();
        }
    }

    private void highlight()
    {
        highlighted = true;
        Paint();
    }

    private void unhighlight()
    {
        highlighted = false;
        Paint();
    }

    private void Paint()
    {
        if (myText is not null) myText.Color = highlighted ? highlightColor : current ? currentColor : regularColor;
    }
}
