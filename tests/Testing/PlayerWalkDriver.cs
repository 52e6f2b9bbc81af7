using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// Walking and looking as a player does, for play-through tests: the movement stick walks the body and
/// the captured mouse turns the view; nothing is placed by hand. <see cref="WalkTo(GameHarness, string, float)"/>
/// asks the scene's navigation for a path and steers along its corners, <see cref="TurnToLook"/> turns
/// until the centre of the view is on an object, and <see cref="WalkToAndUse"/> does both and presses use.
/// The player must be in play (not frozen, free to look), as after <c>UntilPlaying</c>.
/// </summary>
public static class PlayerWalkDriver
{
    /// <summary>How near (horizontally) the feet must come to the point walked to.</summary>
    public const float ArriveWithin = 0.3f;

    /// <summary>A corner of the path counts as passed this near.</summary>
    private const float CornerReached = 0.35f;

    /// <summary>Seconds without moving before a walk gives up as stuck.</summary>
    private const float StuckSeconds = 3f;

    /// <summary>The most the view turns in one frame, so a turn reads as a player's, not a snap.</summary>
    private const float MaxTurnPerFrame = 8f;

    /// <summary>Walks to the object at a path or with a name (a door mat, a spawn point) along the walkable surface.</summary>
    public static void WalkTo(this GameHarness game, string point, float timeoutSeconds = 30f) =>
        game.WalkTo(game.Object(point).Transform.Position, timeoutSeconds, $"'{point}'");

