/*
 * Covers two things kept between runs: the desktop settings file, which a user can edit by hand,
 * and the mark that the tutorial has been finished. The first test writes bad values to the file
 * and reads them back through DesktopSettings without a scene; the second plays the tutorial by
 * keys in a room.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Menus;

public class DesktopSettingsTests
{
    [Fact]
    public void Hand_edited_values_the_game_never_writes_read_as_defaults_with_a_warning_naming_them()
    {
        using var game = GameHarness.Empty();
        // This window size is what the bad resolution must fall back to below.
        WindowSettings.Initialize(WindowMode.Windowed, 1024, 768);
        // The values are wrong in different ways: a number out of range, text where a boolean
        // belongs, an unknown mode name and a size that is not offered. Only headBob is good.
        File.WriteAllText(AppSettings.Current.FilePath, """
            {"desktop": {"fieldOfView": 400, "invertLook": "yes", "onScreenControls": "sometimes", "windowMode": "1", "resolution": "333x222", "headBob": false}}
            """);
        // A new object on the same path makes the settings come from the edited file.
        AppSettings.Current = new AppSettings(AppSettings.Current.FilePath);

        Assert.Equal(60f, DesktopSettings.FieldOfView);
        Assert.False(DesktopSettings.InvertLook);
        Assert.Equal(OnScreenControlsMode.Auto, DesktopSettings.OnScreenControls);
        Assert.Equal(WindowMode.Windowed, DesktopSettings.WindowMode);
        // No good size stored: the settings show the size the window has.
        Assert.Equal("1024x768", DesktopSettings.SizeText(DesktopSettings.ResolutionIndex));
        // A good value beside the bad ones is kept.
        Assert.False(DesktopSettings.HeadBob);
        foreach (var key in new[] { "fieldOfView", "invertLook", "onScreenControls", "windowMode", "resolution" })
            Assert.True(game.Logged($"the stored '{key}'", LogLevel.Warning), key);
    }

    [Fact]
    public void The_tutorial_of_a_first_chapter_one_walks_through_its_steps_by_keys_and_is_not_offered_again()
    {
        using var game = GameHarness.Boot("InteractionTestRoom", o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.TutorialDone = false; });
        game.RunUntil(() => game.Exists("CanvasTuto"), 5f, "the tutorial overlay");
        game.Step(2);
        var tip = "/CanvasTuto/Tip";
        Assert.Equal("You wake in the dark.", game.LabelText(tip));
        foreach (var next in new[] { "Drag anywhere to look around.", "Tap the crouch button. Low is quiet.", "Use the stick to walk. Run only when you must." })
        {
            game.PressKeyOnce(KeyCode.Enter);
            Assert.Equal(next, game.LabelText(tip));
        }
        // The fourth Enter leaves the last tip and ends the tutorial, which stores the mark.
        game.PressKeyOnce(KeyCode.Enter);
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.NeedTuto));
        Assert.Equal("Quiet steps keep you alive.", game.HintText());
    }
}
