/*
 * Drives the settings menu through a booted game the way a player would, by clicking widgets, and
 * checks where each choice ends up: the widget, the stored preference and the static engine state.
 * Most tests open the menu, change something, restart the game from the running harness and look
 * again, so a value counts as kept only if it comes back in the restarted game. Volume, quality,
 * window and language are read from static classes rather than from a harness, so their starting
 * values matter to what a check proves. Two tests go on into a play scene to see that look speed,
 * inversion and field of view reach the camera.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Menus;

public class SettingsMenuTests
{
    /// <summary>
    /// Widgets are found by scene path, so a renamed or moved object must be followed here. This
    /// page can be used as soon as the settings open.
    /// </summary>
    private const string Game = "/Canvas/Pages/Settings/SubPages/Game";
    /// <summary>
    /// The tests click TabDisplay before they use any widget under this path.
    /// </summary>
    private const string Display = "/Canvas/Pages/Settings/SubPages/Display";

    /// <summary>The settings of a first launch: nothing stored, the tutorial still to come.</summary>
    private static GameHarness OpenSettings()
    {
        var game = GameHarness.Boot(SceneFlow.MenuScene, o => o.TutorialDone = false).KeepBindingsInSettings();
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/SettingsButton");
        return game;
    }

    /// <summary>
    /// Restarts from the old harness instead of booting anew, so what the menu shows next comes
    /// from what the earlier run stored. The settings page has to be opened again because the
    /// restart lands on the front page.
    /// </summary>
    private static GameHarness Reopen(GameHarness old)
    {
        var game = old.Restart(SceneFlow.MenuScene);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/SettingsButton");
        return game;
    }

    [Fact]
    public void A_first_launch_shows_the_stored_defaults_and_repairs_the_look_speed()
    {
        using var game = OpenSettings();
        Assert.Equal(0.5f, game.Component<Slider>($"{Game}/Right/Volume/Track").Value);
        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Equal(10f, game.Component<Slider>($"{Game}/Right/LookSpeed/Track").Value);
        Assert.True(game.Component<MenuToggle>($"{Game}/Right/Tutorial").IsToggledOn);
        Assert.Equal("Ghost: it never sees you.", game.LabelText($"{Game}/Left/Description"));
        // Checks the store as well as the slider: the 10 must be written back, not just displayed.
        Assert.Equal(10f, game.PrefStore.GetFloat(PrefKeys.LookSensitivity));
        Assert.Equal(0, game.PrefStore.GetInt(PrefKeys.Dificil));
    }

    /// <summary>
    /// The 7 row places the limit: it lies under the default of 10 but is kept, while 4.9 is
    /// replaced by 10.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 10f)]
    [InlineData(20f, 20f)]
    [InlineData(7f, 7f)]
    public void A_stored_look_speed_below_5_is_shown_and_stored_as_10_and_a_larger_one_is_kept(float stored, float shown)
    {
        // The stored value has to be in place before the menu first reads it, so it goes in
        // through the boot options.
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o => o.FloatPrefs[PrefKeys.LookSensitivity] = stored);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/SettingsButton");
        Assert.Equal(shown, game.Component<Slider>($"{Game}/Right/LookSpeed/Track").Value);
        Assert.Equal(shown, game.PrefStore.GetFloat(PrefKeys.LookSensitivity));
    }

    [Fact]
    public void Difficulty_tutorial_and_volume_changed_by_the_player_are_kept_and_shown_again()
    {
        var game = OpenSettings();
        game.ClickWidget($"{Game}/Left/LevelExtreme");
        Assert.Equal("Extreme: fog, fast feet, no mercy.", game.LabelText($"{Game}/Left/Description"));
        Assert.True(game.Exists($"{Game}/Left/Pictures/Extreme"));
        Assert.False(game.Exists($"{Game}/Left/Pictures/Ghost"));
        game.ClickWidget($"{Game}/Right/Tutorial");
        // Three quarters along the volume bar.
        game.ClickWidget($"{Game}/Right/Volume/Track/Area", across: 0.75f);
        // The value comes from where the click lands on the bar, so it is compared to two
        // decimals.
        Assert.Equal(0.75f, AudioListener.Volume, 2);

        using var again = Reopen(game);
        Assert.Equal(3, again.PrefStore.GetInt(PrefKeys.Dificil));
        Assert.Equal("Extreme: fog, fast feet, no mercy.", again.LabelText($"{Game}/Left/Description"));
        Assert.False(again.Component<MenuToggle>($"{Game}/Right/Tutorial").IsToggledOn);
        // The number runs opposite to the toggle: 1 is stored when the tutorial is switched off.
        Assert.Equal(1, again.PrefStore.GetInt(PrefKeys.NeedTuto));
        Assert.Equal(0.75f, again.Component<Slider>($"{Game}/Right/Volume/Track").Value, 2);
        Assert.Equal(0.75f, AudioListener.Volume, 2);
    }

    [Fact]
    public void Quality_and_anti_aliasing_reach_the_renderer_and_stay_on_after_a_restart()
    {
        var game = OpenSettings();
        game.ClickWidget("/Canvas/Pages/Settings/Tabs/TabDisplay");
        // Both start at 0, so the 2 and 4 below can only come from the two clicks.
        Assert.Equal(0, QualitySettings.Level);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        game.ClickWidget($"{Display}/Left/Quality");
        game.ClickWidget($"{Display}/Left/Aliasing");
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(4, QualitySettings.AntiAliasing);

        // A launch starts on the low preset; the menu puts back what was chosen.
        QualitySettings.SetQualityLevel(0);
        // The static values still hold 2 and 4 from the clicks. Unless both are zeroed, the checks
        // after reopening could pass with nothing restored.
        QualitySettings.AntiAliasing = 0;
        using var again = Reopen(game);
        // Checked before the display tab is clicked: the choice must be back without the player
        // visiting that tab.
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(4, QualitySettings.AntiAliasing);
        again.ClickWidget("/Canvas/Pages/Settings/Tabs/TabDisplay");
        Assert.True(again.Component<MenuToggle>($"{Display}/Left/Quality").IsToggledOn);
        again.ClickWidget($"{Display}/Left/Quality");
        again.ClickWidget($"{Display}/Left/Aliasing");
        Assert.Equal((0, 0), (QualitySettings.Level, QualitySettings.AntiAliasing));
    }

    [Fact]
    public void A_higher_look_speed_chosen_in_the_menu_turns_the_view_faster_in_play()
    {
        var game = OpenSettings();
        // The right end of the look speed bar: four times the first-launch speed of 10.
        game.ClickWidget($"{Game}/Right/LookSpeed/Track/Area", across: 1f);
        Assert.Equal(40f, game.PrefStore.GetFloat(PrefKeys.LookSensitivity));

        using var fast = game.Restart("PlayerTestRoom");
        fast.Seconds(2f);
        fast.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(20f, 0f), 5);
        // Read out now, because the static instance is looked up again after the second boot.
        var fastTurn = CamController.instance!.desiredX;

        // The yardstick: the same wait and the same drag at speed 10. With 40 against 10, the
        // first turn must be four times this one.
        using var normal = GameHarness.Boot("PlayerTestRoom", o => o.FloatPrefs[PrefKeys.LookSensitivity] = 10f);
        normal.Seconds(2f);
        normal.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(20f, 0f), 5);
        Assert.Equal(4f * CamController.instance!.desiredX, fastTurn, 2);
    }

    [Fact]
    public void The_language_buttons_switch_every_label_and_the_choice_survives_a_restart()
    {
        var game = OpenSettings();
        game.ClickWidget($"{Game}/Right/Language/Spanish");
        Assert.Equal("Spanish", Localization.CurrentLanguage);
        Assert.Equal("Dificultad", game.LabelText($"{Game}/Left/DifficultyName"));
        Assert.Equal("Fantasma: nunca te ve.", game.LabelText($"{Game}/Left/Description"));
        AssertEveryLabelIsTranslated(game);

        // Settings stay closed this time, so the front page itself must come up in the stored
        // language.
        using var again = game.Restart(SceneFlow.MenuScene);
        Assert.Equal("Nueva partida", again.LabelText("/Canvas/Pages/Front/MenuCanvas/NewGameButton/Text"));
        AssertEveryLabelIsTranslated(again);
        again.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        Assert.Equal("Capítulo 1: La recepción", again.LabelText("/Canvas/Pages/Chapters/Card1/Title"));
        AssertEveryLabelIsTranslated(again);
    }

    private static void AssertEveryLabelIsTranslated(GameHarness game)
    {
        // Labels with an empty term have nothing to translate and are left out. The check for a
        // non-empty list keeps the loop from passing on no labels at all.
        var labels = GameObject.FindObjectsOfType<LocalizedLabel>().Where(l => l.Term.Length > 0).ToList();
        Assert.NotEmpty(labels);
        // The expected text is looked up in the current language, which catches a label left in
        // the old one. The translations themselves are pinned by the literal Spanish texts in the
        // calling test.
        foreach (var l in labels)
            Assert.Equal(Localization.Translate(l.Term), l.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_desktop_settings_are_kept_in_the_settings_file_and_reach_the_window_and_the_view()
    {
        // The window as the game opened it.
        WindowSettings.Initialize(WindowMode.Windowed, 1280, 720);
        var game = OpenSettings();
        game.ClickWidget("/Canvas/Pages/Settings/Tabs/TabDisplay");
        var desktop = $"{Display}/Desktop";
        game.ClickWidget($"{desktop}/InvertLook");
        game.ClickWidget($"{desktop}/HeadBob");
        game.ClickWidget($"{desktop}/Captions");
        game.ClickWidget($"{desktop}/Subtitles");
        // Field of view: the right end of its bar is the widest, 100 degrees.
        game.ClickWidget($"{desktop}/FieldOfView/Track/Area", across: 1f);
        // One click moves one choice on from the state set above: windowed to borderless, then
        // 1280x720 to 1600x900.
        game.ClickWidget($"{desktop}/WindowMode");
        Assert.Equal(WindowMode.Borderless, WindowSettings.Mode);
        game.ClickWidget($"{desktop}/Resolution");
        Assert.Equal((1600, 900), (WindowSettings.Width, WindowSettings.Height));
        game.ClickWidget($"{desktop}/OnScreenControls");

        using var again = Reopen(game);
        again.ClickWidget("/Canvas/Pages/Settings/Tabs/TabDisplay");
        Assert.True(again.Component<MenuToggle>($"{desktop}/InvertLook").IsToggledOn);
        Assert.False(again.Component<MenuToggle>($"{desktop}/HeadBob").IsToggledOn);
        Assert.True(again.Component<MenuToggle>($"{desktop}/Captions").IsToggledOn);
        Assert.False(again.Component<MenuToggle>($"{desktop}/Subtitles").IsToggledOn);
        Assert.Equal(100f, again.Component<Slider>($"{desktop}/FieldOfView/Track").Value);
        // Borderless mode is what the menu calls full screen.
        Assert.Equal("<  Full screen  >", again.LabelText($"{desktop}/WindowMode/Value"));
        Assert.Equal("<  1600x900  >", again.LabelText($"{desktop}/Resolution/Value"));
        Assert.Equal("<  On  >", again.LabelText($"{desktop}/OnScreenControls/Value"));

        using var play = again.Restart("PlayerTestRoom");
        var cam = CamController.instance!;
        Assert.Equal(100f, cam.cam!.FieldOfView);
        // Play begins and the black fade lifts before the view can be dragged.
        play.Seconds(2f);
        // Inverted: dragging up looks down.
        play.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(0f, 20f), 3);
        // A positive desiredY means looking down, so an upward drag gives one only when inversion
        // has reached the camera.
        Assert.True(cam.desiredY > 0f, $"pitch {cam.desiredY}");
    }
}
