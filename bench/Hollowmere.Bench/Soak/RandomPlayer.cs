using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Bench.Soak;

/// <summary>
/// A player who does anything, in no order: walks and runs with the pad's left stick, looks about
/// with the right stick, crouches, turns onto something near with the mouse and presses use, puts
/// down or tosses what the hand holds, stores it, switches the flashlight, hides when a hiding place
/// is near, and opens and closes the menu. Only the devices move; the game does the rest. Every
/// choice comes from the seed, so a run can be played again.
/// </summary>
internal sealed class RandomPlayer(GameHarness game, int seed)
{
    private const int FramesPerSecond = 60;

    /// <summary>How near something must be to turn onto it and use it (the use ray's reach and a little).</summary>
    private const float UseReach = 3.5f;

    /// <summary>A hiding place this near is worth walking to.</summary>
    private const float HideReach = 14f;

    private readonly Random random = new(seed);
    private HeadlessInputBackend Devices => game.Devices;
    private List<Transform> hidingPlaces = [];
    private List<BaseInteraccion> usable = [];
    private int refreshIn;

    /// <summary>Times the player reached a hiding place and pressed use on it.</summary>
    public int Hides { get; private set; }
    public int Uses { get; private set; }
    public int MenuOpenings { get; private set; }
    public int WalksThatFailed { get; private set; }

    /// <summary>Plays for about <paramref name="seconds"/> of game time, then lets go of every control.</summary>
    public void Play(float seconds)
    {
        var end = game.Now + seconds;
        while (game.Now < end)
        {
            if (--refreshIn <= 0) Refresh();
            Act();
        }
        LetGo();
    }

    /// <summary>What can be used and where one can hide change as the game places and removes things.</summary>
    private void Refresh()
    {
        refreshIn = 20;
        usable = [.. GameObject.FindObjectsOfType<BaseInteraccion>()];
        hidingPlaces = [.. GameObject.FindObjectsOfType<Transform>()
            .Where(t => t.GameObject.Name == "Hiding")
            .SelectMany(group => group.Children)];
    }

    /// <summary>One thing a player does, drawn by weight: mostly walking, using and looking about.</summary>
    private void Act()
    {
        switch (random.Next(100))
        {
            case < 34: Walk(run: random.Next(3) == 0); break;
            case < 48: Look(); break;
            case < 56: Crouch(); break;
            case < 72: UseSomethingNear(); break;
            case < 78: PutDownOrToss(); break;
            case < 81: Tap(GamepadButton.North, 10); break;        // store in the inventory
            case < 84: Tap(GamepadButton.RightShoulder, 10); break; // flashlight
            case < 92: Hide(); break;
            default: OpenAndCloseMenu(); break;
        }
    }

    private float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private int Frames(float minSeconds, float maxSeconds) => Math.Max(1, (int)(Between(minSeconds, maxSeconds) * FramesPerSecond));

    private void Walk(bool run)
    {
        // Mostly ahead, sometimes any way at all.
        var angle = random.Next(4) == 0 ? Between(-MathF.PI, MathF.PI) : Between(-1f, 1f);
        var turn = Between(-0.6f, 0.6f);
        if (run) Devices.Press(GamepadButton.LeftStick);
        game.Stick(MathF.Sin(angle), MathF.Cos(angle));
        var frames = Frames(0.5f, 4f);
        for (var i = 0; i < frames; i++)
        {
            // A walker turns as they go, as a player steering with the other thumb does.
            Devices.SetAxis(GamepadAxis.RightX, i % 30 < 15 ? turn : 0f);
            game.Step();
        }
        game.Stick(0f, 0f);
        Devices.SetAxis(GamepadAxis.RightX, 0f);
        if (run) Devices.Release(GamepadButton.LeftStick);
    }

    private void Look()
    {
        Devices.SetAxis(GamepadAxis.RightX, Between(-1f, 1f));
        Devices.SetAxis(GamepadAxis.RightY, Between(-0.7f, 0.7f));
        game.Step(Frames(0.2f, 1.5f));
        Devices.SetAxis(GamepadAxis.RightX, 0f);
        Devices.SetAxis(GamepadAxis.RightY, 0f);
    }

    private void Crouch()
    {
        Devices.Press(GamepadButton.LeftShoulder);
        var frames = Frames(0.5f, 3f);
        // Sometimes creeping, sometimes crouched still.
        if (random.Next(2) == 0) game.Stick(Between(-0.5f, 0.5f), Between(0.2f, 1f));
        game.Step(frames);
        game.Stick(0f, 0f);
        Devices.Release(GamepadButton.LeftShoulder);
        game.Step();
    }

