using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Game.Tests.Quests;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.PlayThrough;

/// <summary>
/// Chapter 1 from the chapter menu's start to its end window, played with the stick, the look and
/// the buttons only, the Lord loose from the writer's talk on: room 8's key, the receptionist's
/// errands, the writer taken, the creaking floor, the service stair, the engineer's valves, the flue
/// pipe and the ducts to the broken floor.
/// </summary>
public class ChapterOnePlayThroughTests
{
    private const string Window = "/Placements/Puzzles/ventanaRecep";
    private const string Writer = "/Placements/NPCs/Writer/ActivaWriter";
    private const string Engineer = "/Placements/NPCs/Engineer/QuesInge";
    private const string Lane = "/Placements/Puzzles/GestorTubos";
    private static readonly Vector3 AtTheWindow = new(20f, 0f, 12.9f);

    /// <summary>Key 8's four spots and where a player stands to pick it up from each.</summary>
    private static readonly (Vector3 Spot, Vector3 Stand)[] Key8Spots =
    [
        (new(20.6f, 5.55f, 26.4f), new(20.6f, 5, 25.6f)), (new(22.0f, 5.9f, 26.7f), new(22.0f, 5, 25.8f)),
        (new(19.0f, 5.5f, 23.2f), new(19.0f, 5, 22.4f)), (new(18.6f, 5.05f, 21.6f), new(19.1f, 5, 22.0f)),
    ];

    [Fact]
    public void From_the_chapter_menu_to_the_end_window_with_chapter_2_unlocked()
    {
        // The Lord's patrol choices and key 8's spot follow the seed; any seed plays through.
        GameRandom.Reseed(8);
        try
        {
            PlayThrough();
        }
        finally
        {
            GameRandom.Reseed(Environment.TickCount);
        }
    }

