using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench;

/// <summary>
/// One frame of game logic in the game scene with the Lord and the masked Hunter chasing the player
/// down the ground corridor, against the same scene with both parked (the baseline, so the ratio comes
/// out of one run). The player runs back and forth along the corridor at 3 m/s, just ahead of them,
/// and the enemies' attack range is nil, so the chase never ends in a kill. "Chasing, silent" is the
/// same chase with the enemies' footsteps off, which leaves only the enemies' own work. Each chapter
/// is measured in its own building set-up (its NPCs, doors and props); in chapter 4 the Hunter stays
/// below, as the director keeps it there, so only the Lord chases.
/// </summary>
[MemoryDiagnoser]
public class EnemyBenchmarks
{
    private GameHarness? game;
    private Transform? player;
    private int frame;

    [Params(1, 2, 3, 4)]
    public int Chapter { get; set; } = 1;

    private static GameHarness Boot(int chapter, bool chasing, bool footsteps)
    {
        var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = chapter;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        });
        game.UntilPlaying();
        game.Load("Escena1_Agua", LoadSceneMode.Additive);
        var sewer = EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabCloaca.yaml"));
        game.Step();
        var director = GestorIA.Instance!;
        var lord = director.controller!;
        var hunter = sewer.Transform.Find("MaskedHunter")!.GameObject.GetComponent<StateController>()!;
        director.HunterST = hunter;
        // The Hunter walks the ground corridor's two floor points instead of the sewer's.
        hunter.wayPointSewer = [director.wayPointList[7], director.wayPointList[8]];
        foreach (var c in new[] { lord, hunter })
        {
            c.enemyStats!.attackRange = 0f;
            if (c.GetComponent<EnemyFootsteps>() is { } steps) steps.Enabled = footsteps;
        }
        director.puedePatrol = true;
        director.EmpiezaPatrol(director.posIniPatrol);
        // The Lord keeps to the corridor's two floor points too, so a lost chase starts again there.
        lord.SetupAI([director.wayPointList[7], director.wayPointList[8]]);
        director.ActHunter();
        game.Step();
        // Both come to the corridor, the Lord at its west end and the Hunter at its east end.
        lord.agent!.Warp(new Vector3(4f, 0f, 19.5f));
        hunter.agent!.Warp(new Vector3(32f, 0f, 19.5f));
        if (!chasing)
        {
            director.DetenLos();
            lord.SoloCinematico();
            hunter.SoloCinematico();
        }
        return game;
    }

    private void Start(bool chasing, bool footsteps)
    {
        game = Boot(Chapter, chasing, footsteps);
        player = QoriPlayer.Instance!.Transform;
        frame = 0;
        // Run into the steady state: the chase under way, every path planned once, the pools filled.
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalSetup(Target = nameof(BothParked))]
    public void StartParked() => Start(chasing: false, footsteps: true);

    [GlobalSetup(Target = nameof(BothChasing))]
    public void StartChasing() => Start(chasing: true, footsteps: true);

    [GlobalSetup(Target = nameof(BothChasingSilent))]
    public void StartChasingSilent() => Start(chasing: true, footsteps: false);

    [GlobalCleanup]
    public void Stop() => game?.Dispose();

    /// <summary>The player's run: 6 to 30 m along the corridor and back, at 3 m/s.</summary>
    private void Frame()
    {
        var t = frame++ / 60f * 3f % 48f;
        var x = t < 24f ? 6f + t : 54f - t;
        player!.Position = new Vector3(x, 0.1f, 19.5f);
        game!.Step();
    }

    [Benchmark(Baseline = true)]
    public void BothParked() => Frame();

    [Benchmark]
    public void BothChasing() => Frame();

    [Benchmark]
    public void BothChasingSilent() => Frame();
}