    private void Tap(GamepadButton button, int framesAfter)
    {
        Devices.Press(button);
        game.Step();
        Devices.Release(button);
        game.Step(framesAfter);
    }

    /// <summary>Turns onto a usable thing within reach (a door, a pickup, a switch) and presses use.</summary>
    private void UseSomethingNear()
    {
        var eye = Eye();
        var near = usable.Where(u => !u.IsDestroyed && u.GameObject.ActiveInHierarchy && Vector3.Distance(Aim(u.GameObject), eye) < UseReach).ToList();
        if (near.Count > 0) TurnOnto(Aim(near[random.Next(near.Count)].GameObject), 90);
        Tap(GamepadButton.South, 20);
        Uses++;
    }

    /// <summary>The drop button puts the held thing back on its place, or tosses it: look down to put down, ahead to toss.</summary>
    private void PutDownOrToss()
    {
        var eye = Eye();
        var forward = View()?.Forward ?? Vector3.UnitZ;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0.001f, 0f, 0f));
        var aim = random.Next(2) == 0 ? eye + flat * 1.2f - new Vector3(0f, 1.2f, 0f) : eye + flat * 4f + new Vector3(0f, 0.3f, 0f);
        TurnOnto(aim, 30);
        Tap(GamepadButton.West, 30);
    }

    /// <summary>Walks to a hiding place when one is near, turns to it, uses it, waits, and gets out.</summary>
    private void Hide()
    {
        var feet = QoriPlayer.Instance?.Transform.Position ?? Vector3.Zero;
        var near = hidingPlaces.Where(h => !h.IsDestroyed && h.GameObject.ActiveInHierarchy && Vector3.Distance(h.Position, feet) < HideReach).ToList();
        if (near.Count == 0)
        {
            Walk(run: false);
            return;
        }
        var place = near[random.Next(near.Count)];
        try { game.WalkTo(place.Position + place.Forward * 0.9f, timeoutSeconds: 20f, what: place.GameObject.Name); }
        catch (Exception e) when (SoakRunner.IsDriverFailure(e))
        {
            // A door shut on the way, an enemy in the corridor: the walk is given up, not the game.
            WalksThatFailed++;
            game.Stick(0f, 0f);
            return;
        }
        TurnOnto(place.Position + new Vector3(0f, 1.1f, 0f), 60);
        Tap(GamepadButton.South, Frames(2f, 8f));
        Tap(GamepadButton.East, 30);
        Hides++;
    }

    private void OpenAndCloseMenu()
    {
        Tap(GamepadButton.Start, Frames(0.3f, 2f));
        MenuOpenings++;
        Tap(GamepadButton.Start, 10);
        // A menu that did not close to the same button (a sub-page, a window) is backed out of.
        for (var i = 0; i < 3 && Time.TimeScale == 0f; i++) Tap(GamepadButton.East, 10);
    }

    /// <summary>Turns the view with the captured mouse toward a point, a few degrees a frame, for at most <paramref name="maxFrames"/>.</summary>
    private void TurnOnto(Vector3 point, int maxFrames)
    {
        if (CamController.instance is not { } cam || !(cam.sensivityValue * CamController.DragStep > 0f)) return;
        game.Input.CursorCaptured = true;
        var degreesPerPixel = cam.sensivityValue * CamController.DragStep;
        for (var i = 0; i < maxFrames; i++)
        {
            var d = point - Eye();
            var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Mathf.Rad2Deg;
            var yawError = Mathf.DeltaAngle(cam.desiredX, yaw);
            var pitchError = pitch - cam.desiredY;
            if (MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f) break;
            var right = Math.Clamp(yawError, -8f, 8f) / degreesPerPixel;
            var up = -Math.Clamp(pitchError, -8f, 8f) / degreesPerPixel;
            Devices.MoveMouse(game.Input.MousePosition + new Vector2(right, up));
            game.Step();
        }
        game.Step();
    }

    private void LetGo()
    {
        game.Stick(0f, 0f);
        Devices.SetAxis(GamepadAxis.RightX, 0f);
        Devices.SetAxis(GamepadAxis.RightY, 0f);
        foreach (var b in Enum.GetValues<GamepadButton>()) Devices.Release(b);
        game.Step();
    }

    private static Transform? View() => InteractionManagerScript.MainCamera ?? CamController.instance?.Transform;

    private static Vector3 Eye() => View()?.Position ?? Vector3.Zero;

    private static Vector3 Aim(GameObject go) =>
        go.GetComponent<Collider>() is { } c && c.WorldBounds.Size != Vector3.Zero ? c.WorldBounds.Center : go.Transform.Position;
}
