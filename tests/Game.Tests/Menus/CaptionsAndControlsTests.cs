/*
 * Checks what the player sees of sound captions, cutscene subtitles and the on-screen touch
 * controls, and that the pause menu's switches change it. Each test boots its own room through
 * Play, causes something through the audio system, the subtitle sink or a simulated touch, steps
 * the game so the widgets update, and then reads them. Settings are changed only through
 * SwitchInPauseMenu, so the expected results rest on the defaults of a fresh boot: captions off,
 * subtitles on, touch controls automatic.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Menus;

public class CaptionsAndControlsTests
{
    private const string Room = "InteractionTestRoom";
    private const string Desktop = "/MenuPausa/MenuCanvas/Panel/Pages/Options/Desktop";

    /// <summary>
    /// NeedTuto is 1 once the tutorial is finished, so these games start without its overlay.
    /// </summary>
    private static GameHarness Play() =>
        GameHarness.Boot(Room, o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.IntPrefs[PrefKeys.NeedTuto] = 1; }).UntilPlaying();

    /// <summary>
    /// Call it with the menu closed, since the same key opens and closes it. A call moves the row
    /// one step on from its present value; it does not set a given one.
    /// </summary>
    private static void SwitchInPauseMenu(GameHarness game, string row)
    {
        game.PressKeyOnce(KeyCode.Escape);
        game.ClickWidget($"{Desktop}/{row}");
        game.PressKeyOnce(KeyCode.Escape);
    }

    private static List<string> Captions(GameHarness game) => [.. game.Component<SoundCaptions>("/MenuPausa/CaptionCanvas/Captions").Showing];

    [Fact]
    public void With_captions_on_the_sounds_that_matter_show_with_their_side_and_the_players_own_steps_do_not()
    {
        using var game = Play();
        var audio = game.Engine.GetSystem<AudioSystem>();
        var ear = audio.ListenerPose;
        // With captions still off this step gives nothing, which shows that the switch makes the
        // difference when the same sound is played again below.
        audio.Play("StepWood", ear.Position - ear.Right * 6f);
        game.Step();
        Assert.Empty(Captions(game));

        SwitchInPauseMenu(game, "Captions");
        ear = audio.ListenerPose;
        audio.Play("StepWood", ear.Position - ear.Right * 6f);
        audio.Play("DoorOpen", ear.Position - ear.Forward * 5f);
        // Played without a position, as the player's own steps are, so it must add nothing to the
        // two captions expected.
        audio.Play("StepWood");
        game.Step();
        // Sorted, so the order in which the captions appear does not matter.
        Assert.Equal(["[A door, behind]", "[Footsteps, left]"], Captions(game).Order(StringComparer.Ordinal));

        audio.Play("FloorCreak", ear.Position + ear.Right * 3f);
        audio.Play("gritoWrite", ear.Position + ear.Forward * 8f);
        game.Step();
        // The door and footstep captions may still be up, so only the presence of the new ones is
        // checked.
        Assert.Contains("[The floor creaks, right]", Captions(game));
        Assert.Contains("[A scream, ahead]", Captions(game));

        // They go after a few seconds.
        game.Seconds(4f);
        Assert.Empty(Captions(game));
    }

    [Fact]
    public void Cutscene_subtitles_show_in_the_players_language_unless_switched_off()
    {
        using var game = Play();
        var sink = game.Engine.GetSystem<TimelineSystem>().SubtitleSink!;
        sink.ShowSubtitle("cs1a", 2f);
        Assert.Equal("[Rain. The desk bell rings.]", game.LabelText("/MenuPausa/CaptionCanvas/Subtitle"));
        game.Seconds(2.5f);
        Assert.Equal("", game.LabelText("/MenuPausa/CaptionCanvas/Subtitle"));

        SwitchInPauseMenu(game, "Subtitles");
        sink.ShowSubtitle("cs1a", 2f);
        Assert.Equal("", game.LabelText("/MenuPausa/CaptionCanvas/Subtitle"));
    }

    [Fact]
    public void The_chase_music_is_captioned_when_the_game_jumps_to_it()
    {
        using var game = Play();
        SwitchInPauseMenu(game, "Captions");
        var audio = game.Engine.GetSystem<AudioSystem>();
        audio.StartPlaylist("GamePlay");
        audio.JumpToClip("Chase");
        game.Step();
        // The music has no place in the room, so its caption names no side.
        Assert.Contains("[Chase music]", Captions(game));
    }

    /// <summary>
    /// The stick's object is found whether shown or hidden; its alpha tells the two apart.
    /// </summary>
    private static float StickAlpha(GameHarness game) => game.Component<Image>("/InGameHud/TouchControls/SafeZone/Stick").Color.A;

    [Fact]
    public void The_on_screen_controls_stay_hidden_with_a_mouse_until_the_screen_is_touched_and_follow_the_setting()
    {
        using var game = Play();
        Assert.Equal(0f, StickAlpha(game));
        // Hidden controls let the pointer through.
        var stick = UILayout.ScreenRectOf(game.Object("/InGameHud/TouchControls/SafeZone/Stick")).Center;
        Assert.DoesNotContain(EventSystem.Current!.RaycastAll(stick), g => g.Name is "Stick" or "Knob");

        game.Devices.SetTouch(3, new Vector2(900, 300), TouchPhase.Began);
        // The touch needs a frame of its own before it ends, or the game would not see it begin.
        game.Step();
        game.Devices.SetTouch(3, new Vector2(900, 300), TouchPhase.Ended);
        game.Step(2);
        Assert.True(StickAlpha(game) > 0f);

        // Automatic, then on, then off: off hides them even after a touch.
        SwitchInPauseMenu(game, "OnScreenControls");
        SwitchInPauseMenu(game, "OnScreenControls");
        Assert.Equal(OnScreenControlsMode.Off, DesktopSettings.OnScreenControls);
        game.Step();
        Assert.Equal(0f, StickAlpha(game));
        // Only the drawing goes: the hint beside the hand button still says what the use key does.
        Assert.Equal(1f, game.Component<Label>("/InGameHud/TouchControls/SafeZone/InteractHint/HintText").Color.A);
    }
}
