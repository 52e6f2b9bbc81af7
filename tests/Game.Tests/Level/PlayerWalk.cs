using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Level;

/// <summary>
/// The player's own way round the building for the level's tests: turn the view as a look drag does,
/// push the stick forward, look at something and press use.
/// </summary>
internal static class PlayerWalk
{
    private static Transform Body(GameHarness game) => game.Object("/Player").Transform;

    /// <summary>Walks through the points in turn (x, z on whatever floor the way leads to), facing each one.</summary>
    public static void WalkRoute(this GameHarness game, params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points) game.WalkTo(x, z);
    }

    public static void WalkTo(this GameHarness game, float x, float z, float timeout = 20f)
    {
        var body = Body(game);
        var cam = CamController.instance!;
        try
        {
            game.RunUntil(() =>
            {
                var to = new Vector3(x - body.Position.X, 0, z - body.Position.Z);
                if (to.Length() < 0.25f) return true;
                cam.desiredX = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
                cam.desiredY = 0f;
                // Slow down on the last steps so the body stops on the point instead of circling it.
                game.Stick(0, to.Length() < 0.8f ? 0.4f : 1f);
                return false;
            }, timeout, $"walking to ({x}, {z})");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} The player stopped at {body.Position}.");
        }
        finally
        {
            game.Stick(0, 0);
        }
        game.Step(3);
    }

    /// <summary>Turns the view onto a point, as a look drag would, and waits until the camera faces it.</summary>
    public static void LookAtPoint(this GameHarness game, Vector3 target)
    {
        var cam = CamController.instance!;
        // Aim from where the camera is, again once it has turned (its eye point sways with the body).
        for (var i = 0; i < 3; i++)
        {
            var e = VectorMath.ToEuler(VectorMath.LookRotation(target - cam.Transform.Position));
            cam.desiredX = CamController.CheckAngle(e.Y);
            cam.desiredY = CamController.CheckAngle(e.X);
            game.Step(20);
        }
    }

    /// <summary>Looks at a point and presses use.</summary>
    public static void UseAt(this GameHarness game, Vector3 target)
    {
        game.LookAtPoint(target);
        game.PressUse();
    }

    /// <summary>Presses the put-in-inventory button, which stores the item in the hand.</summary>
    public static void StoreHeldItem(this GameHarness game) => game.TapAndSettle("Put In Inventory");

    /// <summary>What the HUD shows for the object in the middle of the view.</summary>
    public static string LookedAtLabel(this GameHarness game) =>
        InteractionManagerScript.Instance?.GetHUDData()?.lookedAtInteractionString ?? string.Empty;
}
