/*
 * Plays two puzzles up to the point where the hint button offers help, accepts it, and checks that
 * the puzzle finishes itself. Each test boots its own game through RewardsPlay, confirms the
 * puzzle is still unsolved, and walks into its trigger, which brings up the hint button. The
 * button opens the AskVideoQuest window, and the click on Accept there changes the puzzle's state.
 */
using Hollowmere.Platform;
using System.Numerics;
using Hollowmere.Game.Tests.Puzzles;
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
        // The picture is taken up and scrambled; the player steps back off the landing and returns.
        var board = new SlidingBoard(play.Game, "/Placements/Puzzles", -Vector3.UnitX);
        board.TakeUp();
        board.WaitForStill();
        // Rules out a picture that is already solved, which would let the final check pass without
        // any help.
        Assert.NotEqual(PuzzleState.Solved, puzzle.state);
        // WalkInto sets the player down at the given point before walking, so the trigger is
        // entered afresh after the scramble.
        play.WalkInto("/Placements/Puzzles/PuzzleTrigger", new Vector3(32.6f, 5f, 16f));
        Assert.True(play.Shown(RewardsPlay.HintButton), "the hint button offers help at the scrambled picture");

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
        // At least one leak must be running first; otherwise the closing check that none is active
        // would prove nothing.
        Assert.Contains(leaks.vapores, v => v.ActiveSelf);
        Assert.False(play.Shown(RewardsPlay.HintButton));
        play.WalkInto("/Placements/Puzzles/GestorTubos/PuzzVapoTrigger", new Vector3(26.5f, -4.5f, 16.5f));
        Assert.True(play.Shown(RewardsPlay.HintButton), "the hint button offers help by the leaks");

        play.Click(RewardsPlay.HintButton);
        play.Click($"{RewardsPlay.Windows}/AskVideoQuest/Panel/Accept");
        Assert.True(leaks.apagado);
        Assert.All(leaks.vapores, v => Assert.False(v.ActiveSelf));
    }
}
