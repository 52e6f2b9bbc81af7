using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// What the devices say at one moment. Positions are pixels from the bottom-left corner of the
/// window with y up, the same space as the UI's rectangles.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<KeyCode> Keys { get; } = [];
    public bool[] MouseButtons { get; } = new bool[3];
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last poll (y up); a backend fills it even while the cursor is captured.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel steps this frame, positive away from the player.</summary>
    public float Scroll { get; set; }

    public bool GamepadConnected { get; set; }
    public HashSet<GamepadButton> GamepadButtons { get; } = [];
    public float[] GamepadAxes { get; } = new float[6];

    public List<Touch> Touches { get; } = [];

    /// <summary>Characters typed this frame (for text boxes).</summary>
    public List<char> Typed { get; } = [];

    /// <summary>The window's size in pixels; 0 leaves the UI's size as it is.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public bool HasFocus { get; set; } = true;

    public void CopyTo(InputSnapshot other)
    {
        // Walked as the concrete sets: UnionWith over the interface boxes an enumerator every frame.
        other.Keys.Clear();
        foreach (var k in Keys) other.Keys.Add(k);
        MouseButtons.CopyTo(other.MouseButtons, 0);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
        other.GamepadButtons.Clear();
        foreach (var b in GamepadButtons) other.GamepadButtons.Add(b);
        GamepadAxes.CopyTo(other.GamepadAxes, 0);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
        other.ScreenWidth = ScreenWidth;
        other.ScreenHeight = ScreenHeight;
        other.HasFocus = HasFocus;
    }
}

/// <summary>Reads the devices once per frame. The window backend reads real ones; tests drive a headless one.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="into"/> with the devices' state now (it arrives cleared of last frame's typing and scroll).</summary>
    void Poll(InputSnapshot into);

    /// <summary>Hides and locks the cursor for mouse look, or frees it.</summary>
    void SetCursorCaptured(bool captured);
}
