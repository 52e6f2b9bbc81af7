using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>Chapter 3's sewer repair, played from the pit: five boards laid on the broken bridge against the masked Hunter.</summary>
public class SewerRepairTests
{
    private const string Sewer = "/PrefabCloaca";
    private const string Base = Sewer + "/maderaBase";

    /// <summary>Where the level design lays the boards (W01, W02, W04, W05, W06).</summary>
    private static readonly Vector3[] BoardStarts =
    [
        new(47.0f, -8.9f, 9.6f), new(52.0f, -8.9f, 5.0f), new(51.5f, -8.9f, 23.0f), new(71.0f, -8.9f, 21.0f), new(63.0f, -8.9f, -3.0f),
    ];

    /// <summary>The first sewer point, where the Hunter is parked once the bridge is mended.</summary>
    private static readonly Vector3 FirstSewerPoint = new(62f, -9f, 14f);

    /// <summary>Where the player stands at the base, on the east landing in front of the broken bridge.</summary>
    private static readonly Vector3 AtTheBase = new(72.6f, -9f, 10f);

    private sealed class Chapter3 : IDisposable
    {
        public GameHarness Game { get; }

        public Chapter3(int patrolSeed)
        {
            // The Hunter's patrol picks its points at random; a fixed draw keeps it out of the player's
            // way the same way on every run.
            GameRandom.Reseed(patrolSeed);
            // On the ghost difficulty the Hunter never sees the player: this is about the boards, not the hiding.
            Game = GameHarness.Boot(GameSetup.GameScene, o =>
            {
                o.IntPrefs[PrefKeys.Capitulo] = 3;
                o.IntPrefs[PrefKeys.Dificil] = 0;
            });
            // The chapter's water content, as the chapter start places it.
            if (Game.Engine.Scenes.GetSceneByName("Escena1_Agua") is null) Game.Load("Escena1_Agua", LoadSceneMode.Additive);
            if (GameObject.Find(Sewer) is null) EngineObject.Instantiate(Game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
            Game.UntilPlaying();
            // The sewer content begins play again 4.5 s after it is placed.
            Game.Seconds(5f);
            boards = [.. Enumerable.Range(1, 5).Select(k => Game.Object($"{Sewer}/maderas/Tabla{k}"))];
        }

        /// <summary>The boards, found once: in the hand, laid or stored they leave their group.</summary>
        private readonly GameObject[] boards;

        public GameObject Board(int k) => boards[k - 1];
        public StateController Hunter => Game.Object($"{Sewer}/MaskedHunter").GetComponent<StateController>()!;
        /// <summary>
        /// Walks there along the walkable surface. The Hunter patrols the same halls and its body can
        /// stand in the way or shove the player off the path: as a player would, the walk waits for it
        /// to go by and sets off again from where it stands.
        /// </summary>
        public void Walk(Vector3 point)
        {
            for (var attempt = 0; ; attempt++)
            {
                try
                {
                    Game.WalkTo(point);
                    return;
                }
                catch (InvalidOperationException e) when (attempt < 3 && e.Message.Contains("stuck"))
                {
                    Game.Seconds(2f);
                }
            }
        }

        public GameObject? Held => InteractionManagerScript.Instance!.currentHeldObject;

        public void PickUp(int k)
        {
            Game.TurnToLook(Board(k).GetComponent<Collider>()!.WorldBounds.Center, Board(k).Name);
            Game.PressUse();
            Assert.Same(Board(k), Held);
        }

        /// <summary>Puts the held board down on the floor just ahead (looking down at it, then the drop key).</summary>
        public void PutDownAt(Vector3 spot)
        {
            Game.TurnToLook(spot);
            Game.TapAndSettle("Drop");
            Assert.Null(Held);
            Game.Seconds(1f);
        }

        public void LayOnTheBase()
        {
            Game.TurnToLook(Base);
            Game.PressUse();
            Assert.Null(Held);
        }

        /// <summary>From the pit through the open gate and the gate tunnel to the channel hall's west landing (no walkable surface is baked there).</summary>
        public void ThroughTheTunnel(bool east)
        {
            var tunnel = new[] { new Vector3(41.5f, -9f, 10.5f), new Vector3(46f, -9f, 10.5f), new Vector3(51f, -9f, 10.5f) };
            foreach (var p in east ? tunnel : tunnel.Reverse()) Game.WalkStraightTo(p);
        }

        /// <summary>The pit's gate wheel opens the flood gate; the barred leaf swings back into the pit, so the
        /// player turns the wheel from south of its sweep and goes round its end to the tunnel's mouth.</summary>
        public void OpenTheGate()
        {
            Game.WalkStraightTo(new Vector3(39.8f, -9f, 7.6f));
            Game.TurnToLook("GateWheel");
            Game.PressUse();
            Game.Seconds(3.5f);
            foreach (var p in new[] { new Vector3(38.3f, -9f, 7.8f), new Vector3(38.3f, -9f, 10.5f), new Vector3(41.5f, -9f, 10.5f) }) Game.WalkStraightTo(p);
        }

        /// <summary>Where each board is put down on the east landing, two to the north of the base and three to the south, in fetching order.</summary>
        public static readonly Vector3[] Stage =
        [
            new(73.2f, -9f, 13.2f), new(73.2f, -9f, 14.8f), new(73.2f, -9f, 6.8f), new(73.2f, -9f, 5.2f), new(72.6f, -9f, 7.6f),
        ];

        /// <summary>The boards in fetching order, and where the player stands to take each one.</summary>
        public static readonly (int Board, Vector3 Stand)[] Fetch =
        [
            (4, new(70.5f, -9f, 20.4f)), (3, new(52.1f, -9f, 22.6f)), (2, new(52.6f, -9f, 5.4f)), (5, new(63.6f, -9f, -2.6f)), (1, new(46.6f, -9f, 10.6f)),
        ];

        /// <summary>Every board brought from where it lies to the east landing and put down there (from the channel hall).</summary>
        public void BringAllBoards()
        {
            for (var i = 0; i < Fetch.Length; i++)
            {
                var (k, stand) = Fetch[i];
                if (k == 1)
                {
                    Walk(new Vector3(51f, -9f, 10.5f));
                    ThroughTheTunnel(east: false);
                    Game.WalkStraightTo(stand);
                    PickUp(k);
                    ThroughTheTunnel(east: true);
                }
                else
                {
                    Walk(stand);
                    PickUp(k);
                }
                Walk(new Vector3(72.4f, -9f, Stage[i].Z));
                PutDownAt(Stage[i]);
            }
        }

        /// <summary>The brought boards in the order they are laid: the nearest to the base first.</summary>
        public static int[] LayingOrder() => [.. Enumerable.Range(0, Stage.Length).OrderBy(i => MathF.Abs(Stage[i].Z - AtTheBase.Z))];

        /// <summary>Takes up the brought board <paramref name="i"/> (of <see cref="Fetch"/>) and carries it to the base, without laying it.</summary>
        public void CarryToTheBase(int i)
        {
            Walk(new Vector3(72.4f, -9f, Stage[i].Z));
            PickUp(Fetch[i].Board);
            Walk(AtTheBase);
        }

        public void Dispose()
        {
            Game.Dispose();
            GameRandom.Reseed(Environment.TickCount);
        }
    }

