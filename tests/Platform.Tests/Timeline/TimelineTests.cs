/*
 * Checks how a PlayableDirector plays a timeline: signals, sounds, subtitles, moved and hidden
 * objects, animator states, and what pausing, seeking, stopping and reaching the end do to them. A
 * test creates its Engine first, since game objects are made without naming one, then puts a
 * director beside a CallRecorder. Time moves either by running the engine or by setting Time, and
 * the two differ: a jump delivers signals but not sounds. Sound and subtitle output is caught by a
 * Sinks object handed to the engine's TimelineSystem. The last two tests load their timelines from
 * YAML in a temporary content folder instead.
 */
using System.Numerics;
using Hollowmere.Platform.Tests.Animation;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Timeline;

public class TimelineTests
{
    /// <summary>
    /// Writes sound and subtitle calls into one list, so a test can check their order across both
    /// kinds as well as their content. Seconds are cut to one decimal to hide the small drift of
    /// frame steps.
    /// </summary>
    private sealed class Sinks : ITimelineSoundSink, ISubtitleSink
    {
        public readonly List<string> log = [];
        public void PlayTimelineSound(string group, GameObject? at) => log.Add($"sound {group}");
        public void ShowSubtitle(string term, float seconds) => log.Add($"show {term} {seconds:0.0}");
        public void HideSubtitle(string term) => log.Add($"hide {term}");
    }

    /// <summary>
    /// Items keep the order they are given in, which matters when two share a time. The track has
    /// no Binding, so its signals go to the director's own object.
    /// </summary>
    private static TimelineTrack Signals(params (float t, string method, string? arg)[] items) => new()
    {
        Name = "Signals",
        Kind = TrackKind.Signal,
        Signals = [.. items.Select(i => new SignalItem { Time = i.t, Method = i.method, Arg = i.arg })],
    };

    /// <summary>
    /// The recorder sits on the same object as the director because that is where unbound signals
    /// are delivered. The director is returned unstarted, so a test can still set sinks or the wrap
    /// mode before Play.
    /// </summary>
    private static (PlayableDirector director, CallRecorder rec) Cutscene(TimelineAsset timeline)
    {
        var go = new GameObject("Cutscene");
        var rec = go.AddComponent<CallRecorder>();
        var d = go.AddComponent<PlayableDirector>();
        d.Timeline = timeline;
        return (d, rec);
    }

