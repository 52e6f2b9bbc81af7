using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using Hollowmere.Game.AI;
using quorvane;

namespace Hollowmere.Game.Tests.Core;

/// <summary>Deaths in the game scene: what each one costs, the continue offer and its buttons, game over, the steam.</summary>
public class DeathAndContinueTests
{
    private const string Offer = "/GameGestor/MenuCanvas/WindowAviso";
    private const string EndWindow = "/GameGestor/MenuCanvas/WinFinJuego";

    /// <summary>
    /// The Lord on its rounds comes down the ground corridor at a player standing in it, catches them
    /// and runs its kill; returns when the kill ends in the death.
    /// </summary>
    private static void Killed(GameHarness game)
    {
        var health = game.Component<Salud>("Player");
        // Nobody is caught while the last death is still under way.
        game.RunUntil(() => !health.muriendo, 5f, "the last death to be over");
        var director = GestorIA.Instance!;
        var lord = director.controller!;
        director.puedePatrol = true;
        director.EmpiezaPatrol(director.posIniPatrol);
        game.Step();
        lord.agent!.Warp(new Vector3(14f, 0f, 19.5f));
        lord.Transform.Rotation = VectorMath.Euler(0f, 90f, 0f);
        var player = game.Object("Player").Transform;
        player.Position = new Vector3(20f, 0.1f, 19.5f);
        var cam = game.Component<CamController>("MainCamera");
        cam.desiredX = 270f;
        game.RunUntil(() => lord.golpeando, 5f, "the Lord's catch");
        game.RunUntil(() => health.muriendo, 6f, "the end of the kill");
    }

