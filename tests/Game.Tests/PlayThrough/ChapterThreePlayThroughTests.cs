using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Xunit.Abstractions;

namespace Hollowmere.Game.Tests.PlayThrough;

/// <summary>
/// Chapter 3 played from the menu to its ending by the player's own stick, look and buttons, on the
/// normal difficulty: the masked Hunter sees, chases and kills, so the player watches it, takes cover
/// when it is seen, lets it kick the first board off, and mends the bridge while the sluice keeps it
/// busy at the drains.
/// </summary>
public sealed class ChapterThreePlayThroughTests(ITestOutputHelper output)
{
    private const string Sewer = "/PrefabCloaca";
    private const string Base = Sewer + "/maderaBase";

    /// <summary>Where the level design lays the five boards: the gate tunnel, the channel hall's west landing, the pump chamber, the control booth, the south culvert.</summary>
    private static readonly Vector3[] BoardStarts =
    [
        new(47.0f, -8.9f, 9.6f), new(52.0f, -8.9f, 5.0f), new(51.5f, -8.9f, 23.0f), new(71.0f, -8.9f, 21.0f), new(63.0f, -8.9f, -3.0f),
    ];

    /// <summary>The pit's restart point, facing the flood gate.</summary>
    private static readonly Vector3 PuntoIni = new(35f, -9f, 10f);

    /// <summary>On the channel hall's east landing, in front of the broken bridge's base.</summary>
    private static readonly Vector3 AtTheBase = new(72.6f, -9f, 10f);

    /// <summary>The gate tunnel's east mouth (the walkable surface ends here) and its far end in the pit.</summary>
    private static readonly Vector3 TunnelMouth = new(51f, -9f, 10.5f);

    private static readonly Vector3 InThePit = new(39.5f, -9f, 10.5f);

    [Fact]
    public void Chapter_3_from_the_menu_to_daylight_mending_the_bridge_against_the_masked_Hunter()
    {
        using var play = new SewerPlay(output, seed: 1);
        play.StartFromTheMenu();
        play.OpenTheGate();
        play.LightTheTunnel();
        play.Survive(play.LayABoardAndLetTheHunterKickIt);
        play.Survive(play.ReadTheTerminal);
        play.Survive(play.MendTheBridge);
        play.TheEnding();
    }

