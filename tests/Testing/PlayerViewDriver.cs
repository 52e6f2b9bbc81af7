using Hollowmere.Game;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// What a player does with the view and the use action, for tests of the interaction family:
/// stand with the eyes at a point, look at something, press use.
/// </summary>
public static class PlayerViewDriver
{
    /// <summary>Puts the player's eyes at <paramref name="eye"/> looking at <paramref name="target"/>, then runs a frame so the centre ray sees it.</summary>
    public static void LookFrom(this GameHarness game, Vector3 eye, Vector3 target)
    {
        if (QoriPlayer.Instance is { } player)
        {
            var eyeHeight = player.head.Alive() ? player.head.LocalPosition.Y : 1.55f;
            player.Transform.Position = eye - new Vector3(0f, eyeHeight, 0f);
        }
        var cam = InteractionManagerScript.MainCamera ?? throw new InvalidOperationException("no main camera in the scene");
        var rotation = VectorMath.LookRotation(target - eye);
        cam.SetPositionAndRotation(eye, rotation);
        if (CamController.instance is { } cc)
        {
            var e = VectorMath.ToEuler(rotation);
            cc.desiredX = CamController.CheckAngle(e.Y);
            cc.desiredY = CamController.CheckAngle(e.X);
        }
        game.Step();
    }

    /// <summary>Looks at an object from <paramref name="distance"/> metres away along a direction (default: from the south, level).</summary>
    public static void LookAt(this GameHarness game, string objectPath, float distance, Vector3? fromDirection = null, Vector3? aimOffset = null)
    {
        var target = game.Object(objectPath).Transform.Position + (aimOffset ?? Vector3.Zero);
        var dir = Vector3.Normalize(fromDirection ?? -Vector3.UnitZ);
        game.LookFrom(target + dir * distance, target);
    }

    /// <summary>Taps the use key ("Interact") and runs the frames until the interaction manager has acted on it.</summary>
    public static void PressUse(this GameHarness game) => game.TapAndSettle("Interact");

    /// <summary>Taps a named button and runs the frames it takes to reach the game (down one frame late, then handled).</summary>
    public static void TapAndSettle(this GameHarness game, string button)
    {
        game.TapButton(button);
        game.Step(3);
    }

    /// <summary>Presses the put-down button (HUD) and runs a frame.</summary>
    public static void PressPutDown(this GameHarness game)
    {
        (InteractionManagerScript.Instance ?? throw new InvalidOperationException("no interaction manager")).Depositar();
        game.Step();
    }
}