    private static void AssertCanMove(GameHarness game, string when)
    {
        var player = game.Object("Player").Transform;
        Assert.False(game.Component<ControlPlayer>("Player").playerFrozen, $"the player is still frozen {when}");
        var before = player.Position;
        var moved = 0f;
        foreach (var stick in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, -1) })
        {
            game.Stick(stick.X, stick.Y);
            game.Seconds(0.5f);
            game.Stick(0, 0);
            game.Step(2);
            moved = MathF.Max(moved, Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(player.Position.X, player.Position.Z)));
            if (moved > 0.5f) break;
        }
        Assert.True(moved > 0.5f, $"the stick did not move the player {when} (at {player.Position})");
    }

    /// <summary>
    /// What follows a death on screen, watched as the player watches it: the wake-up in bed seen
    /// through the body's own eyes (named by the cutscene it is), the continue offer, the game-over
    /// window, or play going on at once at the restart point.
    /// </summary>
    private static string WhatFollows(GameHarness game)
    {
        var bed = game.Object("/Placements/PlayerPoints/enlaCama").Transform.Position;
        var hari = game.Component<CineControlHari>("Player");
        var despertar = game.SoundPlays(SoundManager.Despertar);
        var seen = "";
        game.RunUntil(() =>
        {
            if (game.Exists(Offer)) seen = "offer";
            else if (game.Exists(EndWindow)) seen = "gameover";
            else if (hari.mHari is { ActiveSelf: true } && hari.posCamera!.GameObject.GetComponent<Camera>() is { Enabled: true }
                     && VectorMath.HorizontalDistance(game.Object("Player").Transform.Position, bed) < 1f)
                seen = "wake" + Cinematicas.Instance!.currentVideo;
            else if (GameGestor.Instance is { enCinematica: false } && QorHud.Instance?.HudCanvas is { Enabled: true }) seen = "restart";
            return seen != "";
        }, 14f, "what the death brings");
        if (seen.StartsWith("wake"))
        {
            Assert.True(game.SoundPlays(SoundManager.Despertar) > despertar, "the wake-up plays no \"despertar\"");
            Assert.True(game.Component<ControlPlayer>("Player").playerFrozen, "the player moves during the wake-up");
        }
        return seen;
    }

    // What each death in a row brings, by chapter: a wake-up cutscene (10, 11), a restart at once
    // (chapter 3), the continue offer, and after the continue, game over. Difficulty changes nothing.
    [Theory]
    [InlineData(1, 2, "wake10 wake11 offer gameover")]
    [InlineData(1, 1, "wake10 wake11 offer gameover")]
    [InlineData(2, 3, "wake10 wake11 offer gameover")]
    [InlineData(3, 1, "restart restart offer gameover")]
    [InlineData(4, 2, "wake10 wake11 offer gameover")]
    public void Deaths_in_a_row_cost_a_wake_up_another_the_continue_offer_then_game_over(int chapter, int difficulty, string expected)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = chapter;
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
        }).UntilPlaying();
        var seen = new List<string>();
        var restart = game.Object("/RestartPoints/puntoIni").Transform.Position;
        var director = GestorIA.Instance!;
        var hunter = director.HunterST;

        for (var death = 1; death <= 4; death++)
        {
            Killed(game);
            game.Seconds(2.2f);
            // Put back at the chapter's restart point.
            Assert.True(Vector3.Distance(game.Object("Player").Transform.Position, restart) < 0.5f, $"death {death}: not at the restart point");
            var follows = WhatFollows(game);
            seen.Add(follows);
            if (follows == "gameover")
            {
                Assert.Equal(Localization.Translate("SinVida"), GameGestor.Instance!.msgFinal!.Text);
                Assert.Same(director.controller!.Cinema, director.controller.currentState);
                if (chapter == 3) Assert.Same(hunter!.Cinema, hunter.currentState);
                break;
            }
            if (follows == "offer")
            {
                Assert.True(game.Component<ControlPlayer>("Player").playerFrozen, "the player moves behind the offer");
                game.ClickWidget(Offer + "/Panel/Yes");
                Assert.False(game.Exists(Offer));
                // Chapter 4 plays on at once, the Lord back on its rounds from its usual point.
                if (chapter == 4) AssertLordPatrolsFrom(game, "/Placements/Lord/ptoNormal");
                // Chapters 1 and 2 replay their own wake-up, which ends in a new start of play that sends
                // the Lord to its first patrol point.
                if (chapter <= 2)
                {
                    game.RunUntil(() => GameGestor.Instance!.partida == 4, 20f, "the start of play after the chapter's wake-up");
                    AssertLordPatrolsFrom(game, director.posIniPatrol!);
                }
            }
            game.UntilPlayResumes();
            if (chapter == 3)
            {
                Assert.Same(hunter!.Patrol, hunter.currentState);
                Assert.True(hunter.aiActive, "the masked Hunter was not restarted");
            }
            AssertCanMove(game, $"after death {death}");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Skipping_the_wake_up_after_a_death_gives_play_back_in_room_8()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        }).UntilPlaying();
        Killed(game);
        Assert.Equal("wake10", WhatFollows(game));
        // Once the wake-up's fade from black has cleared, the skip button can be pressed.
        game.Seconds(3f);
        game.ClickWidget("/GameGestor/MenuCanvas/BotonSkip");
        game.UntilPlayResumes(2f);
        var hari = game.Component<CineControlHari>("Player");
        Assert.False(hari.mHari!.ActiveSelf, "the body still shows");
        Assert.True(game.Component<Camera>("MainCamera").Enabled, "the view is still the body's eyes");
        Assert.False(game.Exists("/GameGestor/MenuCanvas/BotonSkip"));
        var bed = game.Object("/Placements/PlayerPoints/enlaCama").Transform.Position;
        Assert.True(VectorMath.HorizontalDistance(game.Object("Player").Transform.Position, bed) < 1f, "the player is not beside room 8's bed");
        AssertCanMove(game, "after the skipped wake-up");
    }

    private static void AssertLordPatrolsFrom(GameHarness game, string point) => AssertLordPatrolsFrom(game, game.Object(point).Transform);

    private static void AssertLordPatrolsFrom(GameHarness game, Transform point)
    {
        var lord = GestorIA.Instance!.controller!;
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, point.Position) < 1f, $"the Lord is at {lord.Transform.Position}, not at {point.Name}");
    }

    [Fact]
    public void Declining_the_offer_ends_in_the_game_over_window_whose_buttons_leave_the_scene()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = 2;
        }).UntilPlaying();
        var gestor = GameGestor.Instance!;
        gestor.partida = 3;
        Killed(game);
        game.Seconds(2.5f);
        Assert.True(game.Exists(Offer));
        game.ClickWidget(Offer + "/Panel/No");
        // The game-over cutscene plays to its end, and the window comes up over the black screen.
        game.RunUntil(() => Cinematicas.Instance!.currentVideo == GameGestor.VideoGameOver && Cinematicas.Instance.cinematica, 3f, "the game-over cutscene");
        game.RunUntil(() => game.Exists(EndWindow), 14f, "the game-over window");
        Assert.Equal("You did not wake up this time.", gestor.msgFinal!.Text);
        Assert.True(game.Exists(EndWindow + "/Panel/ToMenu") && game.Exists(EndWindow + "/Panel/Retry"));
        Assert.Equal(20, gestor.CVMenu!.SortingOrder);
        Assert.True(game.Component<ControlPlayer>("Player").playerFrozen);

        game.ClickWidget(EndWindow + "/Panel/Retry");
        game.RunUntil(() => GameGestor.Instance is { } g && !ReferenceEquals(g, gestor), 10f, "the game scene loaded again");
        Assert.False(game.Exists(EndWindow));
        // The chapter starts over with the new scene's own parts: its first death is a wake-up again.
        game.UntilPlaying();
        Killed(game);
        Assert.Equal("wake10", WhatFollows(game));
        game.UntilPlayResumes();
        AssertCanMove(game, "after the first death of the retried chapter");
    }

    [Fact]
    public void A_kill_right_after_a_cutscene_ends_is_not_ended_by_that_cutscene_s_late_clean_up()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        var gestor = GameGestor.Instance!;
        gestor.prevCinematica();
        game.Step();
        gestor.SigueVideo();
        game.Seconds(0.1f);
        gestor.ComienzaKill();
        game.Seconds(0.5f);
        Assert.True(game.Component<ControlPlayer>("Player").playerFrozen, "the kill's freeze was undone mid-kill");
    }

    [Fact]
    public void Walking_into_the_steam_burns_and_puts_the_player_back_inside_the_boiler_room_door()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        // The opening's own fade from black has cleared.
        game.Seconds(3f);
        var player = game.Object("Player").Transform;
        var gestor = GameGestor.Instance!;
        // On the catwalk lane, two metres north of the first leak, facing it.
        player.Position = new Vector3(21f, -4.4f, 16.6f);
        game.Component<CamController>("MainCamera").desiredX = 180f;
        game.Step(5);
        var partida = gestor.partida;
        game.Stick(0, 1);
        game.RunUntil(() => game.Component<Salud>("Player").muriendo, 5f, "the burn");
        game.Stick(0, 0);
        Assert.True(game.Component<ControlPlayer>("Player").playerFrozen);
        // A little over a second and a half in, the screen has gone black.
        game.Seconds(1.8f);
        Assert.Equal(1, game.SoundPlays(Salud.BurnCry));
        Assert.True(gestor.FadeBackBlack!.canvasGroup!.Alpha > 0.95f, "the screen is not black");
        game.Seconds(2f);
        var back = game.Object("/RestartPoints/iniVapor").Transform.Position;
        Assert.True(Vector3.Distance(player.Position, back) < 0.5f, $"put at {player.Position}, not before the steam");
        Assert.Equal(partida, gestor.partida);
        Assert.False(game.Component<Salud>("Player").muriendo);
        AssertCanMove(game, "after the burn");
    }

    [Theory]
    [InlineData("death")]
    [InlineData("menu")]
    public void A_death_or_the_return_to_the_menu_during_a_dock_slide_leaves_no_slide_behind(string how)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        var control = game.Component<ControlPlayer>("Player");
        var interaction = InteractionManagerScript.Instance!;
        var seat = new GameObject("Seat");
        seat.Transform.Position = control.Transform.Position + new Vector3(3f, 0f, 0f);
        control.dockThePlayer(seat.Transform, new Vector2(40, 40), seat.Transform.Position + Vector3.UnitX, smoothDock: true);
        interaction.dockingInProgress = true;
        game.Step(2);
        if (how == "death")
        {
            // The end of a kill that caught the player mid-slide.
            GameGestor.Instance!.ComienzaKill();
            game.Step();
            game.Component<Salud>("Player").MueroRestart();
            game.Seconds(4.5f);
            game.UntilPlayResumes();
        }
        else
        {
            interaction.resetPlayerOnReturnToMainMenu();
            game.Step(2);
        }
        Assert.False(control.playerDocked);
        Assert.Equal(ControlPlayer.ePlayerDockingState.IDLE, control.currentDockingState);
        Assert.False(interaction.dockingInProgress);
        if (how == "death") AssertCanMove(game, "after a death mid-slide");
    }
}