    private static void PlayThrough()
    {
        using var game = GameHarness.Boot(SceneFlow.MenuScene);
        StartChapterOneFromTheMenu(game);
        var deaths = new DeathWatch(game);

        RoomEightAndDown(game);
        InkForTheWriter(game);
        deaths.None("taking the ink to the writer");
        FollowTheWriter(game);
        deaths.None("following the writer");
        TheManuscript(game);
        deaths.None("bringing the manuscript");
        TheServiceKey(game);
        deaths.None("fetching the service key");
        DownTheServiceStair(game);
        deaths.None("on the service stair");
        TheEngineersValves(game);
        deaths.None("closing the valves");
        UpTheFlueAndThroughTheDucts(game);
        deaths.None("in the ducts");

        // The chapter's end: the end window with its message, chapter 2 stored as open.
        game.UntilCutsceneStarts(6, 20f);
        game.RunUntil(() => game.HintText() == "[The duct gives way.]", 5f, "the falling floor's caption");
        game.RunUntil(() => Cinematicas.Instance is { stopped: true, currentVideo: 6 }, 20f, "cutscene 6 to end");
        game.Step(2);
        Assert.True(game.Object("/GameGestor/MenuCanvas/WinFinJuego").ActiveInHierarchy);
        Assert.Equal("Chapter 1 complete. They are alive. For now.", game.LabelText("/GameGestor/MenuCanvas/WinFinJuego/Panel/Message"));
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.CapituloOK));

        // Nothing went wrong on the way that a player would not have seen.
        Assert.Empty(game.LogLines(LogLevel.Error));
        // Back to the menu by the window's button: the chapter list shows chapter 2 open.
        game.ClickWidget("/GameGestor/MenuCanvas/WinFinJuego/Panel/ToMenu");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == SceneFlow.MenuScene && game.Exists("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton"),
            30f, "the menu");
        game.Step(5);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        Assert.True(game.Component<Selectable>("/Canvas/Pages/Chapters/Card2/Play").Interactable);
        Assert.False(game.Component<Selectable>("/Canvas/Pages/Chapters/Card3/Play").Interactable);
    }

    /// <summary>The chapter list's first card, the intro skipped, the wake-up in bed, then play.</summary>
    private static void StartChapterOneFromTheMenu(GameHarness game)
    {
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        game.ClickWidget("/Canvas/Pages/Chapters/Card1/Play");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene && Cinematicas.Instance is not null, 30f, "the game scene");
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.Capitulo));

        // The intro plays; the player skips it as soon as the skip button shows.
        game.UntilCutsceneStarts(1);
        game.RunUntil(() => game.Exists("/GameGestor/MenuCanvas/BotonSkip") && game.Engine.Clock.TotalTime > 2.5f, 10f, "the skip button");
        game.ClickWidget("/GameGestor/MenuCanvas/BotonSkip");
        // The wake-up in bed is watched to its end; play begins with the first line.
        game.UntilCutsceneStarts(2);
        game.RunUntil(() => game.HintText().StartsWith("Where am I? Stay quiet. Find a way out.", StringComparison.Ordinal), 30f, "the first line of play");
        game.RunUntil(() => GameGestor.Instance is { partida: 1, enCinematica: false } && CamController.instance is { canLook: true }, 5f, "play");
        game.Step(2);
    }

    /// <summary>Steps 1 and 2: key 8 from its spot in room 8, door 8, the main stair down.</summary>
    private static void RoomEightAndDown(GameHarness game)
    {
        // Out of the ducts the flashlight stays off, and the player is told why.
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.Equal("Not here. Light draws it. Only in the ducts.", game.HintText());
        Assert.False(CamController.instance!.FlashlightOn);
        var key = game.Object("/Placements/Pickups/llave8").Transform.Position;
        var (_, stand) = Key8Spots.First(s => Horizontal(s.Spot, key) < 0.05f);
        game.WalkTo(stand);
        TakeItem(game, "/Placements/Pickups/llave8", Item.KEY1);
        game.WalkTo(new Vector3(21f, 5f, 22.2f));
        game.OpenDoor("D12");
        game.WalkStraightTo(new Vector3(21f, 5f, 19.6f));
        game.WalkTo(new Vector3(33f, 0f, 4.8f), 60f);
        game.WalkTo(AtTheWindow, 60f);
    }

    /// <summary>Steps 3 to 5: the receptionist's first errand, the ink to the writer in the bar.</summary>
    private static void InkForTheWriter(GameHarness game)
    {
        var window = game.Component<BoxCollider>(Window);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Room eight, awake at this hour? The storm cut the phones.", game.HintText());
        game.ExpectLineAfter(3.5f, "Nobody leaves before dawn. House rule.");
        game.ExpectLineAfter(3.5f, "Take this ink to the gentleman in the bar. He won't stop asking.");
        game.Seconds(0.5f);
        Assert.True(game.Object("/Placements/Pickups/tinta").ActiveInHierarchy);
        Assert.False(game.Exists("/Placements/Blockers/blockPaso"));

        game.TurnToLook("/Placements/Pickups/tinta");
        game.PressUse();
        Assert.Equal("Ink. She isn't finished with you.", game.HintText());
        game.StoreHeldItem();
        game.RunUntil(() => window.Enabled, 3f, "the window open again");
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("The writer. By the bar window. He doesn't sleep either.", game.HintText());
        game.ExpectLineAfter(3.5f, "Give him the ink. And keep your voice down.");

        game.WalkTo(new Vector3(4.9f, 0f, 12.0f), 60f);
        game.TurnToLook(Writer);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Ink! Bless you. Come to room six. I'll show you what I found.", game.HintText());
        Assert.Equal(0, InventoryManagerScript.Instance!.inventoryQuantity(Item.TINTA));
        var lord = game.Component<Hollowmere.Game.AI.StateController>("/Lord");
        Assert.Equal(lord.Patrol, lord.currentState);
    }

    /// <summary>Steps 6 to 8: out through the arch, the writer's walk and scream, the corridor outside his room, cutscenes 3 and 4.</summary>
    private static void FollowTheWriter(GameHarness game)
    {
        var writer = game.Object(Writer);
        game.WalkTo(new Vector3(12f, 0f, 8f));
        Assert.Equal("Follow me. Quietly. Something walks the halls at night.", game.HintText());
        var quienPos = new Vector3(9f, 5f, 24.5f);
        game.RunUntil(() => Horizontal(writer.Transform.Position, quienPos) < 1.5f && writer.Transform.Position.Y > 4.5f, 60f, "the writer reaching room 6");
        var screams = game.SoundPlays("gritoWrite");
        game.RunUntil(() => game.SoundPlays("gritoWrite") > screams, 8f, "the writer's scream");
        Assert.True(game.Component<BoxCollider>(Window).Enabled);

        game.WalkTo(new Vector3(33f, 0f, 4.8f), 60f);
        game.WalkTo(new Vector3(33f, 5f, 15.5f), 60f);
        game.WalkTo(new Vector3(11.2f, 5f, 19.6f), 60f);
        game.UntilCutsceneStarts(3);
        game.RunUntil(() => game.HintText() == "[A scream inside the walls.]", 6f, "the scream's caption");
        game.RunUntil(() => game.HintText() == "Someone has to hear this. The reception.", 10f, "the writer's last words");
        game.UntilCutsceneStarts(4);
        game.RunUntil(() => game.HintText() == "[Something heavy dragged over iron.]", 8f, "the boiler's caption");
        game.UntilCutsceneEnds(4);
        Assert.Equal(3, game.Component<NPCQuest>(Window).paso);
    }

    /// <summary>Steps 9 and 10: the drawer in room 6, the manuscript on the reception's ledge.</summary>
    private static void TheManuscript(GameHarness game)
    {
        game.WalkTo(new Vector3(9f, 5f, 20.2f));
        game.OpenDoor("D10");
        game.WalkStraightTo(new Vector3(9.6f, 5f, 23f));
        game.WalkStraightTo(new Vector3(10.9f, 5f, 25.2f));
        game.TurnToLook("/Placements/Doors/DW2");
        game.PressUse();
        game.Seconds(1f);
        game.TurnToLook("/Placements/Doors/DW2/Manuscrito");
        game.PressUse();
        Assert.Equal("Manuscrito", InteractionManagerScript.Instance!.currentHeldObject?.Name);

        game.WalkStraightTo(new Vector3(9.4f, 5f, 22.3f));
        if (game.Component<Puerta>(QuestPlay.Leaf("D10")).isClosed) game.OpenDoor("D10");
        game.WalkStraightTo(new Vector3(9.2f, 5f, 19.8f));
        game.WalkTo(new Vector3(33f, 0f, 4.8f), 60f);
        game.WalkTo(AtTheWindow, 60f);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Dragged into the ceiling? You need sleep, sir.", game.HintText());
        game.Seconds(3.7f);
        game.TurnToLook("/Placements/PutBack/Manuscrito");
        game.PressUse();
        game.Step(2);
        Assert.Equal(4, game.Component<NPCQuest>(Window).paso);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("His hand... it's true. The service key is behind me. Not a sound.", game.HintText());
        game.Seconds(3.7f);
    }

    private static Slider Meter => GameGestor.Instance!.noiseRecep!;

    /// <summary>
    /// Steps 11 to 13: through the counter flap while she sleeps, over the creaking floor to the key
    /// board and back. A straight round trip fills the meter, so the player walks small circles on
    /// the third rug each way until the meter has drained.
    /// </summary>
    private static void TheServiceKey(GameHarness game)
    {
        var quest = game.Component<NPCQuest>(Window);
        var highest = 0f;
        void Watch() => highest = MathF.Max(highest, Meter.Value);
        game.WalkTo(new Vector3(12.6f, 0f, 13.4f));
        game.WalkStraightTo(new Vector3(12.6f, 0f, 17.2f));
        foreach (var x in new[] { 15.6f, 20f, 23.6f })
        {
            game.WalkStraightTo(new Vector3(x, 0f, 17.2f));
            Watch();
        }
        Assert.True(Meter.GameObject.ActiveInHierarchy, "the noise meter is not shown on the planks");
        CircleOnTheRug(game, 24.6f);
        game.WalkStraightTo(new Vector3(26.6f, 0f, 17.0f));
        Watch();
        game.WalkStraightTo(new Vector3(27.1f, 0f, 16.5f));
        Watch();
        game.TurnToLook("/Placements/Pickups/keyRecepcion");
        game.PressUse();
        Assert.Equal("keyRecepcion", InteractionManagerScript.Instance!.currentHeldObject?.Name);
        game.StoreHeldItem();
        Assert.Equal(5, quest.paso);
        Assert.Equal("Duerme", game.Component<Animator>("/Placements/NPCs/Bellboy/NPCBotones").CurrentStateName);

        game.WalkStraightTo(new Vector3(26.0f, 0f, 17.2f));
        CircleOnTheRug(game, 24.6f);
        foreach (var x in new[] { 20f, 15.6f, 12.6f })
        {
            game.WalkStraightTo(new Vector3(x, 0f, 17.2f));
            Watch();
        }
        game.WalkStraightTo(new Vector3(12.6f, 0f, 13.4f));
        Assert.True(highest < Meter.MaxValue, $"the meter filled ({highest})");
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.KeyService));
        Assert.NotEqual("The floor screamed. She's awake.", game.HintText());

        game.WalkTo(AtTheWindow, 30f);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("The engineer is in the basement. Make him shut the steam.", game.HintText());
        game.ExpectLineAfter(3.5f, "I'm locking this window. Don't come back.");
    }

    /// <summary>Small circles on a rug (x ± 0.3, z 16 to 17.4) until the noise meter has run down.</summary>
    private static void CircleOnTheRug(GameHarness game, float x)
    {
        var corners = new[] { new Vector3(x, 0f, 17.4f), new Vector3(x + 0.3f, 0f, 16.4f), new Vector3(x - 0.3f, 0f, 15.6f), new Vector3(x - 0.3f, 0f, 17.0f) };
        for (var i = 0; Meter.Value > 10f && i < 40; i++) game.WalkStraightTo(corners[i % corners.Length]);
        Assert.True(Meter.Value <= 10f, $"the rug left the meter at {Meter.Value}");
    }

    /// <summary>Step 14: the service door with its key, the receptionist taken on the stair (cutscene 5), down to the basement.</summary>
    private static void DownTheServiceStair(GameHarness game)
    {
        game.WalkTo(new Vector3(33f, 0f, 19.8f), 60f);
        game.OpenDoor("D08");
        game.WalkStraightTo(new Vector3(33f, 0f, 21.7f));
        game.UntilCutsceneStarts(5);
        game.RunUntil(() => game.HintText() == "[Glass bursts at the desk.]", 8f, "the receptionist's caption");
        game.UntilCutsceneEnds(5);
        game.WalkStraightTo(new Vector3(33f, 0f, 22.4f));
        game.WalkStraightTo(new Vector3(32f, 0f, 23.2f));
        game.WalkTo(new Vector3(32f, -4.5f, 31f), 60f);
        game.WalkTo(new Vector3(15f, -4.5f, 20.2f), 60f);
        game.OpenDoor("D20");
        game.WalkStraightTo(new Vector3(15f, -4.5f, 22.2f));
    }

    /// <summary>Steps 15 to 17: the engineer's four lines and his wrench, the four valves between the leaks, the south bay (cutscene 8).</summary>
    private static void TheEngineersValves(GameHarness game)
    {
        game.WalkTo(new Vector3(14.6f, -4.5f, 24.2f));
        game.TurnToLook(Engineer);
        game.PressUse();
        foreach (var line in new[]
        {
            "The steam's out of control. Four valves on the catwalk.", "Red wheels. Close all four and the pipes go quiet.",
            "Count the bursts. Cross when it breathes in.", "My wrench is on the bench. Take it.",
        })
            game.RunUntil(() => game.HintText() == line, 5f, $"\"{line}\"");
        game.RunUntil(() => CamController.instance is { canLook: true } && GameGestor.Instance is { enCinematica: false }, 3f, "the engineer done");
        game.Step(2);
        game.WalkTo(new Vector3(16.2f, -4.5f, 25.6f));
        TakeItem(game, "/Placements/Pickups/llaveTool", Item.KeyTool);

        game.WalkStraightTo(new Vector3(15f, -4.5f, 22.2f));
        game.WalkStraightTo(new Vector3(15f, -4.5f, 20.2f));
        game.WalkTo(new Vector3(21f, -4.5f, 19.6f));
        game.OpenDoor("D17");
        game.WalkStraightTo(new Vector3(21f, -4.5f, 17.2f));
        var leaks = Enumerable.Range(1, 5).Select(i => game.Object($"{Lane}/RandomGas{i}")).ToArray();

        // Too hasty the first time: into the first jet while it puffs. The screen goes black and the
        // player is back inside the door, nothing else lost.
        var first = leaks[0].GetComponent<RandomGas>()!;
        var health = game.Component<Salud>("/Player");
        var cries = game.SoundPlays(Salud.BurnCry);
        game.RunUntil(() => !first.Soplando, 6f, "the first jet to rest");
        game.RunUntil(() => first.Soplando, 6f, "the first jet to puff");
        game.Stick(0f, 1f);
        game.RunUntil(() => health.muriendo, 3f, "the burn");
        game.Stick(0f, 0f);
        game.Seconds(1.8f);
        Assert.Equal(cries + 1, game.SoundPlays(Salud.BurnCry));
        Assert.True(GameGestor.Instance!.FadeBackBlack!.canvasGroup!.Alpha > 0.95f, "the screen is not black");
        game.RunUntil(() => !health.muriendo && CamController.instance is { canLook: true }, 3f, "the end of the burn");
        var back = game.Object("/RestartPoints/iniVapor").Transform.Position;
        Assert.True(Horizontal(game.Object("/Player").Transform.Position, back) < 0.5f, "not put back inside the boiler room's door");
        game.Step(2);
        game.WalkStraightTo(new Vector3(21f, -4.5f, 16.2f));
        var z = new[] { 15.5f, 13.5f, 11.5f, 9.5f };
        for (var k = 1; k <= 4; k++)
        {
            // The leak between two valves burns: the player waits for it to rest and crosses then.
            if (k > 1)
            {
                var between = leaks[k - 2].GetComponent<RandomGas>()!;
                game.RunUntil(() => between.Soplando, 6f, $"leak {k - 1} to puff");
                game.RunUntil(() => !between.Soplando, 6f, $"leak {k - 1} to rest");
            }
            game.WalkStraightTo(new Vector3(21.1f, -4.5f, k > 1 ? z[k - 1] - 0.22f : z[k - 1]));
            game.TurnToLook($"{Lane}/Valve{k}");
            game.PressUse();
            game.Step(2);
            Assert.Equal($"Done {k}/4", game.HintText());
        }
        game.Seconds(0.5f);
        Assert.All(leaks, l => Assert.False(l.ActiveInHierarchy));

        game.WalkStraightTo(new Vector3(21.1f, -4.5f, 6.2f));
        game.UntilCutsceneStarts(8);
        game.RunUntil(() => game.HintText() == "[A wrench hits the floor.]", 10f, "the engineer's caption");
        game.UntilCutsceneEnds(8);
    }

    /// <summary>Steps 18 and 19: up the flue pipe into the fan chamber, crouched through the ducts to the broken floor in the west crawl.</summary>
    private static void UpTheFlueAndThroughTheDucts(GameHarness game)
    {
        var control = game.Component<ControlPlayer>("/Player");
        game.WalkStraightTo(new Vector3(23.8f, -4.5f, 5.5f));
        game.TurnToLook("/Placements/Grates/Tubo2");
        Assert.Equal("Climb the pipe", game.LookedAtLabel());
        game.PressUse();
        var body = game.Object("/Player").Transform;
        game.RunUntil(() => body.Position.Y > 4.5f && control.Enabled && CamController.instance is { canLook: true }, 20f, "the climb into the fan chamber");
        game.Step(2);
        game.PressButton("Crouch");
        game.Seconds(1f);
        Assert.True(control.isCrouching);
        // In the ducts the flashlight works.
        game.WalkTo(new Vector3(30f, 5f, 4.8f), 30f);
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.True(CamController.instance!.FlashlightOn);
        game.WalkTo(new Vector3(-0.8f, 5f, 26f), 150f);
        game.WalkTo(new Vector3(-0.8f, 5f, 24.2f), 10f);
    }

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Looks at an item, takes it into the hand and stores it.</summary>
    private static void TakeItem(GameHarness game, string path, Item kind)
    {
        var before = InventoryManagerScript.Instance!.inventoryQuantity(kind);
        game.TurnToLook(path);
        game.PressUse();
        game.StoreHeldItem();
        Assert.Equal(before + 1, InventoryManagerScript.Instance!.inventoryQuantity(kind));
    }

    /// <summary>Fails the play-through with where it happened when the Lord has caught the player.</summary>
    private sealed class DeathWatch(GameHarness game)
    {
        private readonly int partida = GameGestor.Instance!.partida;

        public void None(string where)
        {
            Assert.False(game.Component<Salud>("/Player").muriendo, $"caught {where}");
            Assert.Equal(partida, GameGestor.Instance!.partida);
        }
    }
}