    private static void AssertAtStart(GameObject board, Vector3 start)
    {
        Assert.True(board.ActiveInHierarchy, $"{board.Name} is not shown");
        Assert.Equal(9, board.Layer);
        Assert.True(Vector3.Distance(board.Transform.Position, start) < 0.3f, $"{board.Name} is at {board.Transform.Position}, it lay at {start}");
    }

    [Fact]
    public void The_bridge_is_mended_with_five_boards_after_the_Hunter_kicks_the_first_one_off_and_after_the_ending_nothing_moves()
    {
        using var ch = new Chapter3(patrolSeed: 1);
        var game = ch.Game;

        ch.OpenTheGate();

        // The board in the gate tunnel, laid on the base: the count shows and the base blinks.
        game.WalkStraightTo(Chapter3.Fetch[^1].Stand);
        ch.PickUp(1);
        ch.ThroughTheTunnel(east: true);
        ch.Walk(AtTheBase);
        var kicksBefore = game.SoundPlays(SoundManager.MaderasRompemos);
        ch.LayOnTheBase();
        Assert.Equal("Boards 1/5", game.HintText());
        var baseRenderer = game.Object($"{Base}/Visual").GetComponent<MeshRenderer>()!;
        game.RunUntil(() => !baseRenderer.Enabled, 0.5f, "the base to blink");
        Assert.False(ch.Board(1).ActiveInHierarchy);

        // While the Hunter comes over, the board in the control booth is taken and stored.
        ch.Walk(Chapter3.Fetch[0].Stand);
        ch.PickUp(4);
        game.TapAndSettle("Put In Inventory");
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.Part3));

