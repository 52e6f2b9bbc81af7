/*
 * Checks events whose bindings name a component class and a method as strings, the way scene data
 * does. AddBinding resolves the names and returns null on success or a non-null result on failure;
 * Invoke then calls the bound methods. The tests cover order, exceptions, passed and constant
 * arguments, targets destroyed in the meantime, and methods that return a sequence. The behaviours
 * record calls in instance fields, which can still be read after the component has been destroyed.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class SceneEventTests
{
    /// <summary>
    /// Bindings find this class and its public methods by name, so renaming one here means changing
    /// the strings in the tests.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public readonly List<string> calls = [];
        public void Explode() => throw new InvalidOperationException("kaboom");
        public void Open() => calls.Add("open");
        public void Volume(float v) => calls.Add($"volume {v}");
    }

    /// <summary>
    /// The throwing binding comes first on purpose: the second binding and the code listener show
    /// that Invoke carries on after it. The log line names the class and method that threw.
    /// </summary>
    [Fact]
    public void Bindings_run_in_order_a_throwing_one_is_logged_with_its_class_and_the_rest_still_run()
    {
        using var engine = new Engine();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var go = new GameObject("Panel");
            var panel = go.AddComponent<Panel>();
            var ev = new SceneEvent();
            Assert.Null(ev.AddBinding(new EventBinding(go, "Panel", "Explode", null, false)));
            Assert.Null(ev.AddBinding(new EventBinding(go, "Panel", "Open", null, false)));
            var heard = 0;
            ev.AddListener(() => heard++);

            ev.Invoke();

            Assert.Equal(["open"], panel.calls);
            Assert.Equal(1, heard);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Panel.Explode:: InvalidOperationException: kaboom", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// The last argument of EventBinding says whether the constant applies. Invoking with 0.5
    /// therefore gives 0.5 to the first binding and 2 to the second, with the int converted to the
    /// method's float parameter.
    /// </summary>
    [Fact]
    public void A_valued_event_passes_its_value_unless_the_binding_has_a_constant()
    {
        using var engine = new Engine();
        var go = new GameObject("Panel");
        var panel = go.AddComponent<Panel>();
        var ev = new SceneEvent<float>();
        Assert.Null(ev.AddBinding(new EventBinding(go, "Panel", "Volume", null, false)));
        Assert.Null(ev.AddBinding(new EventBinding(go, "Panel", "Volume", 2, true)));
        // A method that does not exist is refused when it is added, and the bindings already there
        // keep working.
        Assert.NotNull(ev.AddBinding(new EventBinding(go, "Panel", "Missing", null, false)));
        ev.Invoke(0.5f);
        Assert.Equal(["volume 0.5", "volume 2"], panel.calls);
    }

    /// <summary>
    /// The binding is made while the target lives and invoked after it is gone; Invoke must check
    /// again at call time.
    /// </summary>
    [Fact]
    public void A_binding_to_a_destroyed_target_is_skipped()
    {
        using var engine = new Engine();
        var go = new GameObject("Panel");
        var panel = go.AddComponent<Panel>();
        var ev = new SceneEvent();
        ev.AddBinding(new EventBinding(go, "Panel", "Open", null, false));
        EngineObject.Destroy(go);
        ev.Invoke();
        Assert.Empty(panel.calls);
    }

    /// <summary>
    /// Here the object named in the binding is still alive, so checking only that object would let
    /// the call through. The component needs its own check.
    /// </summary>
    [Fact]
    public void A_binding_to_a_destroyed_component_of_a_live_object_is_skipped()
    {
        using var engine = new Engine();
        var go = new GameObject("Panel");
        var panel = go.AddComponent<Panel>();
        var ev = new SceneEvent();
        ev.AddBinding(new EventBinding(go, "Panel", "Open", null, false));
        EngineObject.Destroy(panel);
        ev.Invoke();
        Assert.Empty(panel.calls);
    }
}

public class SceneEventSequenceTests
{
    private sealed class Skipper : Behaviour
    {
        public bool shown;

        /// <summary>
        /// Calling an iterator method runs none of its body. The flag can change only if the event
        /// hands the returned enumerator to the component as a sequence.
        /// </summary>
        public System.Collections.IEnumerator ShowLater(float seconds)
        {
            yield return Wait.Seconds(seconds);
            shown = true;
        }
    }

    /// <summary>
    /// The constant 0.5 becomes the delay. After 20 ticks of 0.02 s, 0.4 s have passed and the flag
    /// is still false; ten more reach 0.6 s and it is true.
    /// </summary>
    [Fact]
    public void A_bound_method_that_returns_a_sequence_runs_as_a_sequence_of_its_component()
    {
        using var engine = new Engine();
        var go = new GameObject("Skip");
        var skipper = go.AddComponent<Skipper>();
        var ev = new SceneEvent();
        Assert.Null(ev.AddBinding(new EventBinding(go, "Skipper", "ShowLater", 0.5f, true)));
        ev.Invoke();
        for (var i = 0; i < 20; i++) engine.Tick(0.02f);
        Assert.False(skipper.shown);
        for (var i = 0; i < 10; i++) engine.Tick(0.02f);
        Assert.True(skipper.shown);
    }
}
