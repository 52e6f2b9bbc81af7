using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Opens a menu screen by name once a scene is up, so a screenshot can show it: the main menu's
/// pages ("front", "chapters", "settings", "display", "controls") or the pause menu's ("pause",
/// "pause-controls", "inventory", "notes"). For the inventory and notes pages a few of the scene's
/// own items are stored and the first lore pages counted as read, so the pages have something on them.
/// </summary>
public sealed class MenuScreens : Behaviour
{
    public static readonly IReadOnlyList<string> MainMenuScreens = ["front", "chapters", "settings", "display", "controls"];
    public static readonly IReadOnlyList<string> PauseScreens = ["pause", "pause-controls", "inventory", "notes"];

    public static bool Exists(string name) => MainMenuScreens.Contains(name) || PauseScreens.Contains(name);

    /// <summary>The scene a screen lives in.</summary>
    public static string SceneOf(string name) => PauseScreens.Contains(name) ? GameSetup.GameScene : SceneFlow.MenuScene;

    public string screen = "";
    private int frames;

    /// <summary>Opens the screen a few frames from now (after the scene's own start).</summary>
    public static void OpenSoon(string name)
    {
        var go = new GameObject("MenuScreens");
        go.AddComponent<MenuScreens>().screen = name;
    }

    protected override void Update()
    {
        // The game scene's services start over the first frames; the menu opens after them.
        if (++frames < 3) return;
        Open(screen);
        Destroy(GameObject);
    }

    private static void Open(string name)
    {
        switch (name)
        {
            case "front": Main(0, -1); break;
            case "chapters": Main(1, -1); break;
            case "settings": Main(2, 0); break;
            case "display": Main(2, 1); break;
            case "controls": Main(2, 2); break;
            case "pause": Pause(0); break;
            case "pause-controls": Pause(1); break;
            case "inventory":
                StoreSomeItems();
                Pause(2);
                break;
            case "notes":
                for (var page = 1; page <= 3; page++) LoreNotes.Remember(page);
                Pause(3);
                break;
        }
    }

    private static void Main(int page, int subPage)
    {
        GameObject.Find("/Canvas/Pages")?.GetComponent<MenuPages>()?.ShowPage(page);
        if (subPage >= 0) GameObject.Find("/Canvas/Pages/Settings/SubPages")?.GetComponent<MenuPages>()?.ShowPage(subPage);
    }

    private static void Pause(int page)
    {
        InteractionManagerScript.Instance?.openMenu();
        (QorMenu.Instance as QoriGameMenu)?.pages?.ShowPage(page);
    }

    private static void StoreSomeItems()
    {
        if (InteractionManagerScript.Instance is not { } im) return;
        var stored = 0;
        foreach (var item in GameObject.FindObjectsOfType<InteractableInventoryItemScript>())
        {
            if (stored == 4) break;
            if (!item.GameObject.ActiveInHierarchy) continue;
            im.putObjectIntoInventory(item, false);
            stored++;
        }
    }
}
