using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Game.Tests.Quests;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Xunit.Abstractions;

namespace Hollowmere.Game.Tests.PlayThrough;

/// <summary>Chapter 2 played from the chapter menu to the lift's fall, as a player does it.</summary>
public class ChapterTwoPlayThroughTests(ITestOutputHelper output)
{
    private const string Doctor = "/Placements/NPCs/Doctor/ActivaDoctor";
    private const string Bellboy = "/Placements/NPCs/Bellboy/NPCBotones";
    private const string Notes = "/Placements/Pickups/Notas";
    private const string Lane = "/Placements/Puzzles/GestorTubos";

    [Fact]
    public void From_the_chapter_menu_to_the_lift_falling_and_chapter_three_unlocked()
    {
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o => { o.IntPrefs[PrefKeys.CapituloOK] = 1; o.IntPrefs[PrefKeys.Dificil] = 2; });
        // A patrol a careful player gets through: the Lord's points are drawn from here on.
        GameRandom.Reseed(14);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        game.ClickWidget("/Canvas/Pages/Chapters/Card2/Play");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene, 30f, "the game scene");
        game.UntilPlaying();
        var player = QoriPlayer.Instance!.Transform;
        var lord = GestorIA.Instance!.controller!;
        using var watch = new LordWatch(game, lord);
        using var careful = new CarefulPlayer(game, lord) { Tell = output.WriteLine };

        // In the pit, no cutscene: the first line, the flashlight on, the Lord loose upstairs.
        Assert.Equal("Where am I? Stay quiet. Find a way out. F: flashlight.", game.HintText());
        Assert.True(Near(player.Position, new Vector3(35f, -9f, 10f), 0.5f));
        Assert.True(CamController.instance!.linterna!.Enabled);
        Assert.Same(lord.Patrol, lord.currentState);
        // 1. The flood gate: not yet.
        game.WalkStraightTo(new Vector3(40f, -9f, 10f));
        Assert.Equal("Water behind the gate. Not yet.", game.HintText());

        // 2. Up the ladder into the pump room; its note on the way; to the door west: the masked Hunter below.
        game.WalkStraightTo(new Vector3(33f, -9f, 8.2f));
        game.TurnToLook("/Placements/Grates/Tubo1");
        game.PressUse();
        game.RunUntil(() => player.Position.Y > -5f && Playing(), 20f, "the climb out of the pit");
        // The climb ends crouched under the manhole's rim: up on the feet again.
        game.TapButton("Crouch");
        game.Seconds(1f);
        game.WalkTo(new Vector3(34.8f, -4.5f, 5.3f));
        game.TurnToLook($"{Notes}/Nota3");
        game.PressUse();
        game.Step(2);
        Assert.Equal("Notes 1/7", game.HintText());
        Go(game, careful, "the pump room's door", new Vector3(31.2f, -4.5f, 5.5f));
        WatchCutscene(game, 15);
        // The Lord resumes at the boiler's north door, with the steam lane in between.
        Assert.True(Near(lord.Transform.Position, new Vector3(21f, -4.5f, 17.4f), 1f));

        // 3. Through the boiler room, closing the valves between the puffs of steam, and up to the infirmary.
        // Between the leaks the lane is no place to meet the Lord: from the pump room, wait until it is far off.
        var laneFoot = new Vector3(21f, -4.5f, 5.6f);
        careful.WaitUntilFar("the Lord to be far from the steam lane", 45f, laneFoot);
        Pass(game, careful, "D22", new Vector3(30.8f, -4.5f, 5.5f), new Vector3(28.8f, -4.5f, 5.5f));
        Go(game, careful, "the boiler room's south bay", laneFoot);
        CloseTheValves(game);
        Pass(game, careful, "D17", new Vector3(21f, -4.5f, 17.2f), new Vector3(21f, -4.5f, 19.6f));
        Go(game, careful, "the service stair up", new Vector3(33f, 0f, 22f), 60f);
        Pass(game, careful, "D08", new Vector3(33f, 0f, 21.9f), new Vector3(33f, 0f, 19.6f));
        Go(game, careful, "the infirmary's hatch", new Vector3(6f, 5f, 19.0f), 90f);

        // 4. The doctor at the infirmary's hatch: "follow me", and he walks off to his office.
        var doctor = game.Component<ActivaDoctor>(Doctor);
        game.TurnToLook(Doctor, new Vector3(0, 0.5f, 0));
        game.PressUse();
        game.Step(2);
        Assert.Equal("You're still human. Follow me, quickly.", game.HintText());

        // 5. After him through the infirmary to his office's doorway: he sits down at his desk.
        careful.Wait("the doctor walking off", 4.5f);
        Pass(game, careful, "D14", new Vector3(2.5f, 5f, 19.2f), new Vector3(2.5f, 5f, 16.8f));
        Go(game, careful, "the office's door", new Vector3(4f, 5f, 11.2f), 60f);
        game.WalkStraightTo(new Vector3(4f, 5f, 9.3f));
        Assert.True(Near(doctor.Transform.Position, new Vector3(4f, 5f, 5.8f), 0.05f));

        // 6. Talked to seated: what it is, then 6 s later his seven notes.
        Go(game, careful, "the doctor's desk", new Vector3(4.6f, 5f, 7.7f));
        game.TurnToLook(Doctor);
        game.PressUse();
        game.Step(2);
        Assert.Equal("It isn't a man. It's a sickness that learned to walk.", game.HintText());
        game.ExpectLineAfter(6f, "My notes. Seven pages. It scattered them. Bring them back.");

        // 7. The other six notes: the office, the waiting room, room 7, room 2 and the ward's two.
        TakeNote(game, careful, 5, new Vector3(6.3f, 5f, 5.2f), 2);
        // Asked again with notes missing, he asks again for them.
        Go(game, careful, "the doctor's desk", new Vector3(4.6f, 5f, 7.7f));
        game.TurnToLook(Doctor);
        game.PressUse();
        game.Step(2);
        Assert.Equal("My notes. Seven pages. It scattered them. Bring them back.", game.HintText());
        Go(game, careful, "the office's doorway", new Vector3(4f, 5f, 10.4f));
        TakeNote(game, careful, 4, new Vector3(1.7f, 5f, 11.5f), 3);
        Pass(game, careful, "D14", new Vector3(2.5f, 5f, 16.8f), new Vector3(2.5f, 5f, 19.4f));
        Pass(game, careful, "D11", new Vector3(15f, 5f, 19.3f), new Vector3(15f, 5f, 22.2f));
        TakeNote(game, careful, 6, new Vector3(14.2f, 5f, 25.3f), 4);
        Pass(game, careful, "D11", new Vector3(15f, 5f, 22.2f), new Vector3(15f, 5f, 19.5f));
        Pass(game, careful, "D05", new Vector3(9f, 0f, 19.3f), new Vector3(9f, 0f, 22.2f));
        TakeNote(game, careful, 7, new Vector3(9.8f, 0f, 25.3f), 5);
        Pass(game, careful, "D05", new Vector3(9f, 0f, 22.2f), new Vector3(9f, 0f, 19.5f));
        Pass(game, careful, "D08", new Vector3(33f, 0f, 19.6f), new Vector3(33f, 0f, 21.9f));
        Go(game, careful, "the service stair down", new Vector3(5f, -4.5f, 19.6f), 60f);
        Pass(game, careful, "D16", new Vector3(5f, -4.5f, 19.6f), new Vector3(5f, -4.5f, 16.8f));
        TakeNote(game, careful, 2, new Vector3(7.8f, -4.5f, 16.2f), 6);
        TakeNote(game, careful, 1, new Vector3(7.8f, -4.5f, 5.4f), 7);

        // 8. Back to the doctor: he has them all, and 6 s later the plague fight.
        Pass(game, careful, "D16", new Vector3(5f, -4.5f, 16.8f), new Vector3(5f, -4.5f, 19.6f));
        Pass(game, careful, "D08", new Vector3(33f, 0f, 21.9f), new Vector3(33f, 0f, 19.6f));
        Pass(game, careful, "D14", new Vector3(2.5f, 5f, 19.4f), new Vector3(2.5f, 5f, 16.8f));
        Pass(game, careful, "D15", new Vector3(4f, 5f, 10.4f), new Vector3(4f, 5f, 9.0f));
        Go(game, careful, "the doctor's desk", new Vector3(4.6f, 5f, 7.7f));
        game.TurnToLook(Doctor);
        game.PressUse();
        game.Step(2);
        Assert.Equal("All seven. Now I know how to hurt it. Stand back.", game.HintText());
        game.Seconds(6f);
        WatchCutscene(game, 13);
        // Thrown out into the upper corridor by the infirmary's door; the doctor on his stretcher in the ward,
        // the Lord back from the ground corridor's west end.
        Assert.True(Near(player.Position, new Vector3(3f, 5f, 19.5f), 0.3f));
        Assert.True(Story.StoryGame.OnStretcher(game, Doctor));
        Assert.True(Near(lord.Transform.Position, new Vector3(4f, 0f, 19.5f), 1f));

        // 9. The bellboy waits in the dorm now: his lines 5 s apart, and the lift key shows on his locker.
        Pass(game, careful, "D07", new Vector3(21f, 0f, 19.6f), new Vector3(21f, 0f, 23.2f));
        Go(game, careful, "the bellboy", new Vector3(26.6f, 0f, 24.6f));
        game.TurnToLook(Bellboy, new Vector3(0, 0.5f, 0));
        game.PressUse();
        game.Step(2);
        Assert.Equal("The doctor too? Then I'm the last one.", game.HintText());
        game.ExpectLineAfter(5f, "The service lift still runs on the generator.");
        game.ExpectLineAfter(5f, "Lift key, on my locker. The generator cage is open.");
        game.ExpectLineAfter(5f, "Power first, then the lift. Go. I'll keep it busy.");

        // 10. The lift key; out of the dorm: the bellboy is taken.
        Go(game, careful, "the bellboy's locker", new Vector3(28.4f, 0f, 25.4f));
        game.TurnToLook("/Placements/Pickups/llaveRoom");
        game.PressUse();
        game.Step(2);
        Assert.Equal("llaveRoom", InteractionManagerScript.Instance!.currentHeldObject?.Name);
        Go(game, careful, "the dorm's door", new Vector3(21f, 0f, 23.2f));
        game.WalkStraightTo(new Vector3(21f, 0f, 21.8f));
        WatchCutscene(game, 14);
        // Carried off to the ward's last stretcher (2.2, -3.7, 16), lying on it; the Lord resumes in the ward.
        var bellboy = Cinematicas.Instance!.mBotones!;
        Assert.True(Near(bellboy.Transform.Position with { Y = -3.7f }, new Vector3(2.2f, -3.7f, 16f), 0.05f), $"the bellboy at {bellboy.Transform.Position}");
        Assert.True(Story.StoryGame.HipsOnMattress(bellboy.GameObject), $"the bellboy's hips at {Story.StoryGame.HipsOf(bellboy.GameObject)}");
        Assert.Equal(0, bellboy.GameObject.Layer);
        Assert.True(Near(lord.Transform.Position, new Vector3(5f, -4.5f, 15f), 1f));

        // 11. Down the service stair, through the boiler room (quiet now) to the pump room; the generator's cage; the lever.
        Pass(game, careful, "D08", new Vector3(33f, 0f, 19.6f), new Vector3(33f, 0f, 21.9f));
        Pass(game, careful, "D17", new Vector3(21f, -4.5f, 19.6f), new Vector3(21f, -4.5f, 17.2f));
        Go(game, careful, "down the steam lane", new Vector3(21.1f, -4.5f, 6.2f));
        Pass(game, careful, "D22", new Vector3(28.8f, -4.5f, 5.5f), new Vector3(31.2f, -4.5f, 5.5f));
        Pass(game, careful, "D23", new Vector3(32.8f, -4.5f, 10f), new Vector3(34.7f, -4.5f, 10f));
        game.TurnToLook("/Placements/Puzzles/GeneratorLever");
        game.PressUse();
        WatchCutscene(game, 9);

        // 12. Out to the basement corridor; the lift lobby's door, the lift gate with the key, the car's panel.
        careful.Careful("out of the generator's cage", () => game.WalkStraightTo(new Vector3(32.8f, -4.5f, 10f)));
        Pass(game, careful, "D22", new Vector3(31.2f, -4.5f, 5.5f), new Vector3(28.8f, -4.5f, 5.5f));
        Pass(game, careful, "D17", new Vector3(21.1f, -4.5f, 6.2f), new Vector3(21f, -4.5f, 19.6f));
        Pass(game, careful, "D18", new Vector3(33f, -4.5f, 19.7f), new Vector3(33f, -4.5f, 16.8f));
        Pass(game, careful, "D24", new Vector3(34.8f, -4.5f, 15f), new Vector3(37.4f, -4.5f, 15f));
        game.TurnToLook("/Placements/Puzzles/LiftPanel");
        game.PressUse();
        WatchEnding(game);
        Assert.Equal("Chapter complete.", GameGestor.Instance!.msgFinal!.Text);
        Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.CapituloOK));
    }

    private static bool Playing() =>
        GameGestor.Instance is { enCinematica: false, partida: > 0 } && Cinematicas.Instance is { cinematica: false }
        && QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { Enabled: true };

    private static bool Near(Vector3 a, Vector3 b, float within) => Vector3.Distance(a, b) < within;

    /// <summary>The cutscene starts, runs to its end while the player only watches, and play comes back.</summary>
    private static void WatchCutscene(GameHarness game, int video)
    {
        var director = Cinematicas.Instance!;
        game.RunUntil(() => director.cinematica && director.currentVideo == video && director.PlayingDirector() is { IsPlaying: true }, 5f, $"cutscene {video}");
        // A watched cutscene offers its skip button some seconds in.
        Assert.True(GameGestor.Instance!.enCinematica);
        game.RunUntil(() => GameGestor.Instance!.botonSkip is { ActiveInHierarchy: true }, 6f, $"the skip button in cutscene {video}");
        game.RunUntil(Playing, 40f, $"the end of cutscene {video}");
        game.Step(2);
    }

    /// <summary>The chapter's closing cutscene runs to its end and leaves the end window on screen.</summary>
    private static void WatchEnding(GameHarness game)
    {
        var director = Cinematicas.Instance!;
        game.RunUntil(() => director.cinematica && director.currentVideo == 12 && director.PlayingDirector() is { IsPlaying: true }, 5f, "cutscene 12");
        game.RunUntil(() => GameGestor.Instance!.winFinJuego is { ActiveInHierarchy: true }, 40f, "the end window");
    }

    /// <summary>Walks to a point along the walkable surface, hiding from the Lord on the way when it comes.</summary>
    private static void Go(GameHarness game, CarefulPlayer careful, string what, Vector3 to, float timeout = 30f) =>
        careful.Careful(what, () => game.WalkTo(to, timeout, what));

    /// <summary>Walks to a spot by a note, looks at it and takes it: straight into the inventory, with the count on the hint line.</summary>
    private static void TakeNote(GameHarness game, CarefulPlayer careful, int note, Vector3 from, int count)
    {
        Go(game, careful, $"note {note}", from, 60f);
        game.TurnToLook($"{Notes}/Nota{note}");
        game.PressUse();
        game.Step(2);
        Assert.Equal($"Notes {count}/7", game.HintText());
    }

    /// <summary>Walks to a door, opens it unless it stands open, and walks through its doorway, hiding from the Lord on the way when it comes.</summary>
    private static void Pass(GameHarness game, CarefulPlayer careful, string door, Vector3 before, Vector3 after) =>
        careful.Careful($"through {door}", () =>
        {
            game.WalkTo(before, 90f, $"the door {door}");
            if (game.Component<Puerta>(QuestPlay.Leaf(door)).isClosed) game.OpenDoor(door);
            game.WalkStraightTo(after);
        });

    /// <summary>
    /// Up the catwalk lane from the south bay: each stretch of leaks is crossed while it rests, and each
    /// valve closed on the way; at the fourth the steam stops for good.
    /// </summary>
    private static void CloseTheValves(GameHarness game)
    {
        var leaks = Enumerable.Range(1, 5).Select(i => game.Component<RandomGas>($"{Lane}/RandomGas{i}")).ToArray();
        // From the south: the two nearest leaks stand too close to wait between; both must rest at once.
        (int Valve, float Z, int[] Leaks)[] stretches = [(4, 9.5f, [4, 3]), (3, 11.5f, [2]), (2, 13.5f, [1]), (1, 15.5f, [0])];
        var closed = 0;
        foreach (var (valve, z, across) in stretches)
        {
            // Set off the moment the steam ahead has just stopped (a rest lasts long enough to cross, not to dawdle).
            var puffing = across.ToDictionary(i => i, i => leaks[i].Soplando);
            var restingSince = across.ToDictionary(i => i, i => float.NegativeInfinity);
            game.RunUntil(() =>
            {
                foreach (var i in across)
                {
                    if (puffing[i] && !leaks[i].Soplando) restingSince[i] = game.Now;
                    puffing[i] = leaks[i].Soplando;
                }
                return across.All(i => !puffing[i] && game.Now - restingSince[i] < 0.25f);
            }, 90f, $"the steam before valve {valve} to stop");
            game.WalkStraightTo(new Vector3(21.1f, -4.5f, z + 0.22f));
            game.TurnToLook($"{Lane}/Valve{valve}");
            game.PressUse();
            game.Step(2);
            closed++;
            Assert.Equal($"Done {closed}/4", game.HintText());
        }
    }
}
