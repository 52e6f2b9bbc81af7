/*
 * Asks for rewards by code, or through the buttons that lead to a code, and checks what the
 * player, the stored progress or the menu receives. InstanceADS takes the request, keeps the code
 * in tipoVideo and hands the reward back; where a test calls it directly, the result is read with
 * no frame stepped in between. Other tests cover the pause around the menus, the store page
 * setting, and how the Lord treats a player whose invencible flag is set.
 */
using Hollowmere.Platform.UI;
using Hollowmere.Game.AI;
using Hollowmere.Game.Tests.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The broker's reward codes and where each is handed back.</summary>
public class RewardBrokerTests
{
    [Fact]
    public void The_offer_in_force_decides_what_codes_two_to_four_give()
    {
        using var play = new RewardsPlay();
        // The offer and the code disagree on purpose: tipoVideo keeps the requested Run, while
        // silencioso turning on shows that the reward came from the SilentSteps offer.
        play.Rewards.SetTipoReward(RewardOffers.SilentSteps);
        InstanceADS.Instance!.PideVideoRew(RewardCodes.Run);
        Assert.Equal(RewardCodes.Run, InstanceADS.Instance.tipoVideo);
        Assert.True(play.Controller.silencioso);
        Assert.Equal(4f, play.Controller.timeToRun);
    }

    [Fact]
    public void Each_next_chapter_request_unlocks_one_more_chapter_and_unknown_codes_give_nothing()
    {
        // Progress starts at 1, so the two requests below must store 2 and then 3; a request that
        // wrote a fixed chapter would fail one of the two checks.
        using var play = new RewardsPlay(configure: o => o.IntPrefs[PrefKeys.CapituloOK] = 1);
        InstanceADS.Instance!.PideVideoRew(RewardCodes.NextChapter);
        Assert.Equal(2, play.Game.PrefStore.GetInt(PrefKeys.CapituloOK));
        InstanceADS.Instance.PideVideoRew(RewardCodes.NextChapter);
        Assert.Equal(3, play.Game.PrefStore.GetInt(PrefKeys.CapituloOK));

        // None of these codes may move the stored 3 or switch on either of the player's two flags.
        foreach (var code in new[] { 0, 8, -1 }) InstanceADS.Instance.PideVideoRew(code);
        Assert.Equal(3, play.Game.PrefStore.GetInt(PrefKeys.CapituloOK));
        Assert.False(play.Controller.silencioso || play.Controller.invencible);
    }

    [Fact]
    public void The_chapter_menus_unlock_button_goes_through_the_broker_and_opens_the_next_chapter()
    {
        using var game = GameHarness.Boot("Loading", o => o.IntPrefs[PrefKeys.Edad] = 30);
        game.RunUntil(() => game.Exists("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton"), 5f, "the menu");
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        var broker = InstanceADS.Instance!;
        game.ClickWidget("/Canvas/Pages/Chapters/Card2/Unlock");
        Assert.Equal(RewardCodes.NextChapter, broker.tipoVideo);
        // One unlock takes the stored count to 1. The menu has to follow at once: the unlock
        // button for chapter 2 goes and the one for chapter 3 is active.
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.CapituloOK));
        var menu = GameObject.FindObjectOfType<AjustesMenu>()!;
        Assert.False(menu.btnunPlayCh2!.ActiveSelf);
        Assert.True(menu.btnunPlayCh3!.ActiveSelf);
    }

    [Fact]
    public void Accepting_the_continue_offer_goes_through_the_broker_to_the_continue()
    {
        using var play = new RewardsPlay();
        GameGestor.Instance!.ASkContinue();
        // Lets a frame pass so that the window is up, since Click fails on a button that is not
        // active.
        play.Game.Step();
        play.Click("/GameGestor/MenuCanvas/WindowAviso/Panel/Yes");
        Assert.Equal(RewardCodes.Continue, InstanceADS.Instance!.tipoVideo);
        Assert.True(GameGestor.Instance.usadoContinue);
        Assert.False(GameGestor.Instance.windowAviso!.ActiveSelf);
    }

    [Fact]
    public void The_continue_button_gives_the_controls_and_time_back_once_its_reward_is_handed_back()
    {
        using var play = new RewardsPlay();
        // The checks follow without a frame between, so the controls and the time scale must be
        // restored before this call returns.
        play.Game.Component<AdsGestion>("/GameGestor").ShowAdsBalas();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, InteractionManagerScript.Instance!.currentInteractionState);
    }

    [Fact]
    public void Dismissing_the_rating_prompt_closes_the_menu_and_resumes_time()
    {
        using var play = new RewardsPlay();
        play.Game.Component<AdsGestion>("/GameGestor").MuestraControl();
        // Confirms that time is stopped and the menu state is set, so that QuitaRate has something
        // to undo.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.IN_MENU, InteractionManagerScript.Instance!.currentInteractionState);
        GameGestor.Instance!.QuitaRate();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, InteractionManagerScript.Instance.currentInteractionState);
    }

    [Fact]
    public void The_rate_buttons_store_page_is_a_setting_opened_in_the_browser()
    {
        // Declared before the game, so it is disposed after it and goes on recording opened pages
        // until the game has shut down.
        using var pages = new OpenedPages();
        using var play = new RewardsPlay();
        // Written after the game has booted, so the address must be looked up no earlier than the
        // request itself.
        AppSettings.Current.SetString(StorePage.SettingKey, "https://store.example/hollowmere");
        GameGestor.Instance!.Rateanos();
        Assert.Equal(["https://store.example/hollowmere"], pages.Opened);
    }

    [Fact]
    public void An_invincible_player_is_reached_by_the_Lord_but_never_caught()
    {
        using var room = new AIRoom();
        QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.invencible = true;
        room.StartLordPatrol();
        room.Game.Step();
        // The two start 6 m apart with opposite headings, 90 and 270, so that the Lord can notice
        // the player within the second allowed.
        room.PutLord(-8f, -3f, 90f);
        room.PutPlayer(-2f, -3f, 270f);
        room.Game.RunUntil(() => room.Lord.currentState == room.Lord.Chasing, 1f, "the Lord to see the player");
        var closest = float.MaxValue;
        // Four seconds at 60 frames each, 240 in all, checked frame by frame because a strike
        // could start and finish between two wider samples.
        for (var i = 0; i < 4 * 60; i++)
        {
            room.Game.Step();
            closest = MathF.Min(closest, VectorMath.HorizontalDistance(room.Lord.Transform.Position, room.Player.Position));
            Assert.False(room.Lord.golpeando || room.Lord.atacando, "the Lord caught an invincible player");
        }
        // Without this the test would also pass if the Lord never came near; it must get within
        // its own attack range and still not strike.
        Assert.True(closest <= room.Lord.enemyStats!.attackRange, $"the Lord came no nearer than {closest} m");
        Assert.False(QoriPlayer.Instance.GetComponent<ControlPlayer>()!.playerFrozen);
    }
}
