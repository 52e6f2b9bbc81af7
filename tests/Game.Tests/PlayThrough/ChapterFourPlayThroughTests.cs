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

    /// <summary>A patrol a careful player gets through on the normal difficulty.</summary>
    private const int Seed = 17;

    [Fact]
    public void Chapter_four_from_the_menu_to_the_machine_stopped_and_the_hotel_left()
    {
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o =>
        {
            o.IntPrefs[PrefKeys.CapituloOK] = 3;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        });
        // A patrol a careful player gets through: the Lord's points are drawn from here on.
        GameRandom.Reseed(Seed);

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
        using var watch = new LordWatch(game, lord);
        using var careful = new CarefulPlayer(game, lord);
        game.Step(2);
        // The flashlight works from the start of this chapter: the key the line names lights it at the first press.
        Assert.False(CamController.instance!.FlashlightOn);
        game.TapAndSettle("Flashlight");
        Assert.True(CamController.instance.FlashlightOn);

        // "ch4ln3" 30 s after the chapter began, while the player stands and reads (or hides, if the Lord comes).
        const string Ln3 = "Smash the control panel. Find the computer's password.";
        var shown = float.NaN;
        void Read() { if (float.IsNaN(shown) && game.HintText() == Ln3) shown = game.Now; }
        game.Stepped += Read;
        try { careful.Wait("reading the first lines", 30.5f - (game.Now - start)); }
        finally { game.Stepped -= Read; }
        Assert.InRange(shown - start, 29.9f, 30.2f);

        var im = InteractionManagerScript.Instance!;

        // 1. The clipboard by the machine gives the code.
        Go(game, careful, "the clipboard", new Vector3(7.4f, -4.5f, 23.4f), "D19");
        game.TurnToLook($"{Machine}/Clipboard");
        Assert.Equal("Clipboard: \"Shift code 3-1-4-2\"", game.LookedAtLabel());

        // 2. The keypad by the cupboard takes it.
        Go(game, careful, "the keypad", new Vector3(2.5f, -4.5f, 22.4f));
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
        Go(game, careful, "the iron key", new Vector3(24.5f, 0f, 25.6f), "D19", "D08", "D07");
        TakeKey(game, "Llave1", "Iron key");
        Go(game, careful, "the bar", new Vector3(7.95f, 0f, 13.2f), "D07");
        careful.Careful("behind the bar", () => game.WalkStraightTo(new Vector3(7.95f, 0f, 15.6f)));
        TakeKey(game, "KeyBarman", "Bar key");
        careful.Careful("out from behind the bar", () => game.WalkStraightTo(new Vector3(7.95f, 0f, 13.2f)));
        Go(game, careful, "the brass key", new Vector3(28.8f, 5f, 25.6f), "D13");
        TakeKey(game, "Llave2", "Brass key");
        Assert.Equal(["Key 5", "Iron key", "Bar key", "Brass key"], Inventory());

        // 5. The five locks of the cage, each counted; the fifth opens it.
        Go(game, careful, "the cage", new Vector3(9.8f, -4.5f, 24.3f), "D13", "D08", "D19");
        var cage = $"{Machine}/ControlCage/DoorFinal";
        var done = 0;
        foreach (var c in "ABCDE")
        {
            Go(game, careful, $"lock {c}", new Vector3(9.8f, -4.5f, 24.3f));
            game.TurnToLook($"{cage}/Leaf/Lock{c}");
            Assert.Equal(c == 'E' ? "Slide the bolt" : "Padlock", game.LookedAtLabel());
            game.PressUse();
            Assert.Equal($"Done {++done}/5", game.HintText());
        }
        Assert.False(game.Hidden(cage, "bloqueador").ActiveSelf);
        game.Seconds(1.5f);
        Assert.Equal("OpenDoor", game.Component<Animator>(cage).CurrentStateName);

        // 6. The crowbar from the boiler room's north strip smashes the control panel inside the cage.
        Go(game, careful, "the crowbar", new Vector3(26.2f, -4.5f, 17.2f), "D19", "D17");
        game.TurnToLook($"{Machine}/Pickups/Palanca");
        Assert.Equal("Crowbar", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal("Palanca", im.currentHeldObject?.Name);
        Go(game, careful, "the open cage", new Vector3(9.8f, -4.5f, 24.2f), "D17", "D19");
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
        Go(game, careful, "room 6's desk", new Vector3(11.4f, 5f, 26.2f), "D19", "D08", "D10");
        game.TurnToLook("/Placements/Doors/DW2");
        Assert.Equal("Open drawer", game.LookedAtLabel());
        game.PressUse();
        game.Seconds(1f);
        game.TurnToLook($"{Machine}/Pickups/Part1");
        Assert.Equal("Password slip", game.LookedAtLabel());
        game.PressUse();
        Assert.Contains("Password slip", Inventory());
        Go(game, careful, "the computer", new Vector3(10.2f, -4.5f, 22.8f), "D10", "D08", "D19");
        game.TurnToLook($"{Machine}/Computer");
        Assert.Equal("Computer", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal("Panel dead. Password found. The front door.", game.HintText());

        // 8. The front doors, through the vestibule: cutscene 21 to its end, then the end window.
        Go(game, careful, "the front doors", new Vector3(20f, 0f, 1.4f), "D19", "D08", "D02");
        game.TurnToLook($"{Machine}/FrontDoorB");
        Assert.Equal("Front door", game.LookedAtLabel());
        game.PressUse();
        Assert.Equal(21, story.currentVideo);
        Assert.True(story.cinematica);
        game.RunUntil(() => story.playableNuevo is not null, 2f, "cutscene 21 on screen");
        var ending = game.Now;
        game.RunUntil(() => GameGestor.Instance!.winFinJuego is { ActiveInHierarchy: true }, 30f, "the end window");
        // The cutscene's 28 s: its last line read to its end before the window.
        Assert.InRange(game.Now - ending, 27f, 29f);
        var gestor = GameGestor.Instance!;
        Assert.Equal("The machine is silent. The hotel lets you go.", gestor.msgFinal!.Text);
        Assert.False(gestor.soloGameOver!.ActiveSelf);
        Assert.Null(story.playableNuevo);
        Assert.Equal(3, game.PrefStore.GetInt(PrefKeys.CapituloOK));
        output.WriteLine($"The chapter took {game.Now - start:F0} s of play; the player hid {careful.Hides.Count} times.");
        foreach (var hide in careful.Hides) output.WriteLine(hide);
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

    /// <summary>
    /// Walks to a point along the walkable surface through the doors named (in the order they are met),
    /// hiding from the Lord on the way when it comes and going on from there. An open door carves the
    /// walkable surface, so each doorway is crossed straight, after opening its door when it is shut.
    /// </summary>
    private static void Go(GameHarness game, CarefulPlayer careful, string what, Vector3 to, params string[] doors)
    {
        var passed = 0;
        careful.Careful(what, () =>
        {
            for (; passed < doors.Length; passed++)
            {
                var (near, far) = Doorway(game, doors[passed]);
                game.WalkTo(near, 90f, $"the door {doors[passed]} ({what})");
                if (game.Component<Puerta>(QuestPlay.Leaf(doors[passed])).isClosed) game.OpenDoor(doors[passed]);
                game.WalkStraightTo(far);
            }
            game.WalkTo(to, 90f, what);
        });
    }

    /// <summary>The points a metre before and a metre past a doorway: the near one is the one the shorter walk reaches.</summary>
    private static (Vector3 Near, Vector3 Far) Doorway(GameHarness game, string id)
    {
        var door = game.Object($"/Placements/Doors/{id}").Transform;
        var across = Vector3.Normalize(VectorMath.Horizontal(door.Forward));
        var (front, back) = (door.Position + across, door.Position - across);
        return WalkLength(front) <= WalkLength(back) ? (front, back) : (back, front);
    }

    private static float WalkLength(Vector3 to)
    {
        var from = QoriPlayer.Instance!.GetComponent<CharacterController>()!.Bottom;
        var path = new NavMeshPath();
        if (!NavMesh.SamplePosition(to, 1f, NavMesh.AllAreas, out var end) || !NavMesh.CalculatePath(from, end.Position, NavMesh.AllAreas, path)
            || path.Status != NavMeshPathStatus.Complete) return float.PositiveInfinity;
        var length = 0f;
        for (var i = 1; i < path.Corners.Length; i++) length += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        return length;
    }

    /// <summary>Takes a key from where the player stands and puts it away in the inventory.</summary>
    private static void TakeKey(GameHarness game, string key, string name)
    {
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
