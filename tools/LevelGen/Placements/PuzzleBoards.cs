using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// The colour board in the bar with its strongbox, and the sliding picture on the upper landing with
/// its "Puzzle" volume: the puzzles' templates placed where the level design puts them. Each template
/// keeps its named objects (the buttons, the label, the tiles) on the wall's plane at the design's
/// points and stands what the player sees out in front of the wall.
/// </summary>
public static class PuzzleBoards
{
    public const string ColourBoardTemplate = "templates/puzzles/ColourBoard.yaml";
    public const string StrongboxTemplate = "templates/puzzles/Strongbox.yaml";
    public const string SlidingPictureTemplate = "templates/puzzles/SlidingPicture.yaml";

    /// <summary>The board, its strongbox, the picture and its volume, in that order.</summary>
    public static IEnumerable<SceneObject> Build() => [ColourBoard(), Strongbox(), SlidingPicture(), PictureVolume()];

    /// <summary>On the bar's west wall, facing east (its buttons' centres at x 0.05, on the wall's plane).</summary>
    private static SceneObject ColourBoard() => new()
    {
        Template = ColourBoardTemplate,
        Name = "PuzzSimon",
        Position = Vec(0.05, 1.45, 11.0),
        Rotation = 270.0,
        Set = { ComponentYaml.Override<PuzzSimon>().With(nameof(PuzzSimon.boxAnim), "/Placements/Puzzles/boxAnim") },
    };

    /// <summary>On its shelf by the board, opening towards the room (east); the laundry key lies inside (/Placements/Pickups/llaveLaundry).</summary>
    private static SceneObject Strongbox() => new()
    {
        Template = StrongboxTemplate,
        Name = "boxAnim",
        Position = Vec(0.3, 1.0, 13.0),
        Rotation = 90.0,
    };

    /// <summary>
    /// On the upper landing's east wall, facing west. Solving it frees room 5's door: its door lock
    /// (doorFinal) is the activation on D09's leaf.
    /// </summary>
    private static SceneObject SlidingPicture()
    {
        var board = new SceneObject
        {
            Template = SlidingPictureTemplate,
            Name = "Puzzle",
            Position = Vec(35.95, 6.9, 16.0),
            Rotation = 90.0,
        };
        board.Set.Add(ComponentYaml.Override<Puzzle>().With(nameof(Puzzle.doorFinal), "/Placements/Doors/D09/Leaf"));
        return board;
    }

    private static SceneObject PictureVolume() => Trigger("PuzzleTrigger", 33.5, 36, 14, 18, 5.0, height: 3.0, tag: "Puzzle");
}
