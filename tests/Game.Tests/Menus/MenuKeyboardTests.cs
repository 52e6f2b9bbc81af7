/*
 * Checks that the menus can be used with the keyboard alone, and that a key given to an action is
 * kept. For each page, AssertAllReached starts from the selected control, lets Reachable explore
 * with real arrow presses, and compares the result with the usable controls that Controls finds on
 * screen. Submit opens pages and tabs by selecting a control and pressing Enter. The last test
 * changes bindings, restarts the game on them and resets them.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Menus;

public class MenuKeyboardTests
{
    private static readonly KeyCode[] Arrows = [KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];

    /// <summary>Every control the arrow keys reach from <paramref name="start"/>, trying each arrow from each control reached.</summary>
    private static HashSet<GameObject> Reachable(GameHarness game, GameObject start)
    {
        // The start counts as reached, since the keys are already there.
        var seen = new HashSet<GameObject> { start };
        var queue = new Queue<GameObject>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var key in Arrows)
            {
                // The arrow before may have moved the selection, so it is put back for each key;
                // otherwise the keys would be tried from different controls.
                EventSystem.Current!.SetSelectedGameObject(at);
                game.PressKeyOnce(key);
                // A control is queued only the first time it is seen, so the search ends even
                // where the arrows run in a circle. A press that leaves nothing selected adds
                // nothing.
                if (game.Selected() is { } now && seen.Add(now)) queue.Enqueue(now);
            }
        }
        return seen;
    }

    /// <summary>The controls a player can see and use now.</summary>
    private static List<string> Controls() =>
        [.. GameObject.FindObjectsOfType<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.IsInteractable() && s.Navigation != NavigationMode.None)
            .Select(s => s.Transform.GetPath())];

    /// <summary>
    /// The page must already have a selected control, as a player with only keys could not begin
    /// without one.
    /// </summary>
    private static void AssertAllReached(GameHarness game)
    {
        var start = game.Selected() ?? throw new InvalidOperationException("nothing is selected for the keys");
        // Compared by path, as Controls returns paths.
        var reached = Reachable(game, start).Select(g => g.Transform.GetPath()).ToHashSet();
        var controls = Controls();
        // Without a minimum, a page that failed to open would have nothing to miss and would pass.
        Assert.True(controls.Count >= 4, $"only {controls.Count} controls on screen");
        var missed = controls.Where(c => !reached.Contains(c)).ToList();
        Assert.True(missed.Count == 0, "not reached by the arrow keys: " + string.Join(", ", missed));
    }

    /// <summary>
    /// Selects the control directly, so getting to a page does not depend on the arrow navigation
    /// being tested.
    /// </summary>
    private static void Submit(GameHarness game, string path)
    {
        EventSystem.Current!.SetSelectedGameObject(game.Object(path));
        game.PressKeyOnce(KeyCode.Enter);
    }

    [Fact]
    public void Every_control_of_every_main_menu_page_is_reached_by_the_arrow_keys()
    {
        // With a progress of 1 the chapter page holds both kinds of button: chapters 1 and 2 can
        // be played and chapter 3 offers its unlock.
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o => o.IntPrefs[PrefKeys.CapituloOK] = 1);
        game.Step();
        AssertAllReached(game);

        Submit(game, "/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        Assert.True(game.Exists("/Canvas/Pages/Chapters"));
        AssertAllReached(game);
        // Back to the front page, where the settings button is.
        game.PressKeyOnce(KeyCode.Escape);

        Submit(game, "/Canvas/Pages/Front/MenuCanvas/SettingsButton");
        foreach (var tab in new[] { "TabGame", "TabDisplay", "TabControls" })
        {
            Submit(game, "/Canvas/Pages/Settings/Tabs/" + tab);
            AssertAllReached(game);
        }
    }

    [Fact]
    public void Every_control_of_every_pause_page_is_reached_by_the_arrow_keys()
    {
        using var game = GameHarness.Boot("InteractionTestRoom", o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.IntPrefs[PrefKeys.NeedTuto] = 1; }).UntilPlaying();
        var key = game.Component<InteractableInventoryItemScript>("Llave5");
        // A stored key and a lore page that has been read give the inventory and notes pages
        // something to select.
        InteractionManagerScript.Instance!.putObjectIntoInventory(key, false);
        GameGestor.Instance!.LoreShow(1);
        GameGestor.Instance!.MenuBotonesRemove();
        game.PressKeyOnce(KeyCode.Escape);
        foreach (var tab in new[] { "TabOptions", "TabControls", "TabInventory", "TabNotes" })
        {
            Submit(game, "/MenuPausa/MenuCanvas/Panel/Tabs/" + tab);
            AssertAllReached(game);
        }
    }

    [Fact]
    public void A_key_pressed_for_an_action_moves_it_shows_conflicts_and_survives_a_restart()
    {
        // Not declared with using, because the restart below carries on from this game and its
        // result is the one disposed.
        var game = GameHarness.Boot(SceneFlow.MenuScene).KeepBindingsInSettings();
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/SettingsButton");
        game.ClickWidget("/Canvas/Pages/Settings/Tabs/TabControls");
        const string rows = "/Canvas/Pages/Settings/SubPages/Controls/Bindings";
        var interact = rows + "/Left/Bind_Interact";

        // Keys only: Enter on the line, then the new key.
        Submit(game, interact);
        Assert.Equal("Press...", game.LabelText(interact + "/Keys"));
        game.PressKeyOnce(KeyCode.T);
        // Only the keyboard half of the line changes; the pad's A stays.
        Assert.Equal("T  /  A", game.LabelText(interact + "/Keys"));
        Assert.True(game.Exists("/Canvas/Pages/Settings"));

        // Drop's key given to use as well: both lines say so.
        Submit(game, rows + "/Left/Bind_Drop");
        game.PressKeyOnce(KeyCode.T);
        // Each line names the other action by its label, and the shared key is allowed to stand.
        Assert.Equal("Also: Use / pick up", game.LabelText(rows + "/Left/Bind_Drop/Conflict"));
        Assert.Equal("Also: Drop", game.LabelText(interact + "/Conflict"));

        // Escape while a line waits cancels the wait and stays on the page.
        Submit(game, rows + "/Left/Bind_Drop");
        game.PressKeyOnce(KeyCode.Escape);
        // The cancelled wait leaves Drop on the T it was given before, not on its default.
        Assert.Equal("T  /  X", game.LabelText(rows + "/Left/Bind_Drop/Keys"));
        Assert.True(game.Exists("/Canvas/Pages/Settings"));

        using var play = game.Restart("InteractionTestRoom", o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.IntPrefs[PrefKeys.NeedTuto] = 1; });
        play.PressKey(KeyCode.T);
        play.Step();
        // T must work and E must not: the stored key replaces the default rather than adding to
        // it.
        Assert.True(play.Input.GetButton("Interact"));
        play.ReleaseKey(KeyCode.T);
        play.PressKey(KeyCode.E);
        play.Step();
        Assert.False(play.Input.GetButton("Interact"));
        play.ReleaseKey(KeyCode.E);

        // Back to the defaults from the pause menu's controls page.
        play.UntilPlaying();
        // The pause menu can only be opened once play has begun; the button checks above read the
        // input directly and did not need that.
        play.PressKeyOnce(KeyCode.Escape);
        play.ClickWidget("/MenuPausa/MenuCanvas/Panel/Tabs/TabControls");
        play.ClickWidget("/MenuPausa/MenuCanvas/Panel/Pages/Controls/Bindings/ResetBindings");
        Assert.Equal("E  /  A", play.LabelText("/MenuPausa/MenuCanvas/Panel/Pages/Controls/Bindings/Left/Bind_Interact/Keys"));
        // Both changed actions, use and drop, must be back, not only the line read above.
        Assert.Empty(play.Input.Overrides);
    }
}
