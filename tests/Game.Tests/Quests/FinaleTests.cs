using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>Chapter 4's machine room played by hand: the keypad, the cupboard and key 5, the cage's locks, the two goals.</summary>
public class FinaleTests
{
    private const string Machine = "/PrefabMaquina";

    /// <summary>
    /// Chapter 4 in the machine room: the cutscene director has placed the machine-room content after
    /// the opening and put the player at its door, and the chapter set-up has freed D19.
    /// </summary>
    private static GameHarness InTheMachineRoom()
    {
        var game = QuestPlay.Chapter(4);
        Assert.True(game.Exists("PrefabMaquina"));
        // The Lord patrols chapter 4 from its start; these walks are about the finale, so it is parked.
        Hollowmere.Game.AI.GestorIA.Instance!.puedePatrol = false;
        Hollowmere.Game.AI.GestorIA.Instance.MoverCentroLord();

        Assert.False(game.Component<QorInteraccionActivar>(QuestPlay.Leaf("D19")).requiereObjetoInventario);
        game.Step(3);
        game.WalkTo(new Vector3(6f, -4.5f, 20.2f));
        game.OpenDoor("D19");
        game.WalkStraightTo(6f, 22.2f);
        return game;
    }

    private static void Press(GameHarness game, int k)
    {
        game.TurnToLook($"{Machine}/botones/Boton{k}");
        game.PressUse();
        game.Step(2);
    }

