/*
 * Drives the game manager through its on-screen duties: hints, buttons, lore pages, fog, cutscene
 * mode, the start of play, the tutorial, the end window and canvas order. Most tests build a
 * GameGestorFixture, which sets the manager up without starting play; those that need play call
 * BeginPlay, and with the default settings that also brings up the greeting hint. Tests that
 * depend on the skip button or the black fader boot the real game scene instead. prevCinematica
 * enters cutscene mode and SigueVideo leaves it. The tests advance game time themselves, so each
 * wait is picked to land before or after a timed change.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Core;

public class GameGestorTests
{
    [Fact]
    public void The_set_up_finds_the_hud_buttons_and_hides_the_noise_meter_and_the_flashlight()
    {
        using var f = new GameGestorFixture();
        var g = f.Gestor;
        Assert.Same(f.Hud, g.myHUD);
        Assert.All(new[] { g.btnSentar, g.btnCoger, g.btnMenu, g.btnTirar, g.btnEsconder, g.btnVideo, g.linterna }, b => Assert.NotNull(b));
        Assert.NotNull(g.noiseRecep);
        // Present but hidden: the lookup has to find the meter even though set-up turns its object
        // off.
        Assert.False(f.Shown(g.noiseRecep.GameObject));
        Assert.False(f.Shown(g.linterna));
        // The controls stay off here because the fixture stops short of play; BeginPlay is what
        // enables them.
        Assert.False(g.CVControles!.Enabled);
        Assert.DoesNotContain(f.Game.LogLines(LogLevel.Warning), l => l.Contains("GameGestor"));
    }

    [Fact]
    public void A_new_hint_restarts_the_time_and_the_menu_button_returns_only_when_the_last_hint_goes()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        Assert.Equal("Where am I? Stay quiet. Find a way out. F: flashlight. It only works in the ducts.", f.Game.HintText());
        Assert.False(f.Shown(g.btnMenu));
        Assert.False(f.Shown(g.btnVideo));

        // The greeting is 5 s old when the second hint replaces it. After 4 s more the greeting
        // would be 9 s old and gone, so text still on screen proves that the new hint runs on its
        // own time.
        f.Game.Seconds(5f);
        g.SacaTexto("tuto4");
        Assert.Equal("Quiet steps keep you alive.", f.Game.HintText());
        f.Game.Seconds(4f);
        Assert.Equal("Quiet steps keep you alive.", f.Game.HintText());
        Assert.True(f.Game.HintBackdropShown());
        Assert.False(f.Shown(g.btnMenu));

        // Now 8.4 s after the second hint, which is past its end. Text, backdrop and both buttons
        // must change together.
        f.Game.Seconds(4.4f);
        Assert.Equal("", f.Game.HintText());
        Assert.False(f.Game.HintBackdropShown());
        Assert.True(f.Shown(g.btnMenu));
        Assert.True(f.Shown(g.btnVideo));
    }

    [Fact]
    public void A_literal_hint_is_shown_untranslated()
    {
        using var f = new GameGestorFixture();
        f.Gestor.SacaTextoLimpio("firstPlay");
        Assert.Equal("firstPlay", f.Game.HintText());
    }

    [Fact]
    public void A_hint_that_ends_in_a_cutscene_gives_the_buttons_back_only_when_play_resumes()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        // Replaces the greeting while it is still up, so the buttons are already hidden by a hint
        // when the cutscene begins.
        g.SacaTexto("tuto4");
        g.prevCinematica();
        g.MostrarBotonesInterfaz(false);
        // Outlasts the hint. Its end must not bring the buttons back while the cutscene still
        // hides them; SigueVideo does that below.
        f.Game.Seconds(9f);
        Assert.False(f.Shown(g.btnMenu));
        Assert.False(f.Shown(g.btnVideo));

        g.SigueVideo();
        Assert.True(f.Shown(g.btnMenu));
        Assert.True(f.Shown(g.btnVideo));
    }

    [Fact]
    public void A_hint_that_ends_while_the_player_hides_leaves_the_buttons_hidden_until_the_player_comes_out()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        // Lets the greeting run out first, so that the buttons are showing before the player hides
        // and only one hint is involved.
        f.Game.Seconds(9f);
        g.btnEscondido(true);
        g.MostrarBotonesInterfaz(false);
        g.SacaTexto("tuto4");
        f.Game.Seconds(9f);
        Assert.False(f.Shown(g.btnMenu));
        Assert.False(f.Shown(g.btnVideo));
        // The hiding button is the exception: it has to stay up while the other two are hidden,
        // both during the hint and after it.
        Assert.True(f.Shown(g.btnEsconder));

        g.btnEscondido(false);
        g.MostrarBotonesInterfaz(true);
        Assert.True(f.Shown(g.btnMenu));
        Assert.True(f.Shown(g.btnVideo));
    }

    [Fact]
    public void A_hint_never_shows_a_button_that_was_hidden_before_it()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        // The greeting hides btnVideo too, so it must end before the button is switched off by
        // hand; otherwise the test could not tell the two causes apart.
        f.Game.Seconds(9f);
        var g = f.Gestor;
        g.btnVideo!.SetActive(false);
        g.SacaTexto("tuto4");
        f.Game.Seconds(9f);
        Assert.False(f.Shown(g.btnVideo));
        Assert.True(f.Shown(g.btnMenu));
    }

    [Theory]
    [InlineData(2, "Local paper", "GUESTS VANISH AT HILLTOP HOTEL. Beds made, rooms cold.")]
    [InlineData(6, "Torn register", "Every name crossed out in red. Yours is next.")]
    public void LoreShow_opens_the_page_and_takes_the_controls_away(int page, string title, string text)
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        g.LoreShow(page);
        Assert.True(f.Shown(g.LoreWin));
        Assert.Equal(title, g.Titleloretxt!.Text);
        Assert.Equal(text, g.loretxt!.Text);
        Assert.False(g.CVControles!.Enabled);
        // Opening a page also clears the greeting that BeginPlay had put up.
        Assert.Equal("", f.Game.HintText());

        g.MenuBotonesRemove();
        Assert.False(f.Shown(g.LoreWin));
        Assert.True(g.CVControles.Enabled);
    }

    [Fact]
    public void LoreShow_of_an_unknown_page_opens_the_window_with_its_previous_texts()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        // Fills the window with page 1 so that there are earlier texts to keep. Page 7 then
        // changes neither the title nor the fact that the window opens and takes the controls.
        g.LoreShow(1);
        g.MenuBotonesRemove();
        g.LoreShow(7);
        Assert.True(f.Shown(g.LoreWin));
        Assert.Equal("Bedside note", g.Titleloretxt!.Text);
        Assert.False(g.CVControles!.Enabled);
    }

    /// <summary>
    /// Difficulty 3 has fog from set-up on. Difficulty 2 has it only if the player switches it on,
    /// which happens after set-up, so the third row expects false at set-up and true in play.
    /// Difficulty 0 is checked with the switch left alone.
    /// </summary>
    [Theory]
    [InlineData(3, false, true, true)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, false, true)]
    [InlineData(0, false, false, false)]
    public void The_fog_follows_the_difficulty_and_the_players_switch(int difficulty, bool wanted, bool atSetUp, bool inPlay)
    {
        using var f = new GameGestorFixture(difficulty);
        var g = f.Gestor;
        Assert.Equal(atSetUp, RenderSettings.Fog);
        if (wanted) g.EnableFog(true);
        f.BeginPlay();
        Assert.Equal(inPlay, RenderSettings.Fog);
        // A cutscene clears the fog whatever the row, and both ways back to play must restore the
        // row's value: SigueVideo first, then a new start of play through BeginPlay.
        g.prevCinematica();
        Assert.False(RenderSettings.Fog);
        Assert.True(g.enCinematica);
        g.SigueVideo();
        Assert.Equal(inPlay, RenderSettings.Fog);
        g.prevCinematica();
        f.BeginPlay();
        Assert.Equal(inPlay, RenderSettings.Fog);
    }

    [Fact]
    public void Cutscene_mode_hides_the_controls_and_play_gives_them_back()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        var g = f.Gestor;
        Assert.True(g.CVControles!.Enabled);
        Assert.True(f.Shown(g.btnCoger));
        g.prevCinematica();
        Assert.False(g.CVControles.Enabled);
        g.SigueVideo();
        Assert.True(g.CVControles.Enabled);
        Assert.False(g.enCinematica);
    }

    /// <summary>
    /// Chapters 1 and 3 share a greeting and its "whereare" sound; chapter 4 has its own text and
    /// plays no such sound, hence the 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Where am I? Stay quiet. Find a way out. F: flashlight. It only works in the ducts.")]
    [InlineData(3, 1, "Where am I? Stay quiet. Find a way out. F: flashlight. It only works in the ducts.")]
    [InlineData(4, 0, "Stop the machine. Then get out. F: flashlight. It only works in the ducts.")]
    public void The_first_start_of_play_greets_the_player_by_chapter(int chapter, int whereare, string hint)
    {
        using var f = new GameGestorFixture(chapter: chapter);
        f.BeginPlay();
        Assert.Equal(1, f.Gestor.partida);
        Assert.Equal(hint, f.Game.HintText());
        Assert.Equal(whereare, f.Game.SoundPlays("whereare"));
    }

    [Fact]
    public void A_second_start_of_play_shows_no_greeting()
    {
        using var f = new GameGestorFixture();
        f.BeginPlay();
        // The greeting must be gone before the second start, or its leftover text would look like
        // a new greeting.
        f.Game.Seconds(9f);
        f.BeginPlay();
        Assert.Equal(2, f.Gestor.partida);
        Assert.Equal("", f.Game.HintText());
    }

    [Fact]
    public void The_tutorial_opens_at_the_first_play_of_chapter_1_while_wanted_and_its_end_is_stored()
    {
        // A stored 0 means the tutorial is still wanted; the fixture's default of 1 is why the
        // other tests get the greeting instead. The overlay is assigned through configure, which
        // runs before the fixture lets any time pass.
        using var f = new GameGestorFixture(needTuto: 0,
            configure: g => g.canvasTuto = GameHarnessTemplates.Tutorial(g));
        f.BeginPlay();
        var g = f.Gestor;
        Assert.NotNull(g.instantuto);
        Assert.True(g.instantuto.ActiveSelf);
        Assert.Equal("", f.Game.HintText());

        // Ending the tutorial stores 1, so it is no longer wanted, and brings up the hint that had
        // been held back.
        g.FinTutorial();
        Assert.False(g.instantuto.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NeedTuto));
        Assert.Equal("Quiet steps keep you alive.", f.Game.HintText());
    }

    [Fact]
    public void The_end_window_shows_its_buttons_and_message_and_plays_its_cue()
    {
        using var f = new GameGestorFixture();
        var g = f.Gestor;
        g.ActivaTodoEnd();
        Assert.True(f.Shown(g.winFinJuego));
        Assert.True(f.Shown(g.botonAMenu));
        Assert.True(f.Shown(g.botonRate));
        Assert.Equal("Chapter complete.", g.msgFinal!.Text);
        Assert.Equal(1, f.Game.SoundPlays("GameOver"));
    }

    [Fact]
    public void A_timeline_signal_bound_to_activaSkipe_brings_the_skip_button_after_its_wait()
    {
        // Chapter 2 begins in play after its 4.5 s wait, with no opening cutscene.
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2).UntilPlaying();
        var g = GameGestor.Instance!;
        g.prevCinematica();
        var signal = new SceneEvent();
        // The binding names its target method as text, so renaming activaSkipe would break it
        // without a compile error. Null is the result that goes with a binding that works, as the
        // Invoke below shows.
        Assert.Null(signal.AddBinding(new EventBinding(g.GameObject, "GameGestor", "activaSkipe", null, false)));

        signal.Invoke();
        // Brackets the wait: the button is still hidden at 5 s and showing at 5.2 s.
        game.Seconds(5f);
        Assert.False(g.botonSkip!.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(g.botonSkip.ActiveSelf);
        Assert.True(g.CVMenu!.Enabled);

        g.SaltarCinema();
        Assert.False(g.botonSkip.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_that_ends_before_the_skip_wait_leaves_no_skip_button_in_play()
    {
        // Chapter 2 begins in play after its 4.5 s wait, with no opening cutscene.
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2).UntilPlaying();
        var g = GameGestor.Instance!;
        g.prevCinematica();
        g.activaSkipe();
        game.Seconds(2f);
        g.SigueVideo();
        // 6 s have now passed since activaSkipe, beyond the 5.2 s by which the button would have
        // appeared, so a wait still running after SigueVideo would show up here.
        game.Seconds(4f);
        Assert.False(g.botonSkip!.ActiveSelf);
    }

    [Fact]
    public void The_black_fader_covers_the_game_managers_screens_until_they_are_raised_over_it_for_game_over()
    {
        // Chapter 2 begins in play after its 4.5 s wait, with no opening cutscene.
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2).UntilPlaying();
        var g = GameGestor.Instance!;
        var fader = Hollowmere.Platform.UI.Canvas.Of(g.FadeBackBlack!.GameObject)!;
        var window = Hollowmere.Platform.UI.Canvas.Of(g.winFinJuego!)!;
        // The end window sits on the manager's own canvas, so raising CVMenu raises the window
        // with it.
        Assert.Same(g.CVMenu, window);
        Assert.True(fader.SortingOrder > window.SortingOrder);
        Assert.True(fader.SortingOrder > Hollowmere.Platform.UI.Canvas.Of(quorvane.QorHud.Instance!.GameObject)!.SortingOrder);

        // Game over keeps the screen black behind its window by raising the game manager's canvas to 20.
        g.CVMenu!.SortingOrder = 20;
        Assert.True(window.SortingOrder > fader.SortingOrder);
        // QuitaVideos must undo the raise, or later fades to black would pass behind the manager's
        // screens.
        g.QuitaVideos();
        Assert.True(fader.SortingOrder > window.SortingOrder);
    }

    [Fact]
    public void Play_begins_by_itself_in_a_scene_without_an_opening()
    {
        using var game = GameHarness.Empty(o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/ui/Hud.yaml"));
        // A test room's game manager begins play by itself, since no chapter opening does.
        EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/ui/GameGestor.yaml")).AddComponent<GameGestorStartPlay>();
        game.Seconds(1f);
        var g = GameGestor.Instance!;
        Assert.Equal(1, g.partida);
        Assert.True(g.CVControles!.Enabled);
        Assert.Equal("Where am I? Stay quiet. Find a way out. F: flashlight. It only works in the ducts.", game.HintText());
        // By 1.5 s after the manager is created, the opening fade must have cleared completely.
        game.Seconds(0.5f);
        Assert.Equal(0f, g.FadeBackBlack!.canvasGroup!.Alpha);
    }
}

/// <summary>A stand-in tutorial overlay: any small template will do for the game manager.</summary>
internal static class GameHarnessTemplates
{
    /// <summary>
    /// Ignores its argument and loads through Engine.Current, so it can only be called once a
    /// harness has started an engine; the fixture's configure step runs after that point.
    /// </summary>
    public static Template Tutorial(GameGestor g) => Engine.Current!.Content.Load<Template>("templates/core/EventSystem.yaml");
}