    [Fact]
    public void Signals_fire_once_at_their_times_and_the_end_stops_the_director()
    {
        // The signals sit at both edges, 0 and the full length of 2, as well as in the middle. The
        // runs end near 0.5, 1.5 and 2.5 seconds, so each one takes in exactly one signal.
        using var engine = new Engine();
        var (d, rec) = Cutscene(TimelineAsset.Create(2f, Signals((0f, "Ping", null), (1f, "Say", "cs1a"), (2f, "Count", "7"))));
        var stops = 0;
        d.Stopped += _ => stops++;
        d.Play();
        Run(engine, 0.5f);
        Assert.Equal(["Ping@0.0"], rec.calls);
        Run(engine, 1.0f);
        Assert.Equal(["Ping@0.0", "Say:cs1a"], rec.calls);
        Run(engine, 1.0f);
        Assert.Equal(["Ping@0.0", "Say:cs1a", "Count:7"], rec.calls);
        Assert.Equal(PlayState.Stopped, d.State);
        // Reaching the end rewinds to 0 as well as stopping, and the last signal at 2 must have
        // gone out before that. Counting Stopped catches an end that is reported twice.
        Assert.Equal(0f, d.Time);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_skip_forward_fires_the_signals_passed_over_in_order_but_no_sounds()
    {
        using var engine = new Engine();
        var sinks = new Sinks();
        engine.GetSystem<TimelineSystem>().SoundSink = sinks;
        engine.GetSystem<TimelineSystem>().SubtitleSink = sinks;
        var sound = new TimelineTrack { Name = "Sound", Kind = TrackKind.Sound, Sounds = [new SoundItem { Time = 3, Group = "despertar" }] };
        var subs = new TimelineTrack { Name = "Subs", Kind = TrackKind.Subtitle, Subtitles = [new SubtitleItem { Start = 4, Duration = 4, Term = "cs3a" }] };
        var (d, rec) = Cutscene(TimelineAsset.Create(14f, Signals((3f, "Say", "Metelos"), (10f, "Say", "ActivaCosas"), (12f, "Say", "Sacalos"), (14f, "Say", "FinVideo")), sound, subs));
        d.Play();
        // One frame gets playback under way, still well short of the first item at 3, so the calls
        // that follow come from the jumps alone.
        engine.Tick(Frame);

        // The setter delivers passed signals itself, before any further tick. From near 0 to 11 it
        // crosses 3 and 10 but not 12 or 14; the subtitle ran from 4 to 8.
        d.Time = 11f;
        Assert.Equal(["Say:Metelos", "Say:ActivaCosas"], rec.calls);
        // The sound was jumped over; the subtitle ended before 11.
        Assert.Empty(sinks.log);

        // Backward fires nothing; playing on from 5 fires the ones ahead again.
        d.Time = 5f;
        Assert.Equal(2, rec.calls.Count);
        // From 5 the jump crosses 10, 12 and 14 but not 3, so ActivaCosas is heard a second time
        // and Metelos is not. A signal placed exactly on the target time counts as passed.
        d.Time = 14f;
        Assert.Equal(["Say:Metelos", "Say:ActivaCosas", "Say:ActivaCosas", "Say:Sacalos", "Say:FinVideo"], rec.calls);
        // Time now equals the length of 14, so one more frame must find the director stopped.
        engine.Tick(Frame);
        Assert.Equal(PlayState.Stopped, d.State);
    }

    [Fact]
    public void A_skip_into_a_subtitle_shows_what_is_left_of_it_and_stop_takes_it_down()
    {
        using var engine = new Engine();
        var sinks = new Sinks();
        engine.GetSystem<TimelineSystem>().SubtitleSink = sinks;
        var subs = new TimelineTrack { Name = "Subs", Kind = TrackKind.Subtitle, Subtitles = [new SubtitleItem { Start = 1, Duration = 4, Term = "cs5a" }] };
        var (d, _) = Cutscene(TimelineAsset.Create(10f, subs));
        d.Play();
        // The subtitle runs from 1 to 5, so landing at 2 leaves 5 - 2 = 3 seconds, and the sink is
        // told that rather than the full 4. No tick is run: both the show and the hide come
        // straight from the setter and Stop.
        d.Time = 2f;
        d.Stop();
        Assert.Equal(["show cs5a 3.0", "hide cs5a"], sinks.log);
    }

    [Fact]
    public void A_skip_past_the_end_of_a_subtitle_on_screen_takes_it_down_and_one_still_running_stays()
    {
        using var engine = new Engine();
        var sinks = new Sinks();
        engine.GetSystem<TimelineSystem>().SubtitleSink = sinks;
        var subs = new TimelineTrack
        {
            Name = "Subs",
            Kind = TrackKind.Subtitle,
            Subtitles = [new SubtitleItem { Start = 1, Duration = 2, Term = "cs5a" }, new SubtitleItem { Start = 1.5f, Duration = 10, Term = "cs5b" }],
        };
        var (d, _) = Cutscene(TimelineAsset.Create(20f, subs));
        d.Play();
        Run(engine, 2f);
        Assert.Equal(["show cs5a 2.0", "show cs5b 10.0"], sinks.log);

        // The first subtitle ends at 1 + 2 = 3 and the second at 1.5 + 10 = 11.5, so at 6 only the
        // first is over. The second must be neither hidden nor shown again.
        d.Time = 6f;
        Assert.Equal(["show cs5a 2.0", "show cs5b 10.0", "hide cs5a"], sinks.log);
    }

    [Theory]
    [InlineData(DirectorWrapMode.Hold, PlayState.Playing, 1)]
    [InlineData(DirectorWrapMode.Loop, PlayState.Playing, 3)]
    [InlineData(DirectorWrapMode.None, PlayState.Stopped, 1)]
    public void The_wrap_mode_decides_what_the_end_does(DirectorWrapMode mode, PlayState after, int pings)
    {
        using var engine = new Engine();
        var (d, rec) = Cutscene(TimelineAsset.Create(1f, Signals((0.5f, "Ping", null))));
        d.WrapMode = mode;
        d.Play();
        // With a length of 1 and a signal at 0.5, a looping director passes it at 0.5, 1.5 and 2.5
        // seconds, hence three pings. Hold also fires once but still reports Playing at the end,
        // while None reports Stopped.
        Run(engine, 2.7f);
        Assert.Equal(after, d.State);
        Assert.Equal(pings, rec.calls.Count);
    }

    [Fact]
    public void A_paused_director_holds_its_time_and_fires_nothing()
    {
        using var engine = new Engine();
        var (d, rec) = Cutscene(TimelineAsset.Create(3f, Signals((1f, "Ping", null))));
        d.Play();
        Run(engine, 0.5f);
        d.Pause();
        // Were time still moving, this second would carry the director from 0.5 to 1.5 and fire
        // the signal at 1. After Resume, 0.6 more seconds reach about 1.1, which crosses it once.
        Run(engine, 1f);
        Assert.Equal(0.5f, d.Time, 1);
        Assert.Empty(rec.calls);
        d.Resume();
        Run(engine, 0.6f);
        Assert.Single(rec.calls);
    }

    [Fact]
    public void A_signal_that_stops_the_director_ends_the_frame_there()
    {
        using var engine = new Engine();
        // Both signals share time 1, so only their order in the list puts Halt first. The jump to
        // 3 passes both, yet the stop made by Halt must cut off the rest of that same delivery.
        var (d, rec) = Cutscene(TimelineAsset.Create(5f, Signals((1f, "Halt", null), (1f, "Say", "after"))));
        d.Play();
        d.Time = 3f;
        Assert.Equal(["Halt"], rec.calls);
        Assert.Equal(PlayState.Stopped, d.State);
    }

    [Fact]
    public void Tracks_bind_by_name_and_a_track_can_be_rebound_at_run_time()
    {
        using var engine = new Engine();
        var lord = new GameObject("LordDouble");
        var other = new GameObject("Writer");
        var real = new GameObject("RealLord");
        // The keys go from Z 0 to 4 over 2 seconds, which is 2 units a second: Z 2 after one
        // second and Z 3 after one and a half.
        var move = new TimelineTrack
        {
            Name = "Lord", Kind = TrackKind.Transform, Binding = "LordDouble",
            Keys = [new TransformKey { Time = 0, Position = Vector3.Zero }, new TransformKey { Time = 2, Position = new Vector3(0, 0, 4) }],
        };
        // This track has no items of its own, so RealLord is hidden for as long as the director
        // plays.
        var hide = new TimelineTrack { Name = "Hide", Kind = TrackKind.Activation, Binding = "RealLord" };
        var (d, _) = Cutscene(TimelineAsset.Create(4f, move, hide));
        d.Play();
        Run(engine, 1f);
        Assert.Equal(2f, lord.Transform.Position.Z, 1);
        Assert.False(real.ActiveSelf);

        // The key is the track's name, Lord, not the name of the object it was bound to. The new
        // object takes up the move at the current time, and the old one stays where it was left,
        // at Z 2.
        d.SetBinding("Lord", other);
        Run(engine, 0.5f);
        Assert.Equal(3f, other.Transform.Position.Z, 1);
        Assert.Equal(2f, lord.Transform.Position.Z, 1);
        Assert.Same(other, d.GetBinding("Lord"));

        // Stopping puts the hidden object back.
        d.Stop();
        Assert.True(real.ActiveSelf);
    }

    [Fact]
    public void An_animation_track_plays_states_on_the_bound_animator()
    {
        using var engine = new Engine();
        var rig = Rig("LordDouble");
        // Pose comes first in the controller but no item names it, so seeing Andar shows that the
        // track chose the state.
        var anim = AddAnimator(rig, AnimatorController.Create([], [State("Pose", null), State("Andar", null), State("Point", null)]));
        var track = new TimelineTrack
        {
            Name = "LordAnim", Kind = TrackKind.Animation, Binding = "LordDouble",
            Items = [new AnimationItem { Start = 0, State = "Andar" }, new AnimationItem { Start = 1, State = "Point", Fade = 0.2f }],
        };
        var (d, _) = Cutscene(TimelineAsset.Create(2f, track));
        d.Play();
        engine.Tick(Frame);
        Assert.Equal("Andar", anim.CurrentStateName);
        // This run crosses 1, where the second item starts with a 0.2 second fade. The current
        // state is expected to be the one being faded in.
        Run(engine, 1f);
        Assert.Equal("Point", anim.CurrentStateName);
    }

    [Fact]
    public void A_director_instantiated_from_a_template_plays_its_timeline()
    {
        // A fresh GUID keeps runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "hm-tl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "timelines"));
        File.WriteAllText(Path.Combine(root, "content.marker"), "");
        File.WriteAllText(Path.Combine(root, "timelines/Short.yaml"), """
            asset: TimelineAsset
            fields:
              Tracks:
                - { Name: Signals, Kind: Signal, Signals: [{ Time: 0.5, Method: Say, Arg: PonFade }, { Time: 1, Method: Say, Arg: FinVideo }] }
            """);
        File.WriteAllText(Path.Combine(root, "timelines/Short.template.yaml"), """
            template:
              name: Cutscene
              components:
                - type: CallRecorder
                - { type: PlayableDirector, Timeline: timelines/Short.yaml, PlayOnStart: true }
            """);
        try
        {
            // The template names CallRecorder as plain text, so the assembly that holds the type
            // has to be registered before the template is loaded.
            TypeRegistry.AddAssembly(typeof(CallRecorder).Assembly);
            using var engine = new Engine(new EngineOptions { ContentRoot = root });
            var go = EngineObject.Instantiate(engine.Content.Load<Template>("timelines/Short.template.yaml"));
            // Play is never called here: PlayOnStart in the template starts the director. The run
            // goes past the last signal at 1.
            Run(engine, 1.2f);
            Assert.Equal(["Say:PonFade", "Say:FinVideo"], go.GetComponent<CallRecorder>()!.calls);
            // The YAML gives no length, so the Duration of 1 comes from the time of the last
            // signal.
            Assert.Equal(1f, go.GetComponent<PlayableDirector>()!.Duration);
        }
        finally { Directory.Delete(root, true); }
    }

    [Theory]
    [InlineData("{ Name: A, Kind: Signal, Shots: [{ Start: 0 }] }", "Shots belong on a Camera track")]
    [InlineData("{ Name: A, Kind: Signal, Signals: [{ Time: 1 }] }", "names no Method")]
    [InlineData("{ Name: A, Kind: Camera, Shots: [{ Start: 0, FieldOfView: 0 }] }", "field of view 0")]
    public void A_broken_timeline_names_the_file_and_the_fault(string track, string message)
    {
        var root = Path.Combine(Path.GetTempPath(), "hm-tl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "content.marker"), "");
        // The track text is pasted in as one inline YAML list entry, so a case can put a different
        // fault in an otherwise valid file.
        File.WriteAllText(Path.Combine(root, "Bad.yaml"), $"asset: TimelineAsset\nfields:\n  Tracks:\n    - {track}\n");
        try
        {
            using var engine = new Engine(new EngineOptions { ContentRoot = root });
            // The fault must surface when the asset is loaded, without a director or a tick, and
            // the message must carry both the file name and the reason.
            var e = Assert.Throws<ContentException>(() => engine.Content.Load<TimelineAsset>("Bad.yaml"));
            Assert.Contains("Bad.yaml", e.Message);
            Assert.Contains(message, e.Message);
        }
        finally { Directory.Delete(root, true); }
    }
}
