/*
 * Loads the UiDemo scene at a wide and a narrower screen size and uses it as a player would, with
 * headless mouse and key input followed by engine ticks. It then checks that the drawn elements
 * stay on the screen.
 */
using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class DemoSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_demo_scene_loads_and_its_widgets_answer_the_mouse_and_keys(int w, int h)
    {
        using var engine = new Engine();
        var input = engine.GetSystem<InputSystem>();
        // Both sizes are set before the scene loads, so input and layout agree on the screen from
        // the first frame.
        input.Headless!.SetScreenSize(w, h);
        ScreenInfo.SetSize(w, h);
        engine.Scenes.LoadScene("UiDemo");
        engine.Tick(1f / 60f);

        // Going down the path from Canvas finds Clicked even while it is inactive.
        var clicked = GameObject.Find("Canvas")!.Transform.Find("Panel/Clicked")!.GameObject;
        var door = GameObject.Find("DoorButton")!.GetComponent<RectLayout>()!;
        Assert.False(clicked.ActiveSelf);
        // Press and release get a tick each, so the UI sees the button go down before it comes up.
        input.Headless.MoveMouse(door.ScreenRect.Center).Press(MouseButton.Left);
        engine.Tick(1f / 60f);
        input.Headless.Release(MouseButton.Left);
        engine.Tick(1f / 60f);
        Assert.True(clicked.ActiveSelf);
        Assert.Equal(1, engine.GetSystem<Hollowmere.Platform.Audio.AudioSystem>().PlayLog.CountPlays("DoorOpen"));

        var stick = GameObject.Find("Stick")!.GetComponent<VirtualJoystick>()!;
        input.Headless.Press(KeyCode.W);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        Assert.Equal(new Vector2(0, 1), stick.Value);

        // Nothing on the canvas spills off the screen (a scroll list's content is clipped by its viewport).
        var screen = new Rect(0, 0, w, h);
        foreach (var e in UITree.CollectAll(engine.GetSystem<UISystem>()))
        {
            if (e.Clip is not null) continue;
            var r = e.Frame.ScreenRect;
            // Half a pixel of slack allows for rounding in the scaled layout.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f, $"{e.GameObject.Name} {r} outside {screen}");
        }
    }
}