    [Fact]
    public void The_keypad_opens_the_cupboard_on_3_1_4_2_and_a_wrong_number_starts_it_over()
    {
        using var game = InTheMachineRoom();
        var cupboard = game.Component<Animator>($"{Machine}/armario");
        game.WalkTo(new Vector3(2.5f, -4.5f, 22.4f));

        foreach (var k in new[] { 3, 1, 4, 1 }) Press(game, k);
        Assert.Equal("Wrong. The panel resets.", game.HintText());
        Assert.Equal("Closed", cupboard.CurrentStateName);
        // The wrong fourth number restarts the code: 3, 1, 4, 2 from the first press opens it.
        var oks = game.SoundPlays("PuzzleOk");
        foreach (var k in new[] { 3, 1, 4, 2 }) Press(game, k);
        Assert.Equal("Click. The cupboard opens.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));
        game.Seconds(1.5f);
        Assert.Equal("Open", cupboard.CurrentStateName);
        Assert.False(game.Hidden($"{Machine}/botones", "Boton1").ActiveSelf);

        // Key 5 is taken from the open cupboard into the hand; round its door, which swings out west.
        game.WalkStraightTo(2.9f, 23.4f);
        game.WalkStraightTo(4.6f, 23.4f);
        game.WalkStraightTo(4.6f, 22.5f);
        game.TurnToLook($"{Machine}/armario/armarioInner");
        Assert.Equal("Take key 5", game.LookedAtLabel());
        game.PressUse();
        game.Step(2);
        Assert.Equal("llave5", InteractionManagerScript.Instance!.currentHeldObject?.Name);
    }

    /// <summary>Takes key 5 from the cupboard by the keypad's code.</summary>
    private static void TakeKey5(GameHarness game)
    {
        game.WalkTo(new Vector3(2.5f, -4.5f, 22.4f));
        foreach (var k in new[] { 3, 1, 4, 2 }) Press(game, k);
        game.Seconds(1.5f);
        game.WalkStraightTo(2.9f, 23.4f);
        game.WalkStraightTo(4.6f, 23.4f);
        game.WalkStraightTo(4.6f, 22.5f);
        game.TurnToLook($"{Machine}/armario/armarioInner");
        game.PressUse();
        game.Step(2);
    }

    private static void UseLock(GameHarness game, char c)
    {
        game.TurnToLook($"{Machine}/ControlCage/DoorFinal/Leaf/Lock{c}");
        game.PressUse();
        game.Step(2);
    }

    [Fact]
    public void Five_locks_undone_one_by_one_open_the_cage_and_the_goals_decide_the_way_out()
    {
        using var game = InTheMachineRoom();
        TakeKey5(game);
        var door = game.Component<Animator>($"{Machine}/ControlCage/DoorFinal");
        var bar = game.Object($"{Machine}/ControlCage/DoorFinal/bloqueador");
        game.WalkTo(new Vector3(9.8f, -4.5f, 24.3f));

        // The iron key's padlock refuses key 5; key 5 and the bolt each undo one.
        UseLock(game, 'B');
        Assert.Equal("Needs its own key.", game.LookedAtLabel());
        UseLock(game, 'A');
        Assert.Equal("Done 1/5", game.HintText());
        UseLock(game, 'E');
        Assert.Equal("Done 2/5", game.HintText());
        Assert.True(bar.ActiveSelf);

        // Back with the iron, brass and bar keys from the dorm, the linen room and the bar.
        var im = InteractionManagerScript.Instance!;
        foreach (var key in new[] { "Llave1", "Llave2", "KeyBarman" })
            im.putObjectIntoInventory(game.Component<InteractableInventoryItemScript>($"{Machine}/Pickups/{key}"), false);
        UseLock(game, 'B');
        UseLock(game, 'C');
        Assert.Equal("Done 4/5", game.HintText());
        Assert.True(bar.ActiveSelf);
        UseLock(game, 'D');
        Assert.Equal("Done 5/5", game.HintText());
        Assert.False(bar.ActiveSelf);
        game.Seconds(1.5f);
        Assert.Equal("OpenDoor", door.CurrentStateName);

        // The crowbar from the boiler room's north strip smashes the panel inside the open cage.
        game.WalkStraightTo(9.8f, 23.6f);
        game.WalkTo(new Vector3(21f, -4.5f, 18.8f));
        game.OpenDoor("D17");
        game.WalkStraightTo(21f, 17.2f);
        game.WalkTo(new Vector3(26.2f, -4.5f, 17.2f));
        game.TurnToLook($"{Machine}/Pickups/Palanca");
        game.PressUse();
        Assert.Equal("Palanca", im.currentHeldObject?.Name);
        game.WalkStraightTo(21f, 17.2f);
        game.WalkStraightTo(21f, 19.6f);
        game.WalkTo(new Vector3(9.8f, -4.5f, 24.2f));
        game.WalkStraightTo(9.8f, 25.6f);
        game.WalkStraightTo(10.4f, 27.6f);
        var oks = game.SoundPlays("PuzzleOk");
        game.TurnToLook($"{Machine}/ControlPanel/Panel");
        game.PressUse();
        game.Step(2);
        Assert.Equal("You still need the computer's password.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));

        // The computer wants the password slip; with it (from room 6's drawer) both goals hold.
        game.WalkStraightTo(9.8f, 25.6f);
        game.WalkStraightTo(9.8f, 24.2f);
        game.WalkTo(new Vector3(10.2f, -4.5f, 22.8f));
        game.TurnToLook($"{Machine}/Computer");
        game.PressUse();
        game.Step(2);
        Assert.Equal("Password required.", game.LookedAtLabel());
        im.putObjectIntoInventory(game.Component<InteractableInventoryItemScript>($"{Machine}/Pickups/Part1"), false);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Panel dead. Password found. The front door.", game.HintText());
        Assert.True(game.Component<GestorM4>(Machine) is { panelDestroy: true, tienePassword: true });
    }

    [Fact]
    public void The_front_door_with_neither_goal_names_the_panel_last_and_lets_nobody_out()
    {
        using var game = QuestPlay.Chapter(4);
        // The chapter set-up leaves the service door unlocked in chapter 4 and takes away the chapters 1-3
        // front door; the director has placed the machine room and put the player at its door.
        Assert.False(game.Component<QorInteraccionActivar>(QuestPlay.Leaf("D08")).requiereObjetoInventario);
        Assert.DoesNotContain(game.Engine.Scenes.AllObjects(), o => o.Name == "FrontDoorA" && o.ActiveInHierarchy);
        // The Lord patrols chapter 4 from its start; these walks are about the finale, so it is parked.
        Hollowmere.Game.AI.GestorIA.Instance!.puedePatrol = false;
        Hollowmere.Game.AI.GestorIA.Instance.MoverCentroLord();

        game.Step(3);

        // Along the basement corridor, up the service stair, through the ground corridor and the lobby.
        game.WalkTo(new Vector3(32f, -4.5f, 31f), 60f);
        game.WalkTo(new Vector3(33f, 0f, 22.4f), 60f);
        game.OpenDoor("D08");
        game.WalkStraightTo(33f, 19.8f);
        game.WalkTo(new Vector3(20f, 0f, 4.8f), 60f);
        game.OpenDoor("D02");
        game.WalkStraightTo(20f, 1.4f);
        game.TurnToLook($"{Machine}/FrontDoorB");
        Assert.Equal("Front door", game.LookedAtLabel());
        game.PressUse();
        game.Step(2);
        Assert.Equal("The control panel still hums. Smash it.", game.HintText());
        Assert.Equal(0, game.PrefStore.GetInt(PrefKeys.CapituloOK));
    }
}
