/*
 * Pins down when the engine calls a behaviour's callbacks and in what order, from creation through
 * frames to destruction, and how physics steps relate to frames. LifeRecorder appends a line per
 * callback to a static journal, which a test empties just before the part it wants to observe.
 * Engine.Tick drives time by hand, so step and frame counts can be predicted. Two tests also
 * attach a MemoryLogSink to the shared Log and remove it in a finally block. The second class
 * applies the same method to engine systems that are added while a physics step is running.
 */
using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class LifeRecorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, which gives one timeline across objects. Tests replace it
        /// rather than rely on it being empty.
        /// </summary>
        public static List<string> Journal = [];
        public string label = "";
        protected internal override void Awake() => Journal.Add($"{label}.awake");
        protected internal override void OnEnable() => Journal.Add($"{label}.enable");
        protected internal override void Start() => Journal.Add($"{label}.start");
        protected internal override void FixedUpdate() => Journal.Add($"{label}.fixed");
        protected internal override void Update() => Journal.Add($"{label}.update");
        protected internal override void LateUpdate() => Journal.Add($"{label}.late");
        protected internal override void OnDisable() => Journal.Add($"{label}.disable");
        protected internal override void OnDestroy() => Journal.Add($"{label}.destroy");
    }

    /// <summary>
    /// Awake and OnEnable run in pairs, parent before child, and finish before SetActive returns.
    /// Start waits for the next tick and runs for both objects before the first physics step. After
    /// that each phase covers both objects before the next phase begins.
    /// </summary>
    [Fact]
    public void Creation_runs_inside_instantiate_and_start_after_every_creation_of_the_batch()
    {
        using var engine = new Engine();
        var template = new GameObject("T");
        template.SetActive(false);
        var child = new GameObject("C");
        child.Transform.SetParent(template.Transform);
        template.AddComponent<LifeRecorder>().label = "root";
        child.AddComponent<LifeRecorder>().label = "child";
        LifeRecorder.Journal = [];

        var copy = EngineObject.Instantiate(template);
        // The copy is inactive like its template, so creation happens inside this call.
        copy.SetActive(true);
        // A marker in the timeline: what stands before it ran synchronously, what follows came
        // from the tick.
        LifeRecorder.Journal.Add("returned");
        // A tick of 0.02 s produces exactly one physics step here, hence one fixed line per
        // object.
        engine.Tick(0.02f);

        Assert.Equal(
            ["root.awake", "root.enable", "child.awake", "child.enable", "returned", "root.start", "child.start",
             "root.fixed", "child.fixed", "root.update", "child.update", "root.late", "child.late"],
            LifeRecorder.Journal);
    }

    /// <summary>
    /// Destruction takes effect within the call: object and component report dead, lookup by name
    /// fails, and disable comes before destroy. The further tick must add nothing, so the count
    /// stays at 2.
    /// </summary>
    [Fact]
    public void A_destroyed_object_is_absent_at_once_and_its_callbacks_stop()
    {
        using var engine = new Engine();
        var go = new GameObject("victim");
        var r = go.AddComponent<LifeRecorder>();
        r.label = "v";
        engine.Tick(0.016f);
        LifeRecorder.Journal = [];

        EngineObject.Destroy(go);

        Assert.False(go.Alive());
        Assert.False(r.Alive());
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal(["v.disable", "v.destroy"], LifeRecorder.Journal);
        engine.Tick(0.016f);
        Assert.Equal(2, LifeRecorder.Journal.Count);
    }

    /// <summary>
    /// Awake and Start happen once in a lifetime, while OnEnable repeats with each activation. The
    /// journal is emptied after the deactivation, so its disable line is not part of what is
    /// checked.
    /// </summary>
    [Fact]
    public void Deactivating_stops_frames_and_reactivating_does_not_start_twice()
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        go.AddComponent<LifeRecorder>().label = "g";
        engine.Tick(0.016f);
        go.SetActive(false);
        LifeRecorder.Journal = [];
        engine.Tick(0.016f);
        Assert.Empty(LifeRecorder.Journal);
        go.SetActive(true);
        engine.Tick(0.016f);
        Assert.Equal("g.enable", LifeRecorder.Journal[0]);
        Assert.Contains("g.update", LifeRecorder.Journal);
        Assert.DoesNotContain("g.start", LifeRecorder.Journal);
        Assert.DoesNotContain("g.awake", LifeRecorder.Journal);
    }

    /// <summary>
    /// The child's own flag is never switched off; the inactive parent alone holds back its
    /// creation. The label can therefore be set after AddComponent and still appear in the awake
    /// line.
    /// </summary>
    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation()
    {
        using var engine = new Engine();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        LifeRecorder.Journal = [];
        child.AddComponent<LifeRecorder>().label = "c";
        Assert.Empty(LifeRecorder.Journal);
        parent.SetActive(true);
        Assert.Equal(["c.awake", "c.enable"], LifeRecorder.Journal);
    }

    /// <summary>
    /// The copy keeps the inactive flag, carries the name with no suffix added, and brings its
    /// child along, which Find reaches although the object is inactive.
    /// </summary>
    [Fact]
    public void Duplicating_an_inactive_object_keeps_it_inactive_and_keeps_names()
    {
        using var engine = new Engine();
        var original = new GameObject("Puerta D05");
        new GameObject("Leaf").Transform.SetParent(original.Transform);
        original.SetActive(false);
        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("Puerta D05", copy.Name);
        Assert.NotNull(copy.Transform.Find("Leaf"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// An exception in one Update must not end the frame for the others. The log line has the form
    /// Class.Method:: ExceptionType: message, and the test compares its beginning exactly.
    /// </summary>
    [Fact]
    public void A_throwing_update_is_logged_with_its_class_and_the_others_still_run()
    {
        using var engine = new Engine();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            new GameObject("t").AddComponent<Thrower>();
            var r = new GameObject("r").AddComponent<LifeRecorder>();
            r.label = "r";
            LifeRecorder.Journal = [];
            engine.Tick(0.016f);
            Assert.Contains("r.update", LifeRecorder.Journal);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Thrower.Update:: InvalidOperationException: boom", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// Ten ticks at scale 0 give ten updates and no physics step, because steps are paid for with
    /// scaled time and frames are not.
    /// </summary>
    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames()
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        go.AddComponent<LifeRecorder>().label = "g";
        engine.Tick(0.016f);
        Time.TimeScale = 0f;
        LifeRecorder.Journal = [];
        for (var i = 0; i < 10; i++) engine.Tick(0.02f);
        Assert.DoesNotContain("g.fixed", LifeRecorder.Journal);
        Assert.Equal(10, LifeRecorder.Journal.Count(x => x == "g.update"));
    }

    /// <summary>
    /// Each row adds up to one second of frames, for example 144 × 1/144 s, and a step lasts 0.02
    /// s, which makes 50 steps. 49 is accepted too, since rounding in the summed frame times can
    /// leave the last step just short.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void Physics_steps_follow_scaled_time_at_any_frame_rate(float dt, int frames, int expectedSteps)
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        go.AddComponent<LifeRecorder>().label = "g";
        LifeRecorder.Journal = [];
        for (var i = 0; i < frames; i++) engine.Tick(dt);
        Assert.InRange(LifeRecorder.Journal.Count(x => x == "g.fixed"), expectedSteps - 1, expectedSteps);
    }
}

public class SystemsJoiningMidStepTests
{
    private sealed class Late : IEngineSystem
    {
        /// <summary>
        /// Counts the physics steps received; a system that joined one walk too early would show 2
        /// after the two ticks.
        /// </summary>
        public int steps;
        public void FixedStep(float dt) => steps++;
    }

    /// <summary>Creates another system from inside a physics step, as a sound played from a collision does.</summary>
    private sealed class Spawner : IEngineSystem
    {
        /// <summary>
        /// GetSystem creates Late on the first call, which adds to the set of systems while that
        /// set is being stepped.
        /// </summary>
        public void FixedStep(float dt) => Engine.Current!.GetSystem<Late>();
    }

    /// <summary>
    /// The first tick creates Late without stepping it and the second steps it once. The log must
    /// also stay free of errors, so adding a system in mid-walk may not surface as a caught
    /// exception either.
    /// </summary>
    [Fact]
    public void A_system_created_during_a_step_joins_from_the_next_walk()
    {
        using var engine = new Engine();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            engine.AddSystem(new Spawner());
            engine.Tick(0.02f);
            engine.Tick(0.02f);
            Assert.Equal(1, engine.FindSystem<Late>()!.steps);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally { Log.RemoveSink(log); }
    }
}
