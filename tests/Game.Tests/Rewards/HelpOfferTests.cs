/*
 * Walks the player into help triggers and follows each offer from the hint button to its window
 * and its effect. RewardsPlay supplies the walking, the clicks and the paths, while the tests read
 * the results from the player controller, the rewards object and the HUD. The order matters: the
 * trigger puts an offer on the hint button, the button opens the window, and Accept or Decline
 * settles it. Accepting retires the trigger, whereas declining leaves the offer on the button. The
 * last test covers how the difficulty gates the invincibility offer.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The run, silent-steps and invincibility offers: walked into, opened on the hint button, accepted.</summary>
public class HelpOfferTests
{
    [Fact]
    public void The_run_offer_by_the_cola_machine_halves_the_run_and_its_recharge_and_shows_its_icon()
    {
        using var play = new RewardsPlay();
        Assert.False(play.Shown(RewardsPlay.HintButton));
        // Both times are read before the offer, because accepting it overwrites them and the later
        // checks compare against half of these values.
        var (run, reload) = (play.Controller.timeToRun, play.Controller.timeToRld);

        play.WalkInto("/Placements/HelpTriggers/TrigerColar", new Vector3(12f, 0f, 9f));
        play.Click(RewardsPlay.HintButton);
        Assert.True(play.Shown($"{RewardsPlay.Windows}/WindAds"));
        Assert.Equal("A LukaCola? Your sprint recharges twice as fast.", play.Game.Component<Hollowmere.Platform.UI.Label>($"{RewardsPlay.Windows}/WindAds/Panel/Text").Text);

        play.Click($"{RewardsPlay.Windows}/WindAds/Panel/Accept");
        Assert.False(play.Shown($"{RewardsPlay.Windows}/WindAds"));
        Assert.False(play.Shown(RewardsPlay.HintButton));
        Assert.True(play.Shown($"{RewardsPlay.HudItems}/LukaKola"));
        Assert.Equal("Sprint recharges faster.", play.Game.HintText());
        // With the starting run time of 4, this expects 2. The run itself is shortened along with
        // its recharge.
        Assert.Equal(run / 2, play.Controller.timeToRun);
        Assert.Equal(reload / 2, play.Controller.timeToRld);
        Assert.False(play.Rewards.TrigerColar!.ActiveSelf);
    }

    [Fact]
    public void Soft_soles_from_the_counter_offer_quiet_the_steps_and_show_their_icon_while_the_noise_meter_shows()
    {
        using var play = new RewardsPlay();
        play.WalkInto("/Placements/HelpTriggers/TrigerZapas", new Vector3(12f, 0f, 10.5f));
        play.Click(RewardsPlay.HintButton);
        Assert.True(play.Shown($"{RewardsPlay.Windows}/AdsGhoSneak"));
        // The soles and the ghost's favour share this window, so the text and the icon are what
        // tell the two offers apart.
        Assert.Equal("Soft soles: your steps barely creak.", Text(play, "AdsGhoSneak/Panel/Text"));
        Assert.Equal("crouch", play.Game.Component<Hollowmere.Platform.UI.Image>($"{RewardsPlay.Windows}/AdsGhoSneak/Panel/Icon").Sprite?.Name);

        play.Click($"{RewardsPlay.Windows}/AdsGhoSneak/Panel/Accept");
        Assert.True(play.Controller.silencioso);
        Assert.True(play.Rewards.ZapasUnlock);
        Assert.Equal("Soft soles on. Tread lightly.", play.Game.HintText());
        Assert.False(play.Rewards.TrigerZapas!.ActiveSelf);
        // Two triggers make the soles offer. Accepting at one must retire the other as well, or
        // the player would be offered what they already have.
        Assert.False(play.Rewards.TrigerZapas2!.ActiveSelf);
        // The creaking floor's meter now ticks every 0.1 s crouched and 0.4 s standing, not every physics step.
        play.Click("/InGameHud/TouchControls/SafeZone/Crouch");
        // The crouch button toggles: the first click crouches and gives the 0.1 s tick, the second
        // stands up again and gives 0.4 s.
        Assert.Equal(0.1f, play.Controller.waitTime);
        play.Game.Step(10);
        play.Click("/InGameHud/TouchControls/SafeZone/Crouch");
        Assert.Equal(0.4f, play.Controller.waitTime);
        // The game manager now shows the soles beside the reception's noise meter, and hides them with it.
        GameGestor.Instance!.NoiseSlider(false);
        Assert.False(play.Shown($"{RewardsPlay.HudItems}/IconoZZ"));
        GameGestor.Instance!.NoiseSlider(true);
        Assert.True(play.Shown($"{RewardsPlay.HudItems}/IconoZZ"));
    }

    [Fact]
    public void The_ghosts_favour_on_the_landing_makes_the_player_invincible_and_its_button_shows_it_taken()
    {
        using var play = new RewardsPlay();
        play.WalkInto("/Placements/HelpTriggers/TrigerGodf", new Vector3(33f, 5f, 17.6f));
        play.Click(RewardsPlay.HintButton);
        Assert.Equal("The ghost's favour: it cannot hold you.", Text(play, "AdsGhoSneak/Panel/Text"));
        Assert.Equal("hand", play.Game.Component<Hollowmere.Platform.UI.Image>($"{RewardsPlay.Windows}/AdsGhoSneak/Panel/Icon").Sprite?.Name);

        play.Click($"{RewardsPlay.Windows}/AdsGhoSneak/Panel/Accept");
        Assert.True(play.Controller.invencible);
        Assert.Equal("It can't hold you now.", play.Game.HintText());
        var hand = play.Game.Object("/InGameHud/TouchControls/IconHand");
        Assert.True(hand.ActiveInHierarchy);
        // The icon is visible but cannot be pressed, so it serves as a sign that the favour is
        // held and no longer as a way to ask for it.
        Assert.False(hand.GetComponent<Hollowmere.Platform.UI.Button>()!.Interactable);
        Assert.False(play.Rewards.TrigerGodf!.ActiveSelf);
    }

    [Fact]
    public void A_declined_offer_closes_its_window_and_stays_on_the_hint_button()
    {
        using var play = new RewardsPlay();
        play.WalkInto("/Placements/HelpTriggers/TrigerColar", new Vector3(12f, 0f, 9f));
        play.Click(RewardsPlay.HintButton);
        play.Click($"{RewardsPlay.Windows}/WindAds/Panel/Decline");
        Assert.False(play.Shown($"{RewardsPlay.Windows}/WindAds"));
        Assert.True(play.Shown(RewardsPlay.HintButton));
        // Closing the window must also put the menu canvas back to its sorting order for normal
        // play.
        Assert.Equal(GestorReward.PlaySortingOrder, GameGestor.Instance!.CVMenu!.SortingOrder);
        // The run time keeps its starting value of 4, so opening the window alone grants nothing.
        Assert.Equal(4f, play.Controller.timeToRun);
    }

    /// <summary>
    /// Difficulty 0 is the ghost one and gets the offer; 1 and 3 stand for the others, where the
    /// hand icon starts hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_invincibility_offer_is_only_at_the_ghost_difficulty_but_its_button_path_still_opens_it(int dificil, bool offered)
    {
        using var play = new RewardsPlay(dificil);
        // The icon may be inactive here, so it is found through its parent's transform.
        var hand = play.Game.Object("/InGameHud/TouchControls").Transform.Find("IconHand")!.GameObject;
        if (!offered) Assert.False(hand.ActiveSelf);
        // This route checks the difficulty, so for 1 and 3 no window opens.
        play.Rewards.AskSiGhots();
        Assert.Equal(offered, play.Shown($"{RewardsPlay.Windows}/AdsGhoSneak"));
        // Closes the window that difficulty 0 has just opened. Without this the next check would
        // pass there even if AskGhost did nothing.
        play.Rewards.DeclineWindow();
        // The touch button's route has no such check and opens the window at each of the three
        // difficulties.
        play.Game.Component<TouchActions>("/InGameHud/TouchControls").AskGhost();
        Assert.True(play.Shown($"{RewardsPlay.Windows}/AdsGhoSneak"));
        Assert.Equal("The ghost's favour: it cannot hold you.", Text(play, "AdsGhoSneak/Panel/Text"));
    }

    /// <summary>
    /// The path is relative to the windows' root and starts with the window's own name.
    /// </summary>
    private static string Text(RewardsPlay play, string path) =>
        play.Game.Component<Hollowmere.Platform.UI.Label>($"{RewardsPlay.Windows}/{path}").Text;
}
