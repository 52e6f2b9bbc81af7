using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// The platform's named buttons and axes as a test drives them. Like real devices, a press or release
/// made between frames is seen at the start of the next frame, and its edge lasts that one frame.
/// </summary>
public sealed class ScriptedInput : IHardwareInput, IEngineSystem
{
    private readonly HashSet<string> wanted = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> downFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> upFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> tapped = new(StringComparer.Ordinal);
    private readonly HashSet<string> quickTaps = new(StringComparer.Ordinal);

    /// <summary>Before every other system, as device polling is.</summary>
    public int Order => -1000;

    public void Press(string button) => wanted.Add(button);

    public void Release(string button) => wanted.Remove(button);

    /// <summary>Down in the next frame and up in the frame after.</summary>
    public void Tap(string button)
    {
        wanted.Add(button);
        tapped.Add(button);
    }

    public void SetAxis(string axis, float value) => axes[axis] = value;

    /// <summary>Down and up both in the next frame (a tap quicker than a frame), held in neither.</summary>
    public void TapWithinOneFrame(string button) => quickTaps.Add(button);

    public void BeginFrame()
    {
        var frame = Time.FrameCount;
        foreach (var b in wanted)
            if (held.Add(b)) downFrame[b] = frame;
        foreach (var b in held.ToArray())
        {
            if (wanted.Contains(b)) continue;
            held.Remove(b);
            upFrame[b] = frame;
        }
        // A tap lets go after the frame that saw it go down.
        foreach (var b in tapped) wanted.Remove(b);
        tapped.Clear();
        foreach (var b in quickTaps)
        {
            held.Remove(b);
            wanted.Remove(b);
            downFrame[b] = frame;
            upFrame[b] = frame;
        }
        quickTaps.Clear();
    }

    public bool GetButton(string name) => held.Contains(name);
    public bool GetButtonDown(string name) => downFrame.TryGetValue(name, out var f) && f == Time.FrameCount;
    public bool GetButtonUp(string name) => upFrame.TryGetValue(name, out var f) && f == Time.FrameCount;
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
}
