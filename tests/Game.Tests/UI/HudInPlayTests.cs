/*
 * Plays the furnished test room through the harness and checks what the HUD shows while the player
 * looks at, takes and drops a manuscript, and also the opening hint and a cutscene. Tests start
 * with Play, which boots the room, waits until play has begun and then freezes body and view, so
 * that only the harness's look calls decide what is in front of the player. Frames are stepped
 * after a look or an input before the HUD is read, because it catches up as the game runs. Hud and
 * LabelText fetch the live objects on each use.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.UI;

/// <summary>The HUD in the furnished test room, from the first frame of play: look, read, pick up, put down.</summary>
public class HudInPlayTests
{
    private const string Room = "InteractionTestRoom";

    /// <summary>
    /// The options are filled in before the boot, so language and chapter hold from the first
    /// frame. HoldStill comes after UntilPlaying because it acts on the player and camera that
    /// exist by then.
    /// </summary>
    private static GameHarness Play(string language = "English")
    {
        var game = GameHarness.Boot(Room, o => { o.Language = language; o.IntPrefs[PrefKeys.Capitulo] = 1; }).UntilPlaying();
        HoldStill();
        return game;
    }

    /// <summary>Play has begun; the test holds the body and the view where it puts them.</summary>
    private static void HoldStill()
    {
        // A player or camera that is not there is skipped without a word: called too early, this
        // holds nothing and no test is told.
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = true;
        if (CamController.instance is { } cam) cam.canLook = false;
    }

    /// <summary>
    /// The cast makes a test fail at once if another kind of HUD is active.
    /// </summary>
    private static DefaultHUD Hud => (DefaultHUD)QorHud.Instance!;
    private static string LabelText => Hud.interactionLabel!.GetComponent<Label>()!.Text;

    [Fact]
    public void Looking_at_things_labels_them_and_picking_up_turns_the_hint_to_drop()
    {
        using var game = Play();
        Assert.True(Hud.HudCanvas!.Enabled);

        game.LookAt("/Manuscrito", 1.2f);
        game.Step(2);
        Assert.Equal("Writer's manuscript", LabelText);
        Assert.Equal(Hud.activeReticle, Hud.reticle!.GetComponent<Image>()!.OverrideSprite);
        Assert.True(Hud.interactHint!.Showing);
        Assert.Equal("Take", Hud.interactHint.Text);

        game.PressUse();
        Assert.NotNull(InteractionManagerScript.Instance!.getHeldObject());
        // A level look along -z, away from anything with a label. The manuscript is still held, so
        // the drop hint has to stay while the take hint and the label go.
        game.LookFrom(new System.Numerics.Vector3(0, 1.6f, -2f), new System.Numerics.Vector3(0, 1.6f, -4f));
        game.Step(2);
        Assert.True(Hud.dropitemHint!.Showing);
        Assert.Equal("Drop", Hud.dropitemHint.Text);
        Assert.False(Hud.interactHint.Showing);
        Assert.Equal("", LabelText);

        game.PressPutDown();
        game.Step(2);
        Assert.Null(InteractionManagerScript.Instance.getHeldObject());
        Assert.False(Hud.dropitemHint.Showing);
    }

    [Theory]
    [InlineData("English", "Take  [E]", "Drop  [G]")]
    [InlineData("Spanish", "Coger  [E]", "Soltar  [G]")]
    public void With_the_buttons_hidden_the_hints_carry_their_keys_and_a_touch_gives_them_back_to_the_buttons(string language, string take, string drop)
    {
        using var game = Play(language);
        // Reads the text as drawn, not UIHint.Text as the test above does: here it carries the key
        // as well, "Take  [E]" against "Take".
        var text = (UIHint h) => h.hintText!.Text;
        game.LookAt("/Manuscrito", 1.2f);
        game.Step(2);
        Assert.Equal(take, text(Hud.interactHint!));

        game.PressUse();
        game.LookFrom(new System.Numerics.Vector3(0, 1.6f, -2f), new System.Numerics.Vector3(0, 1.6f, -4f));
        game.Step(2);
        Assert.Equal(drop, text(Hud.dropitemHint!));

        // Once the screen is touched the buttons are drawn with their own key labels: the text is the action alone.
        game.Devices.SetTouch(3, new System.Numerics.Vector2(900, 300), TouchPhase.Began);
        // The touch needs a frame of its own before it ends, or its beginning would be overwritten
        // unseen.
        game.Step();
        game.Devices.SetTouch(3, new System.Numerics.Vector2(900, 300), TouchPhase.Ended);
        game.Step(2);
        // Cuts the expected text at its first space: "Soltar  [G]" becomes "Soltar", "Drop  [G]"
        // becomes "Drop".
        Assert.Equal(drop[..drop.IndexOf(' ')], text(Hud.dropitemHint!));
    }

    [Fact]
    public void Tapping_the_hand_takes_what_it_names_and_tapping_drop_lets_it_go()
    {
        using var game = Play();
        game.LookAt("/Manuscrito", 1.2f);
        game.Step(2);
        // The click goes to the hint's own object with no key pressed, so this covers the
        // pointer's way to the same take and drop.
        UIEvents.Click(Hud.interactHint!.GameObject);
        game.Step(2);
        Assert.NotNull(InteractionManagerScript.Instance!.getHeldObject());
        UIEvents.Click(Hud.dropitemHint!.GameObject);
        game.Step(2);
        Assert.Null(InteractionManagerScript.Instance.getHeldObject());
    }

    [Fact]
    public void The_first_hint_of_play_appears_and_goes_after_its_time()
    {
        using var game = Play("Spanish");
        Assert.Equal("¿Dónde estoy? Silencio. Busca una salida. F: linterna. Solo funciona en los conductos.", game.HintText());
        Assert.Equal(1, game.SoundPlays("whereare"));
        // The extra 0.2 s carries the run past the hint's end, so the check does not hang on one
        // exact frame.
        game.Seconds(GameGestor.HintSeconds + 0.2f);
        Assert.Equal("", game.HintText());
        Assert.True(GameGestor.Instance!.btnMenu!.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_hides_the_hud_and_play_brings_it_back_following_the_look()
    {
        using var game = Play();
        game.LookAt("/Manuscrito", 1.2f);
        game.Step(2);
        // The cutscene's start and end are called directly, so no video has to play through for
        // the HUD to hide and return.
        GameGestor.Instance!.prevCinematica();
        game.Step(2);
        Assert.False(Hud.HudCanvas!.Enabled);
        Assert.True(Hud.manuallyHidingInterface);
        GameGestor.Instance.SigueVideo();
        game.Seconds(0.5f);
        Assert.True(Hud.HudCanvas.Enabled);
        Assert.False(Hud.manuallyHidingInterface);
        // Held again because play has resumed since Play froze the body and view; the look below
        // must not depend on what the cutscene did to those flags.
        HoldStill();
        game.LookAt("/Manuscrito", 1.2f);
        game.Step(2);
        Assert.Equal("Writer's manuscript", LabelText);
    }
}
