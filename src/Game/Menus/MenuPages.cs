using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The pages of a menu screen and the tabs (or buttons) that open them: one page shows at a time,
/// its tab is marked, and the keys and the pad land on the page's first control. Cancel (Escape or
/// the pad's back button) goes back to the page given as <see cref="backPage"/>, when there is one.
/// </summary>
public sealed class MenuPages : Behaviour
{
    public List<GameObject> pages = [];

    /// <summary>The tab of each page, in the same order (a page may have none).</summary>
    public List<MenuTab?> tabs = [];

    /// <summary>The control selected when each page opens, in the same order; the page's first control when empty.</summary>
    public List<Selectable?> firstControls = [];

    public int startPage;

    /// <summary>The page Cancel returns to (-1: Cancel does nothing here).</summary>
    public int backPage = -1;

    [Transient] public int currentPage = -1;

    /// <summary>Fired with the page number each time a page opens.</summary>
    public SceneEvent<int> PageShown = new();

    public GameObject? CurrentPageObject => currentPage >= 0 && currentPage < pages.Count ? pages[currentPage] : null;

    protected override void Start()
    {
        if (currentPage < 0) ShowPage(startPage);
    }

    protected override void Update()
    {
        if (backPage < 0 || currentPage == backPage) return;
        if (Engine.Current?.GetSystem<InputSystem>() is { } input && input.HasAction("Cancel") && input.GetButtonDown("Cancel", quiet: true)
            && !MenuKeys.Captured)
            ShowPage(backPage);
    }

    public void ShowPage(int page)
    {
        if (page < 0 || page >= pages.Count)
        {
            Log.Warning($"MenuPages:: '{GameObject.Name}' has no page {page}.");
            return;
        }
        for (var i = 0; i < pages.Count; i++)
            if (pages[i].Alive()) pages[i].SetActive(i == page);
        currentPage = page;
        if (page < tabs.Count && tabs[page] is { } tab && tab.Alive()) tab.SetCurrent();
        PageShown.Invoke(page);
        SelectFirst();
    }

    /// <summary>Puts the keys' selection on the page's first control.</summary>
    public void SelectFirst()
    {
        var es = EventSystem.Current;
        if (es is null || CurrentPageObject is not { } pageObject) return;
        var first = currentPage < firstControls.Count ? firstControls[currentPage] : null;
        if (first is null || !first.Alive() || !first.GameObject.ActiveInHierarchy || !first.IsInteractable())
            first = FirstControlIn(pageObject);
        es.SetSelectedGameObject(first?.GameObject);
    }

    /// <summary>The first live, interactable control under an object, in hierarchy order.</summary>
    public static Selectable? FirstControlIn(GameObject root)
    {
        foreach (var s in root.GetComponentsInChildren<Selectable>())
            if (s.Alive() && s.IsActiveAndEnabled && s.IsInteractable() && s.Navigation != NavigationMode.None) return s;
        return null;
    }
}

/// <summary>Whether a menu is waiting for a key of its own (a rebinding): Escape and the menu key then belong to it.</summary>
public static class MenuKeys
{
    private static bool listening;
    private static int releasedFrame = -10;

    /// <summary>True while a menu waits for a key, and for the rest of the frame in which it got one (Escape cancels a wait and must not also close the menu).</summary>
    public static bool Captured
    {
        get => listening || Time.FrameCount == releasedFrame;
        set
        {
            if (listening && !value) releasedFrame = Time.FrameCount;
            listening = value;
        }
    }
}
