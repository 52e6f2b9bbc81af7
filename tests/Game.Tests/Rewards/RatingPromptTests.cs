/*
 * Runs the game clock through minutes of play to check when the rating window appears, what holds
 * it back and what agreeing to it does. Most tests start from Play and move time on with Until,
 * reading the window just before and just after each expected moment. The tutorial test boots the
 * harness itself, because it must stop before play begins. Scene time is the shared clock, so the
 * moments within a test have to be visited in rising order.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The rating window on its timer, and the review it opens once the player agrees.</summary>
public class RatingPromptTests
{
    private const string Window = RewardsPlay.Windows + "/WdForced";
    private const string HintList = RewardsPlay.Windows + "/MenuQuest";

    // Quarter-second frames: the prompt's timer runs over minutes of play.
    private static RewardsPlay Play(int dificil = 0, int rated = 0) => new(dificil, o =>
    {
        o.FrameTime = 0.25f;
        // Zero leaves the preference unwritten, so the game starts as it would for someone who has
        // no stored rating.
        if (rated != 0) o.IntPrefs[PrefKeys.Rated] = rated;
    });

    /// <summary>
    /// The target is an absolute scene time, not a duration: a time already past returns at once,
    /// and the clock may overshoot by up to one frame, 0.25 s here. Checks half a second either
    /// side of an event therefore leave two frames of room.
    /// </summary>
    private static void Until(RewardsPlay play, float sceneSeconds)
    {
        while (Time.TimeSinceSceneLoad < sceneSeconds) play.Game.Step();
    }

    [Fact]
    public void At_the_ghost_difficulty_the_window_comes_160_s_in_for_10_s_then_every_180_s_and_never_again_once_agreed()
    {
        using var play = Play();
        Until(play, 159.5f);
        Assert.False(play.Shown(Window));
        Until(play, 160.5f);
        Assert.True(play.Shown(Window));
        Assert.Equal(RateCode.ShownSortingOrder, GameGestor.Instance!.CVMenu!.SortingOrder);
        Until(play, 169.5f);
        Assert.True(play.Shown(Window));
        Until(play, 170.5f);
        Assert.False(play.Shown(Window));
        Assert.Equal(GestorReward.PlaySortingOrder, GameGestor.Instance.CVMenu.SortingOrder);
        // The second showing counts from the first one's start, not its close: 160 + 180 = 340 s,
        // although the window went away at 170 s.
        Until(play, 339.5f);
        Assert.False(play.Shown(Window));
        Until(play, 340.5f);
        Assert.True(play.Shown(Window));

        play.Click(Window + "/Panel/Rate");
        play.Game.Step(4);
        var review = play.Game.Engine.GetSystem<LocalReview>();
        Assert.Equal((1, 1, 1), (review.Requests, review.Launches, review.Completed));
        Assert.Equal(1, play.Game.PrefStore.GetInt(PrefKeys.Rated));
        Assert.False(play.Shown(Window));
        Until(play, 900f);
        Assert.False(play.Shown(Window));
        Assert.False(play.Game.Logged("error solcitando") || play.Game.Logged("lanzado da error"));
    }

    [Fact]
    public void A_tick_that_comes_while_the_hint_list_is_open_waits_for_the_player_to_close_it()
    {
        using var play = Play();
        // Ten seconds short of the first tick at 160 s, so the list is already open when the tick
        // comes.
        Until(play, 150f);
        play.Game.TapButton("Hint");
        play.Game.Step(3);
        Assert.True(play.Shown(HintList), "the hint key opens the hint list");
        // The player reads the hints well past the prompt's time: it keeps away from the open list.
        Until(play, 165f);
        Assert.False(play.Shown(Window));
        // By 200 s the window's usual 160 to 170 s span is long over, so its appearance on closing
        // the list shows that the tick was held, not dropped.
        Until(play, 200f);
        Assert.False(play.Shown(Window));
        play.Click(HintList + "/Panel/Close");
        Assert.False(play.Shown(HintList));
        Assert.True(play.Shown(Window), "the prompt, once the list is closed");
        Assert.Equal(RateCode.ShownSortingOrder, GameGestor.Instance!.CVMenu!.SortingOrder);
        // Its own 10 s, then its usual round: the next tick is the timer's, 340 s in.
        var shownAt = Time.TimeSinceSceneLoad;
        Until(play, shownAt + 9.5f);
        Assert.True(play.Shown(Window));
        Until(play, shownAt + 10.5f);
        Assert.False(play.Shown(Window));
        // The late showing does not move the timer: the next one is still due at 160 + 180 = 340
        // s, not 180 s after the list was closed.
        Until(play, 339.5f);
        Assert.False(play.Shown(Window));
        Until(play, 340.5f);
        Assert.True(play.Shown(Window));
    }

    [Fact]
    public void A_first_player_still_on_the_tutorial_is_asked_once_it_is_done_and_not_over_it()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o =>
        {
            o.IntPrefs[PrefKeys.Capitulo] = 1;
            o.IntPrefs[PrefKeys.Dificil] = 0;
            o.FrameTime = 0.25f;
            o.TutorialDone = false;
        });
        game.SkipStoryOpening();
        game.RunUntil(() => game.Exists("CanvasTuto") && game.Object("CanvasTuto").ActiveInHierarchy, 60f, "the tutorial overlay");
        while (Time.TimeSinceSceneLoad < 165f) game.Step();
        // At 165 s the first tick has passed, so the missing window below is due to the tutorial
        // and not to the time.
        Assert.True(game.Object("CanvasTuto").ActiveInHierarchy, "the player is still on the tutorial's first step");
        Assert.False(Shown(game, Window));
        // The tutorial's four steps, by the keys.
        for (var step = 0; step < 4; step++) game.PressKeyOnce(KeyCode.Enter);
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.NeedTuto));
        Assert.False(Shown(game, "CanvasTuto"));
        game.Step(2);
        Assert.True(Shown(game, Window), "the prompt, once the tutorial is done");
    }

    /// <summary>
    /// Exists is asked first, so an object that is not in the scene counts as not shown.
    /// </summary>
    private static bool Shown(GameHarness game, string path) => game.Exists(path) && game.Object(path).ActiveInHierarchy;

    /// <summary>
    /// Each row changes one thing: the first has a stored rating at difficulty 0, the second has no
    /// rating but plays at difficulty 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void A_player_who_rated_before_or_plays_above_the_ghost_difficulty_is_never_asked(int dificil, int rated)
    {
        using var play = Play(dificil, rated);
        var rate = play.Game.Component<RateCode>("/GameGestor");
        // canRateus follows the stored rating alone; in the second row it is true and the
        // difficulty is what keeps the window away.
        Assert.Equal(rated == 0, rate.canRateus);
        Until(play, 400f);
        Assert.False(play.Shown(Window));
        // The review itself still opens when asked for.
        rate.Rateanos();
        play.Game.Step(4);
        Assert.Equal(1, play.Game.Engine.GetSystem<LocalReview>().Completed);
    }
}
