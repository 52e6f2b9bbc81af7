using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Level;

/// <summary>What the level's play-through tests press and read besides walking and looking (PlayerWalkDriver).</summary>
internal static class PlayerWalk
{
    /// <summary>
    /// Walks straight at a point with the stick, facing it: through a doorway whose open door carves the
    /// walkable surface (the enemies' paths stop there while it stands open, the player's do not).
    /// </summary>
    public static void WalkStraightTo(this GameHarness game, float x, float z, float timeout = 10f)
    {
        var body = game.Object("/Player").Transform;
        var cam = CamController.instance!;
        try
        {
            game.RunUntil(() =>
            {
                var to = new Vector3(x - body.Position.X, 0, z - body.Position.Z);
                if (to.Length() < 0.25f) return true;
                cam.desiredX = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
                game.Stick(0, to.Length() < 0.8f ? 0.4f : 1f);
                return false;
            }, timeout, $"walking straight to ({x}, {z}); stopped at {body.Position}");
        }
        finally
        {
            game.Stick(0, 0);
        }
        game.Step(3);
    }

    /// <summary>Presses the put-in-inventory button, which stores the item in the hand.</summary>
    public static void StoreHeldItem(this GameHarness game) => game.TapAndSettle("Put In Inventory");

    /// <summary>What the HUD shows for the object in the middle of the view.</summary>
    public static string LookedAtLabel(this GameHarness game) =>
        InteractionManagerScript.Instance?.GetHUDData()?.lookedAtInteractionString ?? string.Empty;
}
