/*
 * Checks what a PlayableDirector does when its object is switched off, torn down or skipped, and
 * how it starts timed sequences. Cutscene puts the director and a CallRecorder on one object,
 * where signals without a binding find their receiver, and Signals turns short tuples into a
 * track. The tests start the director, move time with Run and compare the recorded calls. A plain
 * stop raises Stopped and a teardown must not, so some tests count that event.
 */
using System.Collections;
using Hollowmere.Platform.Tests.Animation;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Timeline;

/// <summary>A director and its object's life: inactive, destroyed, unloaded, skipped.</summary>
public class DirectorLifecycleTests
{
    /// <summary>
    /// Awake waits until an inactive object is first activated, so the count shows whether anything
    /// switched the object on.
    /// </summary>
    private sealed class Woken : Behaviour
    {
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    /// <summary>A receiver whose called method is a timed sequence.</summary>
    private sealed class SequenceReceiver : Behaviour
    {
        public readonly List<string> calls = [];

        /// <summary>
        /// Calling an iterator method runs none of its body. The "begin" entry therefore proves
        /// that the sequence was really started, and "end" that it was kept running through its
        /// wait.
        /// </summary>
        public IEnumerator Opening(string what)
        {
            calls.Add($"begin {what}");
            yield return Wait.Seconds(0.5f);
            calls.Add($"end {what}");
        }
    }

    private static TimelineTrack Signals(params (float t, string method, string? arg)[] items) => new()
    {
        Name = "Signals",
        Kind = TrackKind.Signal,
        Signals = [.. items.Select(i => new SignalItem { Time = i.t, Method = i.method, Arg = i.arg })],
    };

    private static (PlayableDirector director, CallRecorder rec) Cutscene(TimelineAsset timeline)
    {
        var go = new GameObject("Cutscene");
        var rec = go.AddComponent<CallRecorder>();
        var d = go.AddComponent<PlayableDirector>();
        d.Timeline = timeline;
        return (d, rec);
    }

    [Fact]
    public void Play_on_an_inactive_director_waits_until_its_object_is_active()
    {
        using var engine = new Engine();
        var (d, rec) = Cutscene(TimelineAsset.Create(2f, Signals((0.5f, "Ping", null))));
        d.GameObject.SetActive(false);

        d.Play();
        Run(engine, 1f);
        Assert.Empty(rec.calls);
        Assert.Equal(PlayState.Stopped, d.State);

        d.GameObject.SetActive(true);
        // Play was remembered while the object was inactive, and activation starts it at once,
        // before any tick.
        Assert.Equal(PlayState.Playing, d.State);
        Run(engine, 0.6f);
        // The timeline starts from zero on activation. One second has passed by then, so the
        // signal at 0.5 s is recorded at 1.5 s.
        Assert.Equal(["Ping@1.5"], rec.calls);
    }

    [Theory]
    [InlineData("destroy the director")]
    [InlineData("unload the scene")]
    public void A_director_torn_down_with_its_scene_stops_without_running_game_logic(string how)
    {
        using var engine = new Engine();
        // The track is to leave Hidden active after a stop. A teardown handled like an ordinary
        // stop would thus activate it and run its Awake. At 1 s the active range from 5 s to 6 s
        // has not been reached, so playing has not done so either.
        var shown = new TimelineTrack
        {
            Name = "Shown", Kind = TrackKind.Activation, Binding = "Hidden",
            Active = [new TimeRange { Start = 5f, End = 6f }], AfterStop = ActivationAfterStop.Active,
        };
        var (d, _) = Cutscene(TimelineAsset.Create(10f, shown));
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var woken = hidden.AddComponent<Woken>();
        var stops = 0;
        d.Stopped += _ => stops++;
        d.Play();
        Run(engine, 1f);

        if (how == "destroy the director") EngineObject.Destroy(d.GameObject);
        else engine.Scenes.Unload(engine.Scenes.ActiveScene);

        // No tick comes between the teardown and these checks, so the director has to reach
        // Stopped at once.
        Assert.Equal(0, woken.awakes);
        Assert.Equal(0, stops);
        Assert.Equal(PlayState.Stopped, d.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_fires_what_it_passes_and_stops_at_once_playing_or_paused(bool paused)
    {
        using var engine = new Engine();
        // By 2 s "early" has fired, and Skip must not repeat it. It has to fire "late" and also
        // the signal lying exactly on the end at 10 s.
        var (d, rec) = Cutscene(TimelineAsset.Create(10f, Signals((1f, "Say", "early"), (6f, "Say", "late"), (10f, "Say", "FinVideo"))));
        // Hold is set to show that Skip stops the director even in this mode.
        d.WrapMode = DirectorWrapMode.Hold;
        var stops = 0;
        d.Stopped += _ => stops++;
        d.Play();
        Run(engine, 2f);
        if (paused) d.Pause();

        d.Skip();

        Assert.Equal(["Say:early", "Say:late", "Say:FinVideo"], rec.calls);
        Assert.Equal(PlayState.Stopped, d.State);
        Assert.Equal(1, stops);
        // Time runs on after the skip to show that neither the signals nor the Stopped event come
        // a second time.
        Run(engine, 1f);
        Assert.Equal(3, rec.calls.Count);
        Assert.Equal(1, stops);
    }

    [Theory]
    [InlineData("signal")]
    [InlineData("clip event")]
    public void A_signal_or_clip_event_bound_to_a_timed_sequence_starts_it_on_its_component(string source)
    {
        using var engine = new Engine();
        var rig = Rig();
        var receiver = rig.AddComponent<SequenceReceiver>();
        if (source == "signal")
        {
            var d = rig.AddComponent<PlayableDirector>();
            d.Timeline = TimelineAsset.Create(3f, Signals((0.2f, "Opening", "door")));
            d.Play();
        }
        else
        {
            // The clip is 3 s long and the test ends at 0.8 s, so the event is passed once.
            var clip = Swing("open", 3f, 10f, events: new ClipEvent { Time = 0.2f, Method = "Opening", Arg = "door" });
            AddAnimator(rig, AnimatorController.Create([], [State("Open", clip)]));
        }

        // The call comes at 0.2 s and the wait lasts 0.5 s, so "end" is due at about 0.7 s:
        // missing at 0.3 s and there at 0.8 s.
        Run(engine, 0.3f);
        Assert.Equal(["begin door"], receiver.calls);
        Run(engine, 0.5f);
        Assert.Equal(["begin door", "end door"], receiver.calls);
    }
}
