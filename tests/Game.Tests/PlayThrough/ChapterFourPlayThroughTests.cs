using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Game.Tests.Quests;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Xunit.Abstractions;

namespace Hollowmere.Game.Tests.PlayThrough;

/// <summary>
/// Chapter 4 played as a player plays it, from the chapter menu to its closing cutscene and end
/// window, with the Lord loose on the normal difficulty: the clipboard's code on the keypad, key 5
/// from the cupboard, the iron, bar and brass keys from the dorm, the bar and the linen room, the five
/// locks of the cage, the crowbar on the control panel, the password slip from room 6's drawer on the
/// computer, and the front doors. Only the stick, the mouse and the buttons are used; the player
/// hides whenever the Lord comes near.
/// </summary>
public sealed class ChapterFourPlayThroughTests(ITestOutputHelper output)
{
    private const string Machine = "/PrefabMaquina";

    [Fact]
    public void Chapter_four_from_the_menu_to_the_machine_stopped_and_the_hotel_left()
    {
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o =>
        {
            o.IntPrefs[PrefKeys.CapituloOK] = 3;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        });
        GameRandom.Reseed(1);
        var walk = new ChapterFourWalker(game, line => output.WriteLine($"{game.Now,6:F1} s: {line}"));

        // The chapter list offers chapter 4 to a player who has finished the first three.
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        game.ClickWidget("/Canvas/Pages/Chapters/Card4/Play");
        game.RunUntil(() => Cinematicas.Instance is not null, 30f, "the game scene");
        var start = game.Now;
        var story = Cinematicas.Instance!;

        // The opening: cutscene 20 plays to its end (14 s), its line 2 s in; play begins at the machine
        // room's door with the chapter's first line, the Lord patrolling somewhere else.
        game.RunUntil(() => story.playableNuevo is not null, 2f, "cutscene 20 on screen");
        Assert.Equal(20, story.currentVideo);
        game.RunUntil(() => game.HintText() == "They are all down here. Still breathing.", 2.5f, "\"ch4ln2\" 2 s in");
        Assert.InRange(game.Now - start, 1.9f, 2.2f);
        game.RunUntil(() => GameGestor.Instance is { partida: 1, enCinematica: false } && QorHud.Instance?.HudCanvas is { Enabled: true }, 25f, "play");
        Assert.Null(story.playableNuevo);
        var player = QoriPlayer.Instance!.Transform;
        Assert.True(VectorMath.HorizontalDistance(player.Position, new Vector3(6f, -4.5f, 19.5f)) < 0.1f, $"play begins at {player.Position}");
        Assert.Equal(-4.5f, player.Position.Y, 0.5f);
        Assert.StartsWith("Stop the machine. Then get out.", game.HintText());
        Assert.DoesNotContain("ducts", game.HintText());
        var lord = GestorIA.Instance!.controller!;
        Assert.Same(lord.Patrol, lord.currentState);
        game.Step(2);
        // The flashlight works from the start of this chapter: the key the line names lights it at the first press.
        Assert.False(CamController.instance!.FlashlightOn);
        game.TapAndSettle("Flashlight");
        Assert.True(CamController.instance.FlashlightOn);

        // "ch4ln3" 30 s after the chapter began, while the player stands and reads.
        walk.Wait(30f - 0.3f - (game.Now - start));
        Assert.NotEqual("Smash the control panel. Find the computer's password.", game.HintText());
        game.RunUntil(() => game.HintText() == "Smash the control panel. Find the computer's password.", 0.6f, "\"ch4ln3\" at 30 s");

        var im = InteractionManagerScript.Instance!;

        // 1. The clipboard by the machine gives the code.
        walk.WalkTo(new Vector3(7.4f, -4.5f, 23.4f), "D19");
        game.TurnToLook($"{Machine}/Clipboard");
        Assert.Equal("Clipboard: \"Shift code 3-1-4-2\"", game.LookedAtLabel());