    /// <summary>Every line the hint bar shows, in order, as the player reads them (a line may come and go while the player looks elsewhere).</summary>
    private sealed class HintLog : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            var text = GameGestor.Instance?.pistas?.Text;
            if (!string.IsNullOrEmpty(text) && (Seen.Count == 0 || Seen[^1] != text)) Seen.Add(text);
        }
    }

    /// <summary>The chapter's steps and what the player does to stay out of the Hunter's hands.</summary>
    private sealed class SewerPlay : IDisposable
    {
        private readonly ITestOutputHelper output;
        private GameObject[] boards = [];
        private HintLog? hints;
        private int firstLaid;

        public GameHarness Game { get; }

        public SewerPlay(ITestOutputHelper output, int seed)
        {
            this.output = output;
            // The Hunter's patrol draws its points at random; a fixed draw plays the same chapter every run.
            GameRandom.Reseed(seed);
            // A player who has finished chapter 2: chapter 3 is open in the chapter list.
            Game = GameHarness.Boot(SceneFlow.MenuScene, o => o.IntPrefs[PrefKeys.CapituloOK] = 2);
        }

        private StateController Hunter => GestorIA.Instance!.HunterST!;

        private bool Seen => Hunter.currentState == Hunter.Chasing || Hunter.currentState == Hunter.Attack;

        private Vector3 Feet => QoriPlayer.Instance!.Transform.Position;

        private float HunterFrom(Vector3 p) => VectorMath.HorizontalDistance(Hunter.Transform.Position, p);

        private GameObject? Held => InteractionManagerScript.Instance!.currentHeldObject;

        private GameObject Board(int k) => boards[k - 1];

        private void Note(string what) =>
            output.WriteLine($"{Game.Now,6:0.0} s  {what}: the player at {Fmt(Feet)}, the Hunter ({Path.GetFileNameWithoutExtension(Hunter.currentState?.AssetPath)}) at {Fmt(Hunter.Transform.Position)}");

        private static string Fmt(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";

        // ---- The menu and the chapter's start ----

        public void StartFromTheMenu()
        {
            var game = Game;
            // The normal difficulty, chosen in the settings: the Hunter hunts by sight.
            game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/SettingsButton");
            game.ClickWidget("/Canvas/Pages/Settings/SubPages/Game/Left/LevelNormal");
            Assert.Equal("Normal: it hunts by sight and sound.", game.LabelText("/Canvas/Pages/Settings/SubPages/Game/Left/Description"));
            game.ClickWidget("/Canvas/Pages/Settings/Back");
            game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
            game.ClickWidget("/Canvas/Pages/Chapters/Card3/Play");

            // The game scene loads, then the water content; play begins at the restart point in the pit.
            game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene, 30f, "the game scene");
            game.RunUntil(() => game.Engine.Scenes.GetSceneByName("Escena1_Agua") is not null && GameObject.Find(Sewer) is not null, 15f, "the sewer's water content");
            game.RunUntil(() => GameGestor.Instance is { partida: 1, enCinematica: false } && QorHud.Instance?.HudCanvas is { Enabled: true }, 15f, "the start of play");
            game.Step(2);
            Assert.StartsWith(Localization.Translate("firstPlay"), game.HintText());
            Assert.True(VectorMath.HorizontalDistance(Feet, PuntoIni) < 0.4f, $"play begins at {Feet}");
            Assert.Equal(3, Cinematicas.Instance!.capitulo);
            boards = [.. Enumerable.Range(1, 5).Select(k => game.Object($"{Sewer}/maderas/Tabla{k}"))];
            hints = new GameObject("HintsReadByThePlayer").AddComponent<HintLog>();
            Assert.Equal(Hunter.Patrol, Hunter.currentState);
            Note("play begins");
        }

        // ---- 1. The gate wheel ----

        /// <summary>The barred leaf swings back into the pit, so the player turns the wheel from south of its sweep and goes round its end.</summary>
        public void OpenTheGate()
        {
            var game = Game;
            var bars = game.Object("/Placements/Furniture/FloodGate/Bars").Transform;
            var closedAt = bars.Position;
            game.WalkStraightTo(new Vector3(39.8f, -9f, 7.6f));
            game.TurnToLook("GateWheel");
            Assert.Equal(Localization.Translate("lblWheel"), game.LookedAtLabel());
            game.PressUse();
            game.Seconds(3.5f);
            Assert.True(Vector3.Distance(closedAt, bars.Position) > 1f, "the flood gate has swung open");
            foreach (var p in new[] { new Vector3(38.3f, -9f, 7.8f), new Vector3(38.3f, -9f, 10.5f), InThePit }) game.WalkStraightTo(p);
            Note("the gate is open");
        }

        /// <summary>The culvert floor of the tunnel wakes the flashlight, which lights the way in.</summary>
        public void LightTheTunnel()
        {
            var game = Game;
            game.WalkStraightTo(new Vector3(44f, -9f, 10.5f));
            Assert.Equal(Localization.Translate("keyLanternHere").Replace("{0}", "F"), game.HintText());
            game.TapAndSettle("Flashlight");
            Assert.True(CamController.instance!.linterna!.Enabled, "the flashlight is on");
        }

        // ---- 3 and 5. A board laid, the Hunter called over, and its kick ----

        public void LayABoardAndLetTheHunterKickIt()
        {
            var game = Game;
            if (Kicks > 0) return;
            if (Laid == 0)
            {
                // The nearest board is the one in the gate tunnel, where the Hunter never comes.
                var k = NearestLooseBoard();
                if (Held != Board(k)) Fetch(k);
                Sneak(AtTheBase);
                LayOnTheBase();
                Assert.Equal("Boards 1/5", game.HintText());
                Assert.False(Board(k).ActiveInHierarchy, "the laid board has gone into the base");
                firstLaid = k;
            }

            // The Hunter comes to the boards: the player hides in the booth's locker and waits for the kick.
            HideIn("LockerW05");
            game.RunUntil(() => Kicks > 0, 90f, "the Hunter's kick");
            Note("the kick");
            Assert.True(Board(firstLaid).ActiveInHierarchy, "the kicked board is back");
            Assert.True(Vector3.Distance(Board(firstLaid).Transform.Position, BoardStarts[firstLaid - 1]) < 0.3f,
                $"the kicked board lies at {Board(firstLaid).Transform.Position}, it lay at {BoardStarts[firstLaid - 1]}");
            WaitInTheHideUntilTheHunterHasGone();
        }

        // ---- 2. The pump terminal ----

        public void ReadTheTerminal()
        {
            var game = Game;
            Sneak(new Vector3(68f, -9f, 20.6f));
            game.TurnToLook($"{Sewer}/ordenador");
            game.PressUse();
            Assert.StartsWith("Pump log: planks at the gate", game.HintText());
        }

        // ---- 2, 4 and 6. The boards gathered, the sluice, the five boards laid ----

        public void MendTheBridge()
        {
            var game = Game;
            while (Laid < PuzzSewer.BoardsNeeded)
            {
                // Every board not yet laid is fetched and kept in the inventory.
                while (Held is not null || LooseBoards().Any())
                {
                    var k = Held is { } held ? Array.IndexOf(boards, held) + 1 : NearestLooseBoard();
                    if (Held != Board(k)) Fetch(k);
                    var stored = StoredBoards;
                    game.TapAndSettle("Put In Inventory");
                    Assert.Null(Held);
                    Assert.Equal(stored + 1, StoredBoards);
                    Note($"board {k} stored");
                }

                // The sluice sends the Hunter to cover the drains, and while it does the boards go on.
                Sneak(new Vector3(70.4f, -9f, 20.4f));
                game.TurnToLook($"{Sewer}/SluiceLever");
                Assert.Equal(Localization.Translate("lblSluice"), game.LookedAtLabel());
                var covered = Covers;
                game.PressUse();
                Note("the sluice is open");
                while (Covers == covered)
                {
                    game.RunUntil(() => Covers > covered || Seen, 40f, "the Hunter at the drains");
                    if (Covers == covered) TakeCover(AtTheBase);
                }
                Note("the Hunter covers the drains");
                var kicks = Kicks;
                Sneak(AtTheBase);
                while (Laid < PuzzSewer.BoardsNeeded && Kicks == kicks && StoredBoards > 0)
                {
                    TakeABoardFromTheInventory();
                    LayOnTheBase();
                }
            }
            // Since the last kick the count went up board by board, and the fifth holds the bridge.
            var sinceTheKick = hints!.Seen.Skip(hints.Seen.LastIndexOf(Localization.Translate("n16p1")) + 1)
                .Where(h => h.StartsWith(Localization.Translate("n15p1c"), StringComparison.Ordinal) || h == Localization.Translate("n15p1f"));
            Assert.Equal(["Boards 1/5", "Boards 2/5", "Boards 3/5", "Boards 4/5", "The bridge holds."], sinceTheKick);
            Assert.Equal(Localization.Translate("n15p1f"), game.HintText());
        }

        private const string PauseMenu = "/MenuPausa/MenuCanvas/Panel";

        /// <summary>The pause menu's inventory page: the first slot, then its hold button, which closes the menu with the board in the hand.</summary>
        private void TakeABoardFromTheInventory()
        {
            var game = Game;
            var stored = StoredBoards;
            game.PressKeyOnce(KeyCode.Escape);
            game.ClickWidget(PauseMenu + "/Tabs/TabInventory");
            const string slot = PauseMenu + "/Pages/Inventory/Slots/Slot0";
            Assert.Equal(Localization.Translate("itBoard"), game.LabelText(slot + "/ItemName"));
            game.ClickWidget(slot);
            game.ClickWidget(PauseMenu + "/Pages/Inventory/Actions/HoldButton");
            game.Step();
            Assert.Equal(1f, Time.TimeScale);
            Assert.Contains(Held, boards);
            Assert.Equal(stored - 1, StoredBoards);
        }

        private int StoredBoards => InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.Part3);

        // ---- The ending ----

        public void TheEnding()
        {
            var game = Game;
            var story = Cinematicas.Instance!;
            game.RunUntil(() => story.currentVideo == 16 && story.cinematica, 3f, "the good ending");
            var before = hints!.Seen.Count;
            game.RunUntil(() => GameGestor.Instance!.winFinJuego is { ActiveInHierarchy: true }, 40f, "the end window");
            // The ending's three lines, over the planked bridge and the daylight.
            Assert.Equal(new[] { "n15p1g", "n15p1h", "n15p1i" }.Select(Localization.Translate), hints.Seen.Skip(before).Where(h => h != Localization.Translate("n15p1f")));
            Assert.Equal(Localization.Translate("n15pss"), GameGestor.Instance!.msgFinal!.Text);
            Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.CapituloOK));
            Note($"the end, after {deaths} deaths");
        }

        // ---- The boards ----

        private int Laid => Game.Component<PuzzSewer>(Sewer + "/PuzzSewer").trozoMadera;

        private int Kicks => hints!.Seen.Count(h => h == Localization.Translate("n16p1"));

        private int Covers => hints!.Seen.Count(h => h == Localization.Translate("n16p2"));

        /// <summary>The boards lying about: neither laid, nor in the hand, nor stored.</summary>
        private IEnumerable<int> LooseBoards() =>
            Enumerable.Range(1, boards.Length).Where(k => Board(k).ActiveInHierarchy && Board(k) != Held && !Stored(Board(k)));

        private static bool Stored(GameObject board) =>
            InventoryManagerScript.Instance!.getInventoryItems().Any(i => i.Alive() && i.GameObject == board);

        private int NearestLooseBoard() => LooseBoards().MinBy(k => VectorMath.HorizontalDistance(Board(k).Transform.Position, Feet));

        /// <summary>Goes to a board and takes it into the hand (through the tunnel for one lying there).</summary>
        private void Fetch(int k)
        {
            var at = Board(k).Transform.Position;
            if (at.X < TunnelMouth.X - 0.5f)
            {
                if (Feet.X > TunnelMouth.X - 0.5f) Sneak(TunnelMouth);
                Game.WalkStraightTo(new Vector3(Math.Min(at.X + 0.6f, TunnelMouth.X), -9f, 10.5f));
                PickUp(k);
                GoThroughTheTunnel(east: true);
            }
            else
            {
                Sneak(Near(at));
                PickUp(k);
            }
        }

        private void PickUp(int k)
        {
            // The middle of the board, or toward its near end when the middle is out of the hand's reach.
            var board = Board(k).Transform;
            var eye = InteractionManagerScript.MainCamera!.Position;
            var aim = Enumerable.Range(0, 9).Select(i => board.Position + board.Forward * (i * 0.1f))
                .Concat(Enumerable.Range(1, 8).Select(i => board.Position - board.Forward * (i * 0.1f)))
                .Where(p => Vector3.Distance(p, eye) < 1.85f)
                .DefaultIfEmpty(board.Position)
                .MinBy(p => Vector3.Distance(p, board.Position));
            Game.TurnToLook(aim, Board(k).Name);
            Assert.True(Localization.Translate("itBoard") == Game.LookedAtLabel(),
                $"looking at {Board(k).Name} at {Board(k).Transform.Position} from {Feet} the HUD reads '{Game.LookedAtLabel()}'");
            Game.PressUse();
            Assert.Same(Board(k), Held);
        }

        private void LayOnTheBase()
        {
            Game.TurnToLook(Base);
            Assert.Equal(Localization.Translate("lblBase"), Game.LookedAtLabel());
            Game.PressUse();
            Assert.Null(Held);
        }

        // ---- Moving about with the Hunter loose ----

        /// <summary>Where to stand to take up something lying on the floor: a step from it, on the walkable surface, the nearest such place to walk to.</summary>
        private Vector3 Near(Vector3 onTheFloor)
        {
            var around = Enumerable.Range(0, 8)
                .Select(i => new Vector3(onTheFloor.X + 0.7f * MathF.Sin(i * MathF.PI / 4f), -9f, onTheFloor.Z + 0.7f * MathF.Cos(i * MathF.PI / 4f)))
                .Where(p => NavMesh.SamplePosition(p, 0.1f, NavMesh.AllAreas, out _));
            return around.MinBy(p => PathLength(Feet, p));
        }

        /// <summary>The Hunter is after the player, or so close that it soon will be (it sees all round itself up close).</summary>
        private bool Danger => Seen || (Hunter.currentState != Hunter.Cinema && HunterFrom(Feet) < 5f);

        /// <summary>
        /// Walks there watching the Hunter: when it comes too close or has seen the player the walk breaks
        /// off, the player takes cover, waits until it has gone, and sets off again.
        /// </summary>
        private void Sneak(Vector3 to)
        {
            for (var tries = 0; tries < 12; tries++)
            {
                if (Game.WalkWatching(to, () => Danger)) return;
                TakeCover(to);
            }
            throw new InvalidOperationException($"the Hunter kept finding the player on the way to {to}");
        }

        private const float HunterRun = 3.6f;
        private const float PlayerWalk = 4f;

        /// <summary>
        /// The refuge the player reaches soonest ahead of the Hunter: the gate tunnel (it never comes in),
        /// the booth's locker or the culvert's niche. The player runs there while the run lasts.
        /// </summary>
        private void TakeCover(Vector3 headingFor)
        {
            Note("the Hunter is near");
            var refuges = new (string Name, Vector3 At, float Overhead)[]
            {
                ("Tunnel", TunnelMouth, 0.8f), ("LockerW05", HideStands["LockerW05"], 0.8f), ("NicheW06", HideStands["NicheW06"], 0.8f),
            };
            var (name, at, _) = refuges.MaxBy(r => PathLength(Hunter.Transform.Position, r.At) / HunterRun - PathLength(Feet, r.At) / PlayerWalk - r.Overhead);
            Game.TapButton("Run");
            Game.WalkTo(at);
            if (name == "Tunnel")
            {
                // Out of its sight too: it gives up at the tunnel's mouth.
                GoThroughTheTunnel(east: false);
                WaitForTheHunterToGo(TunnelMouth, 12f, headingFor);
                GoThroughTheTunnel(east: true);
            }
            else
            {
                HideIn(name);
                WaitInTheHideUntilTheHunterHasGone(headingFor);
            }
            Note($"out of {name}");
        }

        private float PathLength(Vector3 from, Vector3 to)
        {
            var path = new NavMeshPath();
            if (!NavMesh.SamplePosition(from, 2f, NavMesh.AllAreas, out var a) || !NavMesh.SamplePosition(to, 2f, NavMesh.AllAreas, out var b)
                || !NavMesh.CalculatePath(a.Position, b.Position, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
                return float.PositiveInfinity;
            var corners = path.Corners;
            var length = 0f;
            for (var i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }

        /// <summary>From the tunnel's mouth to the pit or back (no walkable surface is baked in the tunnel, the Hunter never comes in).</summary>
        private void GoThroughTheTunnel(bool east)
        {
            var tunnel = new[] { InThePit, new Vector3(46f, -9f, 10.5f), TunnelMouth };
            foreach (var p in east ? tunnel.SkipWhile(p => p.X < Feet.X - 0.5f) : tunnel.Reverse().SkipWhile(p => p.X > Feet.X + 0.5f)) Game.WalkStraightTo(p);
        }

        /// <summary>Where the player stands in front of each sewer hide, looking into it.</summary>
        private static readonly Dictionary<string, Vector3> HideStands = new()
        {
            ["LockerW05"] = new(70.3f, -9f, 17f), ["NicheW06"] = new(61f, -9f, -2.3f),
        };

        private void HideIn(string spot)
        {
            var game = Game;
            if (VectorMath.HorizontalDistance(Feet, HideStands[spot]) > 0.4f) Sneak(HideStands[spot]);
            game.TurnToLook($"{Sewer}/Hiding/{spot}/Hide");
            Assert.Equal(Localization.Translate("lblHide"), game.LookedAtLabel());
            game.PressUse();
            Assert.NotNull(Escondite.Current);
            Note($"hidden in {spot}");
        }

        /// <summary>
        /// Waits until the Hunter is far from where the player waits and has gone into a side room away
        /// from where the player goes next (or, failing that for a minute, is merely far from both).
        /// </summary>
        private void WaitForTheHunterToGo(Vector3 from, float distance, Vector3? headingFor)
        {
            var since = Game.Now;
            var next = headingFor ?? Feet;
            Game.RunUntil(() => !Seen && HunterFrom(from) > distance
                && ((Room(Hunter.Transform.Position) is not "W02" and var room && room != Room(next)) || HunterFrom(next) > 14f || Game.Now - since > 60f),
                240f, "the Hunter to go away");
        }

        /// <summary>The sewer area a point is in: the channel hall, or one of the rooms off it.</summary>
        private static string Room(Vector3 p) => p switch
        {
            { X: < 50f } => "W01",
            { Z: > 16f, X: < 60f } => "W04",
            { Z: > 16f } => "W05",
            { Z: < 4f } => "W06",
            _ => "W02",
        };

        /// <summary>Waits hidden until the Hunter is far from the hide and from where the player is going next, and comes out.</summary>
        private void WaitInTheHideUntilTheHunterHasGone(Vector3? headingFor = null)
        {
            WaitForTheHunterToGo(Escondite.Current!.Transform.Position, 14f, headingFor);
            Game.TapAndSettle("LeaveHiding");
            Assert.Null(Escondite.Current);
            // Out of the crouch the hide leaves the player in.
            Game.TapAndSettle("Crouch");
        }

        // ---- Caught ----

        private int deaths;

        /// <summary>
        /// Plays a step; when the Hunter catches the player on the way, checks what a death costs in this
        /// chapter (the first two only restart play at the pit, the boards stay as they were) and plays the
        /// step again from there.
        /// </summary>
        public void Survive(System.Action step)
        {
            while (true)
            {
                var partida = GameGestor.Instance!.partida;
                try
                {
                    step();
                    return;
                }
                catch (Exception e) when (Caught || GameGestor.Instance!.partida > partida)
                {
                    Note($"caught ({e.GetType().Name}: {e.Message})");
                    AfterADeath(partida);
                }
            }
        }

        private bool Caught => Hunter.currentState == Hunter.Attack || Hunter.atacando || Hunter.golpeando || QoriPlayer.Instance!.muriendo;

        private void AfterADeath(int partidaBefore)
        {
            var game = Game;
            deaths++;
            Assert.True(deaths <= 2, "a third death: the chapter would offer the continue");
            var lying = boards.Where(b => b.ActiveInHierarchy && b != Held).ToDictionary(b => b, b => b.Transform.Position);
            var laid = Laid;
            game.RunUntil(() => GameGestor.Instance!.partida == partidaBefore + 1 && !QoriPlayer.Instance!.muriendo && !GameGestor.Instance.enCinematica,
                15f, "play to start again after the death");
            game.Step(2);
            // At once at the pit's restart point, with no wake-up cutscene; the Hunter is out again.
            Assert.True(VectorMath.HorizontalDistance(Feet, PuntoIni) < 0.5f, $"after the death the player is at {Feet}");
            Assert.DoesNotContain(Cinematicas.Instance!.currentVideo, new[] { 10, 11 });
            Assert.Equal(Hunter.Patrol, Hunter.currentState);
            // The boards stay as they were.
            Assert.Equal(laid, Laid);
            Assert.All(lying, b => Assert.True(Vector3.Distance(b.Value, b.Key.Transform.Position) < 0.3f, $"{b.Key.Name} moved"));
            Note("play again from the pit");
        }

        public void Dispose()
        {
            Game.Dispose();
            GameRandom.Reseed(Environment.TickCount);
        }
    }
}
