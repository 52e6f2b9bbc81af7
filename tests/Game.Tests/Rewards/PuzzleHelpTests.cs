using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>Puzzle help for the sliding picture, from its offer window.</summary>
public class PuzzleHelpTests
{
    [Fact]
    public void Accepting_the_help_at_the_unsolved_picture_completes_it()
    {
        using var play = new RewardsPlay();
        var puzzle = play.Game.Component<Puzzle>("/Placements/Puzzles/Puzzle");
        // What the player's health component does at the picture's "Puzzle" trigger while it is unsolved.
        play.Rewards.tipoReward = RewardOffers.PuzzleHelp;
        play.Rewards.FixQuest = 6;
        play.Rewards.SetTipoReward(RewardOffers.PuzzleHelp);

        play.Click(RewardsPlay.HintButton);
        Assert.True(play.Shown($"{RewardsPlay.Windows}/AskVideoQuest"));
        Assert.Equal("Stuck? Let the hotel solve this one.", play.Game.Component<Hollowmere.Platform.UI.Label>($"{RewardsPlay.Windows}/AskVideoQuest/Panel/Text").Text);
        play.Click($"{RewardsPlay.Windows}/AskVideoQuest/Panel/Accept");
        play.Game.Seconds(1f);
        Assert.False(play.Shown($"{RewardsPlay.Windows}/AskVideoQuest"));
        Assert.Equal(PuzzleState.Solved, puzzle.state);
        Assert.True(puzzle.panelFinish!.ActiveSelf, "the finished picture is shown");
    }

    [Fact]
    public void Accepting_the_help_at_the_leaking_catwalk_stops_every_leak()
    {
        using var play = new RewardsPlay();
        var leaks = play.Game.Component<GestorTubos>("/Placements/Puzzles/GestorTubos");
        Assert.Contains(leaks.vapores, v => v.ActiveSelf);
        // What the player's health component does at the catwalk's "PuzzVapo" trigger while the leaks are on.
        play.Rewards.FixQuest = 7;
        play.Rewards.SetTipoReward(RewardOffers.PuzzleHelp);

        play.Click(RewardsPlay.HintButton);
        play.Click($"{RewardsPlay.Windows}/AskVideoQuest/Panel/Accept");
        Assert.True(leaks.apagado);
        Assert.All(leaks.vapores, v => Assert.False(v.ActiveSelf));
    }
}
