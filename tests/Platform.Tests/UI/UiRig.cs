using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

/// <summary>An engine with headless input, one canvas and an event system, at a chosen window size.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 1280, int height = 720)
    {
        Engine = new Engine();
        Input = Engine.GetSystem<InputSystem>();
        Devices = Input.Headless!;
        Devices.SetScreenSize(width, height);
        ScreenInfo.SetSize(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public Engine Engine { get; }
    public InputSystem Input { get; }
    public HeadlessInputBackend Devices { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }

    /// <summary>A child with a rectangle whose lower-left corner sits at (x, y) canvas units from the parent's lower-left.</summary>
    public static GameObject Box(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<RectLayout>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return go;
    }

    public GameObject Box(string name, float x, float y, float w, float h) => Box(name, Canvas.GameObject, x, y, w, h);

    /// <summary>A button with an image, recording its clicks in <paramref name="log"/>.</summary>
    public Button Button(string name, GameObject parent, float x, float y, float w, float h, List<string> log)
    {
        var go = Box(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>Presses the left button at a pixel and lets go at another, a frame each, moving in between.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Devices.MoveMouse(from).Press(MouseButton.Left);
        Tick();
        for (var i = 1; i <= steps; i++)
        {
            Devices.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Tick();
        }
        Devices.Release(MouseButton.Left);
        Tick();
    }

    public void Click(Vector2 at) => Drag(at, at, 0);

    public void Dispose() => Engine.Dispose();
}
