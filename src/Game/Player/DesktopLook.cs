using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Looking for a desktop player, on the camera next to <see cref="CamController"/>: with the cursor
/// captured the mouse turns the view (pixels, at the same scale as a drag on the look zone), and a
/// pad's right stick turns it at a steady rate. Both give the same turn at any frame rate: mouse
/// pixels already add up over a second, and the stick's rate is multiplied by the frame time.
/// While free looking is held (cutscenes, dialogues) neither turns anything.
/// </summary>
public sealed class DesktopLook : Behaviour
{
    /// <summary>Degrees per second of a fully pushed right stick at the default sensitivity.</summary>
    public float padDegreesPerSecond = 140f;

    /// <summary>The sensitivity at which the stick turns at <see cref="padDegreesPerSecond"/>.</summary>
    public float padReferenceSensitivity = 10.5f;

    public float padDeadZone = 0.15f;

    /// <summary>Pushing the stick up looks up unless the pad's vertical look is flipped in the settings.</summary>
    public bool invertPadY;

    [Transient] public CamController? cam;

    protected override void Awake() => cam = GetComponent<CamController>();

    protected override void Start()
    {
        // In a window the mouse looks from the start; the look key (or opening the menu) frees the cursor.
        if (Engine.Current is { Options.Headless: false }) Input.CursorCaptured = true;
    }

    protected override void Update()
    {
        if (!cam.Alive() || !cam.canLook) return;
        // The open menu pauses the game: neither the mouse nor the pad turns the view behind it.
        if (InteractionManagerScript.Instance is { currentInteractionState: InteractionManagerScript.eInteractionState.IN_MENU }) return;
        var input = Engine.Current?.GetSystem<InputSystem>();
        if (input is null) return;

        if (input.CursorCaptured)
        {
            var d = input.MouseDelta;
            var scale = cam.sensivityValue * CamController.DragStep;
            if (d != System.Numerics.Vector2.Zero) cam.Turn(d.X * scale, d.Y * scale);
        }

        var pad = input.Devices;
        if (!pad.GamepadConnected) return;
        var x = DeadZone(pad.GamepadAxes[(int)GamepadAxis.RightX]);
        var y = DeadZone(pad.GamepadAxes[(int)GamepadAxis.RightY]);
        if (x == 0f && y == 0f) return;
        if (invertPadY) y = -y;
        var boost = InputManager.Instance?.appliedGamepadBoost ?? 1f;
        var rate = padDegreesPerSecond * boost * (cam.sensivityValue / MathF.Max(0.01f, padReferenceSensitivity)) * Time.UnscaledDeltaTime;
        cam.Turn(x * rate, y * rate);
    }

    private float DeadZone(float v)
    {
        var mag = MathF.Abs(v);
        if (!float.IsFinite(v) || mag < padDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (mag - padDeadZone) / (1f - padDeadZone));
    }
}