    /// <summary>Walks to a point on (or just above) the walkable surface.</summary>
    public static void WalkTo(this GameHarness game, Vector3 point, float timeoutSeconds = 30f, string? what = null)
    {
        what ??= point.ToString();
        var body = Controller();
        if (!NavMesh.SamplePosition(point, 2f, NavMesh.AllAreas, out var end))
            throw new InvalidOperationException($"{what} is not within 2 m of the walkable surface");
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(body.Bottom, end.Position, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
            throw new InvalidOperationException($"no complete path from {body.Bottom} to {what} ({path.Status})");
        var corners = path.Corners;
        var next = 1;
        var lastProgress = (at: body.Bottom, time: game.Now);
        game.Input.CursorCaptured = true;
        try
        {
            game.RunUntil(() =>
            {
                var feet = body.Bottom;
                if (Vector3.Distance(feet, lastProgress.at) > 0.05f) lastProgress = (feet, game.Now);
                else if (game.Now - lastProgress.time > StuckSeconds)
                    throw new InvalidOperationException(
                        $"walking to {what}: stuck at {feet} for {StuckSeconds} s (a closed door or a prop in the way? closed doors count as walkable), heading for {corners[next]}");
                while (next < corners.Length - 1 && VectorMath.HorizontalDistance(feet, corners[next]) < CornerReached) next++;
                var to = VectorMath.Horizontal(corners[next] - feet);
                if (next == corners.Length - 1 && to.Length() < ArriveWithin) return true;
                var yawError = game.TurnToward(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
                // Walk on while facing the corner; slow down to turn sharp corners without running wide.
                var ahead = MathF.Abs(yawError) switch { < 20f => 1f, < 60f => 0.3f, _ => 0f };
                game.Stick(0f, ahead);
                return false;
            }, timeoutSeconds, $"walking to {what}");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} The feet are at {body.Bottom}, heading for corner {next} of [{string.Join(", ", corners)}].", e);
        }
        finally
        {
            game.Stick(0f, 0f);
        }
        game.Step(3);
    }

    /// <summary>
    /// Walks straight at a point, for floors the walkable surface leaves out on purpose (the pit, the
    /// gate tunnel the enemies never enter): the stick pushes on while the view turns toward it.
    /// Fails when the body stops moving for 3 s (something stands in the straight line).
    /// </summary>
    public static void WalkStraightTo(this GameHarness game, Vector3 point, float timeoutSeconds = 20f)
    {
        var body = Controller();
        var lastProgress = (at: body.Bottom, time: game.Now);
        game.Input.CursorCaptured = true;
        try
        {
            game.RunUntil(() =>
            {
                var feet = body.Bottom;
                if (Vector3.Distance(feet, lastProgress.at) > 0.05f) lastProgress = (feet, game.Now);
                else if (game.Now - lastProgress.time > StuckSeconds)
                    throw new InvalidOperationException($"walking straight to {point}: stuck at {feet} for {StuckSeconds} s");
                var to = VectorMath.Horizontal(point - feet);
                if (to.Length() < ArriveWithin) return true;
                var yawError = game.TurnToward(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
                game.Stick(0f, MathF.Abs(yawError) < 20f ? 1f : 0f);
                return false;
            }, timeoutSeconds, $"walking straight to {point}");
        }
        finally
        {
            game.Stick(0f, 0f);
        }
        game.Step(3);
    }

    /// <summary>
    /// Turns the view with the mouse until its centre is on the object (the middle of its collider, or
    /// its position when it has none, plus <paramref name="aimOffset"/>).
    /// </summary>
    public static void TurnToLook(this GameHarness game, string objectPath, Vector3? aimOffset = null, float timeoutSeconds = 3f)
    {
        var go = game.Object(objectPath);
        var aim = (go.GetComponent<Collider>() is { } c && c.WorldBounds.Size != Vector3.Zero ? c.WorldBounds.Center : go.Transform.Position)
            + (aimOffset ?? Vector3.Zero);
        game.TurnToLook(aim, $"'{objectPath}'", timeoutSeconds);
    }

    /// <summary>Turns the view with the mouse until its centre is on a point (a spot on the floor to put something down).</summary>
    public static void TurnToLook(this GameHarness game, Vector3 aim, string? what = null, float timeoutSeconds = 3f)
    {
        what ??= aim.ToString();
        game.Input.CursorCaptured = true;
        game.RunUntil(() =>
        {
            var eye = View().Position;
            var d = aim - eye;
            var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            var pitch = -MathF.Atan2(d.Y, VectorMath.Horizontal(d).Length()) * Mathf.Rad2Deg;
            var cam = Camera();
            // The view eases after the look's angles, so wait until the view itself points there.
            var viewOff = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d), View().Forward), -1f, 1f)) * Mathf.Rad2Deg;
            if (MathF.Abs(Mathf.DeltaAngle(cam.desiredX, yaw)) < 0.3f && MathF.Abs(pitch - cam.desiredY) < 0.3f && viewOff < 0.5f) return true;
            game.TurnToward(yaw, pitch);
            return false;
        }, timeoutSeconds, $"turning to look at {what}");
        // The centre ray is cast in the frame's update; the next frame sees the object.
        game.Step();
    }

    /// <summary>Walks to <paramref name="point"/>, turns to look at <paramref name="objectPath"/> and presses use.</summary>
    public static void WalkToAndUse(this GameHarness game, string point, string objectPath, Vector3? aimOffset = null)
    {
        game.WalkTo(point);
        game.TurnToLook(objectPath, aimOffset);
        game.PressUse();
    }

    /// <summary>Moves the captured mouse for one frame's turn toward a yaw and pitch (degrees, pitch down positive); answers the yaw still to turn.</summary>
    private static float TurnToward(this GameHarness game, float yaw, float pitch)
    {
        var cam = Camera();
        var yawError = Mathf.DeltaAngle(cam.desiredX, yaw);
        var pitchError = pitch - cam.desiredY;
        var degreesPerPixel = cam.sensivityValue * CamController.DragStep;
        if (!(degreesPerPixel > 0f)) throw new InvalidOperationException("the look sensitivity is 0: the mouse cannot turn the view");
        var right = Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame) / degreesPerPixel;
        // The mouse reports y up, and looking up lowers the pitch.
        var up = -Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame) / degreesPerPixel;
        game.Devices.MoveMouse(game.Input.MousePosition + new Vector2(right, up));
        return yawError;
    }

    private static CharacterController Controller() =>
        QoriPlayer.Instance?.GetComponent<CharacterController>() ?? throw new InvalidOperationException("no player with a CharacterController in the scene");

    private static CamController Camera() => CamController.instance ?? throw new InvalidOperationException("no camera controller in the scene");

    private static Transform View() => InteractionManagerScript.MainCamera ?? Camera().Transform;
}