        // 2. The keypad by the cupboard takes it.
        walk.WalkTo(new Vector3(2.5f, -4.5f, 22.4f));
        // Its buttons carry their numbers, 1 to 4 from left to right as the player faces them.
        game.TurnToLook($"{Machine}/botones");
        var right = InteractionManagerScript.MainCamera!.Right;
        var across = Enumerable.Range(1, 4).Select(k =>
        {
            Assert.Equal($"{k}", game.Component<WorldText>($"{Machine}/botones/Boton{k}/Number").Text);
            return Vector3.Dot(game.Object($"{Machine}/botones/Boton{k}").Transform.Position, right);
        }).ToList();
        Assert.Equal(across.Order(), across);
        var oks = game.SoundPlays("PuzzleOk");
        foreach (var k in new[] { 3, 1, 4, 2 })
        {
            game.TurnToLook($"{Machine}/botones/Boton{k}");
            Assert.Equal("Press", game.LookedAtLabel());
            game.PressUse();
        }
        Assert.Equal("Click. The cupboard opens.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));
        game.Seconds(1.5f);
        Assert.Equal("Open", game.Component<Animator>($"{Machine}/armario").CurrentStateName);

        // 3. Key 5 from the open cupboard, into the hand; round its door, which swings out west.
        game.WalkStraightTo(new Vector3(2.9f, -4.5f, 23.4f));
        game.WalkStraightTo(new Vector3(4.6f, -4.5f, 23.4f));
        game.WalkStraightTo(new Vector3(4.6f, -4.5f, 22.5f));
        game.TurnToLook($"{Machine}/armario/armarioInner");
        Assert.Equal("Take key 5", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal("llave5", im.currentHeldObject?.Name);
        game.StoreHeldItem();

        // 4. The iron key in the dorm, the bar key on the shelf behind the bar, the brass key in the linen room.
        walk.WalkTo(new Vector3(24.5f, 0f, 25.6f), "D19", "D08", "D07");
        TakeKey(game, walk, "Llave1", "Iron key", new Vector3(24.5f, 0f, 25.6f));
        walk.WalkTo(new Vector3(7.95f, 0f, 13.2f), "D07");
        walk.Safe(new Vector3(7.95f, 0f, 13.2f));
        game.WalkStraightTo(new Vector3(7.95f, 0f, 15.6f));
        TakeKey(game, walk, "KeyBarman", "Bar key", standAt: null);
        game.WalkStraightTo(new Vector3(7.95f, 0f, 13.2f));
        walk.WalkTo(new Vector3(28.8f, 5f, 25.6f), "D13");
        TakeKey(game, walk, "Llave2", "Brass key", new Vector3(28.8f, 5f, 25.6f));
        Assert.Equal(["Key 5", "Iron key", "Bar key", "Brass key"], Inventory());

        // 5. The five locks of the cage, each counted; the fifth opens it.
        walk.WalkTo(new Vector3(9.8f, -4.5f, 24.3f), "D13", "D08", "D19");
        var cage = $"{Machine}/ControlCage/DoorFinal";
        var done = 0;
        foreach (var c in "ABCDE")
        {
            walk.Safe(new Vector3(9.8f, -4.5f, 24.3f));
            game.TurnToLook($"{cage}/Leaf/Lock{c}");
            Assert.Equal(c == 'E' ? "Slide the bolt" : "Padlock", game.LookedAtLabel());
            game.PressUse();
            Assert.Equal($"Done {++done}/5", game.HintText());
        }
        Assert.False(game.Hidden(cage, "bloqueador").ActiveSelf);
        game.Seconds(1.5f);
        Assert.Equal("OpenDoor", game.Component<Animator>(cage).CurrentStateName);

        // 6. The crowbar from the boiler room's north strip smashes the control panel inside the cage.
        walk.WalkTo(new Vector3(26.2f, -4.5f, 17.2f), "D19", "D17");
        walk.Safe(new Vector3(26.2f, -4.5f, 17.2f));
        game.TurnToLook($"{Machine}/Pickups/Palanca");
        Assert.Equal("Crowbar", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal("Palanca", im.currentHeldObject?.Name);
        walk.WalkTo(new Vector3(9.8f, -4.5f, 24.2f), "D17", "D19");
        game.WalkStraightTo(new Vector3(9.8f, -4.5f, 25.6f));
        game.WalkStraightTo(new Vector3(10.4f, -4.5f, 27.6f));
        game.TurnToLook($"{Machine}/ControlPanel/Panel");
        Assert.Equal("Control panel", game.LookedAtLabel());
        oks = game.SoundPlays("PuzzleOk");
        game.PressUse();
        Assert.Equal("You still need the computer's password.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));
        game.WalkStraightTo(new Vector3(9.8f, -4.5f, 25.6f));
        game.WalkStraightTo(new Vector3(9.8f, -4.5f, 24.2f));

        // 7. The password slip slides out with room 6's desk drawer; the computer takes it.
        walk.WalkTo(new Vector3(11.4f, 5f, 26.2f), "D19", "D08", "D10");
        walk.Safe(new Vector3(11.4f, 5f, 26.2f));
        game.TurnToLook("/Placements/Doors/DW2");
        Assert.Equal("Open drawer", game.LookedAtLabel());
        game.PressUse();
        game.Seconds(1f);
        game.TurnToLook($"{Machine}/Pickups/Part1");
        Assert.Equal("Password slip", game.LookedAtLabel());
        game.PressUse();
        Assert.Contains("Password slip", Inventory());
        walk.WalkTo(new Vector3(10.2f, -4.5f, 22.8f), "D10", "D08", "D19");
        walk.Safe(new Vector3(10.2f, -4.5f, 22.8f));
        game.TurnToLook($"{Machine}/Computer");
        Assert.Equal("Computer", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal("Panel dead. Password found. The front door.", game.HintText());

        // 8. The front doors, through the vestibule: cutscene 21 to its end, then the end window.
        walk.WalkTo(new Vector3(20f, 0f, 1.4f), "D19", "D08", "D02");
        walk.Safe(new Vector3(20f, 0f, 1.4f));
        game.TurnToLook($"{Machine}/FrontDoorB");
        Assert.Equal("Front door", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal(21, story.currentVideo);
        Assert.True(story.cinematica);
        game.RunUntil(() => story.playableNuevo is not null, 2f, "cutscene 21 on screen");
        var ending = game.Now;
        game.RunUntil(() => GameGestor.Instance!.winFinJuego is { ActiveInHierarchy: true }, 30f, "the end window");
        Assert.InRange(game.Now - ending, 25f, 27f);
        var gestor = GameGestor.Instance!;
        Assert.Equal("The machine is silent. The hotel lets you go.", gestor.msgFinal!.Text);
        Assert.False(gestor.soloGameOver!.ActiveSelf);
        Assert.Null(story.playableNuevo);
        Assert.Equal(3, game.PrefStore.GetInt(PrefKeys.CapituloOK));
        output.WriteLine($"The chapter took {game.Now - start:F0} s of play; the player hid {walk.Hides} times.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Play_begins_at_the_machine_room_door_with_the_Lord_out_of_sight(int seed)
    {
        // The extreme difficulty: the Lord's longest sight.
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 4;
            o.IntPrefs[PrefKeys.Dificil] = 3;
        });
        GameRandom.Reseed(seed);
        game.RunUntil(() => GameGestor.Instance is { partida: 1, enCinematica: false } && QorHud.Instance?.HudCanvas is { Enabled: true }, 25f,
            "play after the whole opening");
        var lord = GestorIA.Instance!.controller!;

        // The player stands at the door reading the first lines: nothing comes for ten seconds.
        var start = QoriPlayer.Instance!.Transform.Position;
        for (var until = game.Now + 10f; game.Now < until; game.Step())
        {
            Assert.NotSame(lord.Chasing, lord.currentState);
            Assert.NotSame(lord.Attack, lord.currentState);
        }
        Assert.Equal(1, GameGestor.Instance!.partida);
        Assert.True(VectorMath.HorizontalDistance(start, QoriPlayer.Instance.Transform.Position) < 0.1f);
        Assert.Same(lord.Patrol, lord.currentState);
    }

    /// <summary>Takes a key from where the player stands and puts it away in the inventory.</summary>
    private static void TakeKey(GameHarness game, ChapterFourWalker walk, string key, string name, Vector3? standAt)
    {
        if (standAt is { } at) walk.Safe(at);
        game.TurnToLook($"{Machine}/Pickups/{key}");
        Assert.Equal(name, game.LookedAtLabel());
        game.PressUse();
        Assert.Equal(key, InteractionManagerScript.Instance!.currentHeldObject?.Name);
        game.StoreHeldItem();
        Assert.Null(InteractionManagerScript.Instance.currentHeldObject);
    }

    /// <summary>The names the inventory page lists.</summary>
    private static List<string> Inventory() =>
        [.. InventoryManagerScript.Instance!.inventoryItems.Select(i => Localization.Translate(i.itemName))];
}