        // It kicks the laid board off: the laid one lies in the tunnel again, and the stored one has left
        // the inventory for its place in the booth.
        game.RunUntil(() => game.HintText() == "It tore the boards off. Back where you found them.", 30f, "the Hunter's kick");
        Assert.Equal(kicksBefore + 1, game.SoundPlays(SoundManager.MaderasRompemos));
        AssertAtStart(ch.Board(1), BoardStarts[0]);
        AssertAtStart(ch.Board(4), BoardStarts[3]);
        Assert.Equal(0, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.Part3));
        Assert.True(baseRenderer.Enabled);

        // The five boards are brought to the east landing first.
        ch.BringAllBoards();

        // The pump terminal's log tells where the boards lie.
        var atTheTerminal = new Vector3(68.0f, -9f, 20.6f);
        ch.Walk(atTheTerminal);
        game.TurnToLook($"{Sewer}/ordenador");
        game.PressUse();
        Assert.StartsWith("Pump log: planks at the gate", game.HintText());

        // The sluice lever sends the Hunter to cover the drains; the terminal is dead meanwhile.
        ch.Walk(new Vector3(70.4f, -9f, 20.4f));
        game.TurnToLook($"{Sewer}/SluiceLever");
        game.PressUse();
        game.RunUntil(() => game.HintText() == "It's sealing the drains. The terminal is dead for now.", 30f, "the Hunter at the drains");
        var kicksAndCovers = game.SoundPlays(SoundManager.MaderasRompemos);
        ch.Walk(atTheTerminal);
        game.TurnToLook($"{Sewer}/ordenador");
        game.PressUse();
        Assert.Equal("It's sealing the drains. The terminal is dead for now.", game.HintText());

        // Back on the landing, the five boards go on one after the other, the nearest first.
        var order = Chapter3.LayingOrder();
        for (var n = 0; n < order.Length; n++)
        {
            ch.CarryToTheBase(order[n]);
            ch.LayOnTheBase();
            if (n < order.Length - 1) Assert.Equal($"Boards {n + 1}/5", game.HintText());
        }
        Assert.Equal("The bridge holds.", game.HintText());
        // The base is planked over for good.
        Assert.EndsWith("planks.yaml", baseRenderer.SharedMaterial!.AssetPath);

        // The ending: the Hunter is parked at the first sewer point and nothing of the puzzle runs again.
        game.Step();
        Assert.True(VectorMath.HorizontalDistance(ch.Hunter.Transform.Position, FirstSewerPoint) < 0.5f, $"the Hunter is at {ch.Hunter.Transform.Position}");
        var parkedAt = ch.Hunter.Transform.Position;
        game.Seconds(40f);
        Assert.Equal(kicksAndCovers, game.SoundPlays(SoundManager.MaderasRompemos));
        Assert.All(Enumerable.Range(1, 5), k => Assert.False(ch.Board(k).ActiveInHierarchy));
        Assert.True(baseRenderer.Enabled);
        Assert.True(Vector3.Distance(parkedAt, ch.Hunter.Transform.Position) < 0.05f, $"the Hunter moved to {ch.Hunter.Transform.Position}");
        Assert.NotEqual("It tore the boards off. Back where you found them.", game.HintText());
    }

    [Fact]
    public void The_fifth_board_laid_while_the_Hunter_kicks_ends_the_puzzle_and_the_kick_puts_nothing_back()
    {
        using var ch = new Chapter3(patrolSeed: 1);
        var game = ch.Game;
        ch.OpenTheGate();
        ch.ThroughTheTunnel(east: true);
        ch.BringAllBoards();

        // The sluice keeps the Hunter busy while four boards go on; the fourth, laid once the drains
        // are done, calls it over again when its covering ends.
        ch.Walk(new Vector3(70.4f, -9f, 20.4f));
        game.TurnToLook($"{Sewer}/SluiceLever");
        game.PressUse();
        game.RunUntil(() => game.HintText() == "It's sealing the drains. The terminal is dead for now.", 30f, "the Hunter at the drains");
        var order = Chapter3.LayingOrder();
        for (var n = 0; n < 4; n++)
        {
            ch.CarryToTheBase(order[n]);
            if (n == 3) game.Seconds(6f);
            ch.LayOnTheBase();
            Assert.Equal($"Boards {n + 1}/5", game.HintText());
        }
        ch.CarryToTheBase(order[4]);

        // The fifth board goes on while the Hunter's kick plays.
        var sounds = game.SoundPlays(SoundManager.MaderasRompemos);
        game.RunUntil(() => game.SoundPlays(SoundManager.MaderasRompemos) > sounds, 60f, "the Hunter's kick to begin");
        ch.LayOnTheBase();
        Assert.Equal("The bridge holds.", game.HintText());

        // The kick ends during the ending: no board comes back and the Hunter stays parked at the first sewer point.
        game.Seconds(10f);
        Assert.All(Enumerable.Range(1, 5), k => Assert.False(ch.Board(k).ActiveInHierarchy, $"Tabla{k} is back"));
        Assert.NotEqual("It tore the boards off. Back where you found them.", game.HintText());
        Assert.True(VectorMath.HorizontalDistance(ch.Hunter.Transform.Position, FirstSewerPoint) < 0.5f, $"the Hunter is at {ch.Hunter.Transform.Position}");
        Assert.Equal(ch.Hunter.Cinema, ch.Hunter.currentState);
    }
}
