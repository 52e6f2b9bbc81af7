/*
 * Plays through the pause menu: opening and closing it, its options, inventory and notes pages,
 * and the buttons that leave play. The tests boot a room through Play, work the menu by keys, pad
 * or clicks, and then look both at the menu and at the game behind it. That game state is largely
 * in shared statics such as Time, InputManager, CamController and the inventory managers, so it
 * belongs to the game booted last. While the menu is up the time scale is 0, and each way back to
 * play must return it to 1.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Menus;

public class PauseMenuTests
{
    private const string Room = "InteractionTestRoom";
    private const string Panel = "/MenuPausa/MenuCanvas/Panel";
    private const string Options = Panel + "/Pages/Options";

    /// <summary>
    /// Used for the boot and for the restart, so both begin in the same chapter without the
    /// tutorial.
    /// </summary>
    private static void Chapter1Done(HarnessOptions o)
    {
        o.IntPrefs[PrefKeys.Capitulo] = 1;
        o.IntPrefs[PrefKeys.NeedTuto] = 1;
    }

    private static GameHarness Play() => GameHarness.Boot(Room, Chapter1Done).UntilPlaying();

    private static bool MenuShown(GameHarness game) => game.Exists("/MenuPausa/MenuCanvas");

    private static Vector3 PlayerAt(GameHarness game) => game.Object("Player").Transform.Position;

    /// <summary>How far half a second on the stick takes the player (forward, or back with -1).</summary>
    private static float Walked(GameHarness game, float forward = 1f)
    {
        var from = PlayerAt(game);
        game.Stick(0f, forward);
        game.Step(30);
        // The stick is let go before measuring, so that the next check does not start with the
        // player still walking.
        game.Stick(0f, 0f);
        game.Step(2);
        // The straight distance between start and end, so it is positive for a walk back too.
        return Vector3.Distance(from, PlayerAt(game));
    }

    [Fact]
    public void The_menu_key_stops_time_and_takes_the_controls_and_every_way_out_gives_them_back()
    {
        using var game = Play();
        // Shows first that the player can move here; without it, the zero distance under the menu
        // would prove nothing.
        Assert.True(Walked(game) > 0.3f);

        game.PressKeyOnce(KeyCode.Escape);
        Assert.True(MenuShown(game));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.IN_MENU, InteractionManagerScript.Instance!.currentInteractionState);
        // The stick is pushed for the same 30 frames as before, but with time stopped the player
        // must stay put, to three decimals.
        Assert.Equal(0f, Walked(game), 3);
        var yaw = CamController.instance!.desiredX;
        game.DragOnZone("/InGameHud/TouchControls/SafeZone/LookZone", new Vector2(20f, 0f), 5);
        // Compared exactly: the drag must not reach the camera at all.
        Assert.Equal(yaw, CamController.instance!.desiredX);

        game.PressKeyOnce(KeyCode.Escape);
        Assert.False(MenuShown(game));
        Assert.Equal(1f, Time.TimeScale);
        // Walks back over the ground covered before, which is known to be free.
        Assert.True(Walked(game, -1f) > 0.3f);

        // The pad: Start opens, the back button closes.
        game.Devices.Press(GamepadButton.Start);
        // The button is held for two frames and released in another, so the press is seen once and
        // is over before the next.
        game.Step(2);
        game.Devices.Release(GamepadButton.Start);
        game.Step();
        Assert.True(MenuShown(game));
        game.Devices.Press(GamepadButton.East);
        game.Step(2);
        game.Devices.Release(GamepadButton.East);
        game.Step();
        Assert.False(MenuShown(game));
        Assert.Equal(1f, Time.TimeScale);

        game.PressKeyOnce(KeyCode.P);
        Assert.True(MenuShown(game));
        // The third way out is the button on screen, after Escape and the pad.
        game.ClickWidget(Panel + "/Buttons/Resume");
        Assert.False(MenuShown(game));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, InteractionManagerScript.Instance!.currentInteractionState);
        Assert.True(Walked(game) > 0.3f);
    }

    [Fact]
    public void The_options_of_play_reach_the_game_and_are_there_after_a_restart()
    {
        // Not declared with using, as the restart further down takes over from this game.
        var game = Play();
        game.PressKeyOnce(KeyCode.Escape);
        // One click for each row, so the values checked are one step away from the defaults.
        game.ClickWidget(Options + "/Left/Fog");
        Assert.True(RenderSettings.Fog);
        game.ClickWidget(Options + "/Left/Fps");
        Assert.Equal(30, Time.TargetFrameRate);
        game.ClickWidget(Options + "/Left/Smoothing");
        Assert.True(InputManager.Instance!.lookSmoothing);
        game.ClickWidget(Options + "/Left/Gamepad");
        Assert.True(InputManager.Instance!.useGamepad);
        // The right end of the look speed bar (1 to 40).
        game.ClickWidget(Options + "/Left/LookSpeed/Track/Area", across: 1f);
        Assert.Equal(40f, CamController.instance!.sensivityValue);
        // The click position is a share of the bar's width. Volume runs from 0 to 1, so a click at
        // 0.2 gives about 0.2, checked to two decimals.
        game.ClickWidget(Options + "/Left/Volume/Track/Area", across: 0.2f);
        Assert.Equal(0.2f, Platform.Audio.AudioListener.Volume, 2);
        game.ClickWidget(Panel + "/Buttons/Resume");

        using var again = game.Restart(Room, Chapter1Done);
        again.UntilPlaying();
        // The stored options must reach the game by themselves, so they are read before the menu
        // is opened. The widgets are checked after that.
        Assert.True(InputManager.Instance!.lookSmoothing);
        Assert.True(InputManager.Instance!.useGamepad);
        Assert.Equal(40f, CamController.instance!.sensivityValue);
        again.PressKeyOnce(KeyCode.Escape);
        Assert.True(again.Component<MenuToggle>(Options + "/Left/Smoothing").IsToggledOn);
        Assert.Equal(40f, again.Component<Slider>(Options + "/Left/LookSpeed/Track").Value);
        Assert.Equal(0.2f, again.Component<Slider>(Options + "/Left/Volume/Track").Value, 2);
    }

    [Fact]
    public void The_inventory_page_lists_what_is_stored_and_hold_takes_it_into_the_hand()
    {
        using var game = Play();
        var key = game.Component<InteractableInventoryItemScript>("Llave5");
        // Put straight into the inventory, so the test does not depend on walking to the key and
        // picking it up.
        InteractionManagerScript.Instance!.putObjectIntoInventory(key, false);
        game.Step();

        game.PressKeyOnce(KeyCode.Escape);
        game.ClickWidget(Panel + "/Tabs/TabInventory");
        const string slot = Panel + "/Pages/Inventory/Slots/Slot0";
        Assert.Equal("Key 5", game.LabelText(slot + "/ItemName"));
        // Drawn with its picture, the key the HUD shows while it is carried.
        Assert.True(game.Component<InventoryItemSlot>(slot).myImage is { Enabled: true, Sprite: not null });
        // Only one item is stored, so the second slot is empty and cannot be chosen.
        Assert.False(game.Component<InventoryItemSlot>(Panel + "/Pages/Inventory/Slots/Slot1").Interactable);

        game.ClickWidget(slot);
        Assert.Equal("Key 5", game.LabelText(Panel + "/Pages/Inventory/Info/ItemTitle"));
        // A key can be held, not dropped or used up from here.
        const string actions = Panel + "/Pages/Inventory/Actions";
        Assert.True(game.Component<QorMenuButton>(actions + "/HoldButton").Interactable);
        Assert.False(game.Component<QorMenuButton>(actions + "/DropButton").Interactable);
        Assert.False(game.Component<QorMenuButton>(actions + "/ConsumeButton").Interactable);
        // Choosing an item moves the selection to the hold button, so that Enter can follow at
        // once.
        Assert.Same(game.Object(actions + "/HoldButton"), game.Selected());

        game.ClickWidget(actions + "/HoldButton");
        game.Step();
        Assert.False(MenuShown(game));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(key.GameObject, InteractionManagerScript.Instance!.currentHeldObject);
        // The key is moved, not copied: once it is in the hand, the inventory counts none.
        Assert.Equal(0, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.KEY5));
    }

    [Fact]
    public void A_lore_page_read_in_the_building_is_kept_on_the_notes_page_that_the_notes_key_opens()
    {
        using var game = Play();
        GameGestor.Instance!.LoreShow(2);
        // The page has to be put away again before the notes key is pressed.
        GameGestor.Instance!.MenuBotonesRemove();
        game.Step();

        game.PressKeyOnce(KeyCode.N);
        Assert.True(MenuShown(game));
        Assert.True(game.Exists(Panel + "/Pages/Notes"));
        // The list goes by what has been read, so lore page 2 stands first as the only one kept.
        // The reader already shows it without a click.
        Assert.Equal("Local paper", game.LabelText(Panel + "/Pages/Notes/List/Note0/Text"));
        Assert.Equal("Local paper", game.LabelText(Panel + "/Pages/Notes/Reader/Title"));
        Assert.Equal("GUESTS VANISH AT HILLTOP HOTEL. Beds made, rooms cold.", game.LabelText(Panel + "/Pages/Notes/Reader/Body"));
        Assert.False(game.Exists(Panel + "/Pages/Notes/Reader/Empty"));
    }

    [Fact]
    public void Main_menu_leaves_play_for_the_menu_scene_and_quit_ends_the_game()
    {
        using var game = Play();
        game.PressKeyOnce(KeyCode.Escape);
        game.ClickWidget(Panel + "/Buttons/MainMenu");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == SceneFlow.MenuScene, 30f, "the menu scene");
        game.Step(2);
        // The menu had stopped time; the menu scene must not inherit that.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuShown(game));
        Assert.True(game.Exists("/Canvas/Pages/Front"));

        // Quitting needs a game that is in play, and the first one has gone to the menu scene.
        using var other = Play();
        other.PressKeyOnce(KeyCode.Escape);
        other.ClickWidget(Panel + "/Buttons/Quit");
        Assert.True(other.Engine.QuitRequested);
    }

    [Fact]
    public void The_rating_link_resumes_play_and_opens_the_game_page_in_the_browser()
    {
        var opened = new List<Uri>();
        // The opener is static and outlives the game, so it is kept here and put back in the
        // finally block, even when a check fails. Until then addresses are collected in the list
        // and no browser starts.
        var before = SystemBrowser.Opener;
        SystemBrowser.Opener = opened.Add;
        try
        {
            using var game = Play();
            game.PressKeyOnce(KeyCode.Escape);
            game.ClickWidget(Panel + "/Buttons/Rate");
            Assert.False(MenuShown(game));
            Assert.Equal(1f, Time.TimeScale);
            // Fails on no address as well as on two, so one click must open the page exactly once.
            var page = Assert.Single(opened);
            Assert.Equal(GameGestor.Instance!.storePage, page.AbsoluteUri);
        }
        finally { SystemBrowser.Opener = before; }
    }
}
