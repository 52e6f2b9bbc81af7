/*
 * Checks the slot that holds the one live instance of a component, and two small diagnostic
 * components. Each test boots an empty harness, adds components to new objects, steps the game's
 * clock and reads back what they left behind: a destroyed object, a log line, label text or a
 * folder.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Core;

public class SingletonSlotTests
{
    private sealed class Service : Behaviour;

    [Fact]
    public void A_duplicate_destroys_its_own_object_and_a_dead_instance_reads_as_empty()
    {
        using var game = GameHarness.Empty();
        var slot = new SingletonSlot<Service>();
        var first = new GameObject("a").AddComponent<Service>();
        var second = new GameObject("b").AddComponent<Service>();
        Assert.True(slot.Claim(first));
        Assert.False(slot.Claim(second, "dup!"));
        Assert.False(second.GameObject.Alive());
        Assert.True(game.Logged("dup!", LogLevel.Warning));

        EngineObject.Destroy(first.GameObject);
        // The slot was never told to let go: destroying the object is enough for the instance to
        // read as null, which is what lets the third claim succeed.
        Assert.Null(slot.Instance);
        var third = new GameObject("c").AddComponent<Service>();
        Assert.True(slot.Claim(third));
        Assert.Same(third, slot.Instance);
    }
}

public class DiagnosticsTests
{
    [Fact]
    public void Frames_shows_the_frame_rate_and_memory_twice_a_second()
    {
        using var game = GameHarness.Empty();
        var go = new GameObject("Diag");
        var fps = new GameObject("Fps").AddComponent<Hollowmere.Platform.UI.Label>();
        var mem = new GameObject("Mem").AddComponent<Hollowmere.Platform.UI.Label>();
        var frames = go.AddComponent<Frames>();
        frames.misFPS = fps;
        frames.memoTx = mem;
        game.Step(2);
        Assert.Equal("FPS: 60.00", fps.Text);
        Assert.Matches(@"^Memoria Reservada: \d+\.\d\d MB\nMemoria Asignada: \d+\.\d\d MB$", mem.Text);
        // Blanking the label exposes the next write. It is still blank 0.25 s later and filled by
        // 0.55 s, so the refresh falls between the two.
        fps.Text = "";
        game.Seconds(0.25f);
        Assert.Equal("", fps.Text);
        game.Seconds(0.3f);
        Assert.Equal("FPS: 60.00", fps.Text);
    }

    [Fact]
    public void Capturas_fixes_the_capture_rate_and_makes_its_folder()
    {
        using var game = GameHarness.Empty();
        var cwd = Directory.GetCurrentDirectory();
        // The component is expected to make its folder under the current directory. That setting
        // belongs to the whole process, so the finally block must put it back.
        Directory.SetCurrentDirectory(game.DataFolder);
        try
        {
            new GameObject("Rec").AddComponent<Capturas>();
            game.Step();
            Assert.Equal(25, Time.CaptureFrameRate);
            Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "Capturas")));
        }
        finally { Directory.SetCurrentDirectory(cwd); }
    }
}
