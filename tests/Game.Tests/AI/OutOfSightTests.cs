using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The Lord unseen for 10 s on its rounds: a visit to the player, or a vent scare near them.</summary>
public class OutOfSightTests
{
    private static readonly Vector3 GroundCorridorEast = new(20f, 0f, 19.5f);

    /// <summary>
    /// The Lord on its rounds at a spot (held there, as if its round kept it at that distance) and the
    /// player in the ground corridor with their back to it, for as long as given.
    /// </summary>
    private static (GameHarness Game, StateController Lord) Unseen(int difficulty, Vector3 lordAt, float seconds, Action<GameHarness, float>? during = null)
    {
        var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
        }).UntilPlaying();
        var director = GestorIA.Instance!;
        var lord = director.controller!;
        director.puedePatrol = true;
        director.EmpiezaPatrol(director.posIniPatrol);
        game.Step();
        var player = QoriPlayer.Instance!.Transform;
        player.Position = GroundCorridorEast + new Vector3(0f, 0.1f, 0f);
        // Facing east, away from the corridor's west end and the floors' west ends.
        game.Component<CamController>("MainCamera").desiredX = 90f;
        game.Component<CamController>("MainCamera").desiredY = 0f;
        for (var t = 0f; t < seconds; t += game.Options.FrameTime)
        {
            if (lord.currentState == lord.Patrol) lord.agent!.Warp(lordAt);
            during?.Invoke(game, t);
            game.Step();
        }
        return (game, lord);
    }

    [Theory]
    [InlineData(2, 10f, 5f, 19.5f, "visit")]     // normal, 10 m away (one floor up): a visit
    [InlineData(2, 3f, 5f, 19.5f, "scare")]      // normal, 17 m away: a scare near the player
    [InlineData(0, 3f, 5f, 19.5f, "visit")]      // ghost, 17 m away: always a visit
    [InlineData(3, 3f, 5f, 19.5f, "scare")]      // extreme, 17 m away
    public void After_ten_seconds_out_of_view_the_Lord_visits_the_player_within_14_8_m_or_a_vent_scare_is_staged(
        int difficulty, float x, float y, float z, string expected)
    {
        var (game, lord) = Unseen(difficulty, new Vector3(x, y, z), 9.5f);
        using var _ = game;
        var director = GestorIA.Instance!;
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.False(director.activOne);
        game.Seconds(0.8f);
        if (expected == "visit")
        {
            Assert.Same(lord.Invest, lord.currentState);
            Assert.True(VectorMath.HorizontalDistance(lord.pointInvest, GroundCorridorEast) < 0.5f, $"sent to {lord.pointInvest}");
            Assert.False(director.activOne);
        }
        else
        {
            Assert.True(director.activOne, "no vent scare was staged");
            Assert.True(Vector3.Distance(director.mataActivo!.Transform.Position, GroundCorridorEast) < GestorIA.ScareDistance);
            Assert.Same(lord.Patrol, lord.currentState);
        }
    }

    [Fact]
    public void Coming_back_into_view_within_ten_seconds_calls_it_off()
    {
        // At 5 s the player turns round, the Lord (a floor up, down the corridor) comes into view, and the player turns away again.
        var (game, lord) = Unseen(2, new Vector3(8f, 5f, 19.5f), 11f, (g, t) =>
        {
            var cam = g.Component<CamController>("MainCamera");
            cam.desiredX = t is > 5f and < 5.5f ? 270f : 90f;
        });
        using var _ = game;
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.False(GestorIA.Instance!.activOne);
    }

    [Fact]
    public void A_player_crawling_in_a_vent_gets_no_scare()
    {
        var (game, lord) = Unseen(2, new Vector3(3f, 5f, 19.5f), 1f);
        using var _ = game;
        game.Component<CamController>("MainCamera").enConducto = true;
        game.Seconds(10f);
        Assert.False(GestorIA.Instance!.activOne);
        Assert.Same(lord.Patrol, lord.currentState);
    }
}

/// <summary>Walking into the masked Hunter in the sewers.</summary>
public class HunterContactTests
{
    /// <summary>The masked Hunter's post in the sewer, where the level places it.</summary>
    private static readonly Vector3 HunterPost = new(62f, -9f, 14f);

    // On any difficulty above ghost, bumping into the masked Hunter is its kill; on ghost it is not.
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Walking_into_the_masked_Hunter_starts_its_kill_except_on_ghost(int difficulty, bool killed)
    {
        // The Hunter's patrol draws its points at random: a fixed draw has it walk the same way every run.
        GameRandom.Reseed(3);
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 3;
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
        });
        // The chapter's opening loads the water and places the sewer with its one masked Hunter, already
        // on its rounds. A second sewer on top would bring a second Hunter, free to catch the player first.
        game.RunUntil(() => GameObject.Find("/PrefabCloaca") is not null, 15f, "the chapter's sewer content");
        game.UntilPlaying();
        var hunter = game.Object("/PrefabCloaca/MaskedHunter").GetComponent<StateController>()!;
        // The Hunter stands at its post; the player walks straight into it from behind.
        hunter.detenido = true;
        hunter.agent!.Warp(HunterPost);
        var player = game.Object("Player").Transform;
        player.Position = HunterPost + new Vector3(0f, 0.1f, -2.5f);
        game.Component<CamController>("MainCamera").desiredX = 0f;
        game.Step(3);
        game.Stick(0f, 1f);
        for (var t = 0f; t < 3f && !hunter.golpeando; t += game.Options.FrameTime)
        {
            if (hunter.currentState == hunter.Patrol) hunter.agent.Warp(HunterPost);
            game.Step();
        }
        game.Stick(0f, 0f);
        Assert.Equal(killed, hunter.golpeando);
    }
}
