using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Testing;

/// <summary>
/// Where the player's own body can walk: the surface baked again for the player's capsule (crouched,
/// so the ducts count), and the islands of it that hold a place the player is put in play. The
/// scene's own bake is put back afterwards.
/// </summary>
public static class PlayerReach
{
    /// <summary>The player's capsule crouched, from the level design: the lowest the player can go.</summary>
    public const float CrouchedHeight = 0.82f;

    /// <summary>
    /// Cell centres of the player's surface on the islands that hold any of <paramref name="startPoints"/>.
    /// The player's width, step and slope are read from the player's own character controller.
    /// </summary>
    public static List<Vector3> ReachableCells(IReadOnlyList<Vector3> startPoints)
    {
        var controller = GameObject.Find("Player")?.GetComponent<CharacterController>()
            ?? throw new InvalidOperationException("no player with a character controller in the scene");
        var bake = GameObject.FindObjectsOfType<NavBakeSettings>().FirstOrDefault()
            ?? throw new InvalidOperationException("the scene sets no NavBakeSettings");
        var nav = Engine.Current!.GetSystem<NavigationSystem>();
        var (radius, height, step, slope) = (bake.AgentRadius, bake.AgentHeight, bake.StepHeight, bake.MaxSlope);
        try
        {
            bake.AgentRadius = controller.Radius;
            bake.AgentHeight = CrouchedHeight;
            bake.StepHeight = controller.StepOffset;
            bake.MaxSlope = controller.SlopeLimit;
            nav.Bake();
            var islands = NavIslands.Find();
            var reached = startPoints.Select(islands.IslandAt).Where(i => i >= 0).ToHashSet();
            return [.. nav.WalkableCells().Where(c => !c.Carved).Select(c => c.Position).Where(p => reached.Contains(islands.IslandAt(p)))];
        }
        finally
        {
            (bake.AgentRadius, bake.AgentHeight, bake.StepHeight, bake.MaxSlope) = (radius, height, step, slope);
            nav.Bake();
        }
    }
}
