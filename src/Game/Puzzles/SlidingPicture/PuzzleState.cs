namespace Hollowmere.Game;

/// <summary>Where the sliding picture is: complete, being scrambled, or waiting for the player's slides.</summary>
public enum PuzzleState
{
    Solved = 0,
    Shuffling = 1,
    InPlay = 2,
}
