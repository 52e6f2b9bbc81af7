/*
 * Builds wrongly set up puzzle boards by hand in an empty harness and checks the error each one
 * logs. Both tests fill in the component's fields first, step the game one frame, and only then
 * look in the log.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Puzzles;

/// <summary>Boards set up wrongly in a scene say so and stay still instead of failing in play.</summary>
public class PuzzleSceneDataTests
{
    /// <summary>
    /// In the second case four tiles do fill a 2 by 2 grid, yet nine are still demanded: the
    /// required count does not follow blocksPerLine.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "needs 9 tiles")]
    [InlineData(2, 4, "needs 9 tiles")]
    public void A_picture_with_the_wrong_number_of_tiles_is_reported_and_cannot_be_scrambled(int perLine, int tiles, string message)
    {
        using var game = GameHarness.Empty();
        var board = new GameObject("Cuadro");
        var puzzle = board.AddComponent<Puzzle>();
        puzzle.blocksPerLine = perLine;
        puzzle.mblocks = [.. Enumerable.Range(0, tiles).Select(i =>
        {
            var tile = new GameObject($"Tile{i:00}");
            tile.AddComponent<Block>().miPuzz = puzzle;
            return tile;
        })];
        game.Step();

        Assert.True(game.Logged(message, LogLevel.Error));
        puzzle.Mezclandolo();
        // Ten frames leave room for a scramble that starts late to show in the state or the sound
        // count.
        game.Step(10);
        Assert.Equal(PuzzleState.Solved, puzzle.state);
        Assert.Equal(0, game.SoundPlays(SoundManager.PickPaper));
    }

    [Fact]
    public void A_colour_board_whose_button_ids_repeat_names_the_missing_id()
    {
        using var game = GameHarness.Empty();
        var board = new GameObject("Tablero").AddComponent<PuzzSimon>();
        // ID 1 appears twice and ID 2 not at all, so both the repeat and the gap must be reported.
        board.buttons = [.. new[] { 0, 1, 1 }.Select(id =>
        {
            var b = new GameObject($"Btn{id}").AddComponent<BtnSetting>();
            b.ID = id;
            b.board = board;
            return b;
        })];
        game.Step();

        Assert.True(game.Logged("exactly one button with ID 1", LogLevel.Error));
        Assert.True(game.Logged("exactly one button with ID 2", LogLevel.Error));
    }
}
