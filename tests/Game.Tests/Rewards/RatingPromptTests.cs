using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The rating window on its timer, and the review it opens once the player agrees.</summary>
public class RatingPromptTests
{
    private const string Window = RewardsPlay.Windows + "/WdForced";

    // Quarter-second frames: the prompt's timer runs over minutes of play.
    private static RewardsPlay Play(int dificil = 0, int rated = 0) => new(dificil, o =>
    {
        o.FrameTime = 0.25f;
        if (rated != 0) o.IntPrefs[PrefKeys.Rated] = rated;
    });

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

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void A_player_who_rated_before_or_plays_above_the_ghost_difficulty_is_never_asked(int dificil, int rated)
    {
        using var play = Play(dificil, rated);
        var rate = play.Game.Component<RateCode>("/GameGestor");
        Assert.Equal(rated == 0, rate.canRateus);
        Until(play, 400f);
        Assert.False(play.Shown(Window));
        // The review itself still opens when asked for.
        rate.Rateanos();
        play.Game.Step(4);
        Assert.Equal(1, play.Game.Engine.GetSystem<LocalReview>().Completed);
    }
}
