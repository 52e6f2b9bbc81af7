using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// The game's view of input: named buttons and axes of content/input.yaml (plus the touch
/// controls' virtual ones), raw keys, the mouse and touches. Down and up are true during exactly
/// one frame. Positions are pixels from the bottom-left corner of the window.
/// </summary>
public static class Input
{
    private static InputSystem? S => Engine.Current?.GetSystem<InputSystem>();

    public static bool GetButton(string name) => S?.GetButton(name) ?? false;
    public static bool GetButtonDown(string name) => S?.GetButtonDown(name) ?? false;
    public static bool GetButtonUp(string name) => S?.GetButtonUp(name) ?? false;

    /// <summary>The axis with the keys' smoothing applied (as the map sets it).</summary>
    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;

    /// <summary>The axis without smoothing: keys give -1, 0 or 1.</summary>
    public static float GetAxisRaw(string name) => S?.GetAxisRaw(name) ?? 0f;

    public static bool GetKey(KeyCode key) => S?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => S?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => S?.GetKeyUp(key) ?? false;

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && (S?.GetMouseButton((MouseButton)button) ?? false);
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && (S?.GetMouseButtonDown((MouseButton)button) ?? false);
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && (S?.GetMouseButtonUp((MouseButton)button) ?? false);

    public static Vector2 MousePosition => S?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseDelta => S?.MouseDelta ?? Vector2.Zero;
    public static float MouseScroll => S?.MouseScroll ?? 0f;

    public static IReadOnlyList<Touch> Touches => S?.Touches ?? [];
    public static int TouchCount => Touches.Count;
    public static Touch GetTouch(int index) => Touches[index];

    public static bool AnyKeyDown => S?.AnyKeyDown ?? false;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => S?.TypedText ?? string.Empty;

    /// <summary>Captured-cursor mouse look: the cursor is hidden and locked, mouse look axes move.</summary>
    public static bool CursorCaptured
    {
        get => S?.CursorCaptured ?? false;
        set { if (S is { } s) s.CursorCaptured = value; }
    }
}
