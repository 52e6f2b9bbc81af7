/*
 * Drives coroutine-style sequences and calls scheduled by method name with a clock that moves only
 * when a test ticks the engine. Make builds an engine and a component on a fresh object, Run
 * advances the time, and the component's callbacks append to a list whose contents and order are
 * then compared. Time and Log are static, so the tests read the frame count relative to a start
 * value and take their log sinks out again.
 */
using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> seen = [];

        public IEnumerator Scaled()
        {
            // Recorded before the first yield: starting a sequence runs its body up to that yield
            // at once, without a tick.
            seen.Add("begin");
            yield return Wait.Seconds(1f);
            seen.Add("scaled");
        }

        public IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            seen.Add("real");
        }

        public IEnumerator Frames()
        {
            yield return null;
            seen.Add($"frame {Time.FrameCount}");
            yield return null;
            seen.Add($"frame {Time.FrameCount}");
        }

        public void Ping() => seen.Add($"ping {Time.TotalTime:0.00}");
        public void Pong() => seen.Add("pong");
    }

    private static (Engine engine, Host host) Make()
    {
        var engine = new Engine();
        var host = new GameObject("h").AddComponent<Host>();
        return (engine, host);
    }

    private static void Run(Engine e, float seconds, float dt = 0.05f)
    {
        // The slack of 1e-4 keeps rounding in the running sum from adding a tick: 0.15 s at 0.05
        // gives exactly 3.
        for (var t = 0f; t < seconds - 1e-4f; t += dt) e.Tick(dt);
    }

    [Fact]
    public void Scaled_waits_and_scheduled_calls_hold_at_time_scale_zero_while_real_waits_go_on()
    {
        var (engine, host) = Make();
        using var _ = engine;
        host.StartSequence(host.Scaled());
        host.StartSequence(host.Real());
        host.Schedule(nameof(Host.Pong), 0.5f);
        Time.TimeScale = 0f;
        Run(engine, 2f);
        Assert.Equal(["begin", "real"], host.seen);
        // Neither scaled wait has used up any time during the 2 s at zero, so pong now needs its
        // full 0.5 s and scaled its full 1 s. The run is one tick longer than that.
        Time.TimeScale = 1f;
        Run(engine, 1.05f);
        Assert.Equal(["begin", "real", "pong", "scaled"], host.seen);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        var (engine, host) = Make();
        using var _ = engine;
        engine.Tick(0.016f);
        var start = Time.FrameCount;
        host.StartSequence(host.Frames());
        engine.Tick(0.016f);
        engine.Tick(0.016f);
        Assert.Equal([$"frame {start + 1}", $"frame {start + 2}"], host.seen);
    }

    [Fact]
    public void Sequences_stop_when_the_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        var (engine, host) = Make();
        using var _ = engine;
        host.StartSequence(host.Scaled());
        host.Enabled = false;
        Run(engine, 1.1f);
        Assert.Contains("scaled", host.seen);

        host.Enabled = true;
        host.seen.Clear();
        host.StartSequence(host.Scaled());
        // Reactivating at once, with no tick between, must not revive the sequence, so "begin"
        // stays the last entry.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        Run(engine, 1.1f);
        Assert.Equal(["begin"], host.seen);
    }

    [Fact]
    public void Sequences_stop_by_name_and_by_handle()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var h = host.StartSequence(host.Scaled());
        host.StartSequence(nameof(Host.Real));
        host.StopSequence(h);
        host.StopSequence(nameof(Host.Real));
        // Checked before any tick, because stopping must show on the handle immediately.
        Assert.False(h.IsRunning);
        Run(engine, 1.2f);
        Assert.Equal(["begin"], host.seen);
    }

    [Fact]
    public void Same_time_expiries_run_in_scheduling_order_and_repeats_can_be_cancelled()
    {
        var (engine, host) = Make();
        using var _ = engine;
        // Both calls fall due at 0.2 s, so pong comes first only because it was scheduled first.
        // Repeats follow at 0.7 and 1.2 s; the next, at 1.7 s, would land in the second run if
        // cancelling failed.
        host.Schedule(nameof(Host.Pong), 0.2f);
        host.ScheduleRepeating(nameof(Host.Ping), 0.2f, 0.5f);
        Run(engine, 1.25f);
        host.CancelScheduled(nameof(Host.Ping));
        Assert.False(host.IsScheduled(nameof(Host.Ping)));
        Run(engine, 1f);
        Assert.Equal(["pong", "ping 0.20", "ping 0.70", "ping 1.20"], host.seen);
    }

    [Fact]
    public void Scheduling_a_missing_method_is_logged_and_nothing_happens()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            host.Schedule("NoSuchMethod", 0.1f);
            Run(engine, 0.5f);
            Assert.Contains(log.Entries, e => e.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    private sealed class Spinner : Behaviour
    {
        public int calls;
        public void Spin()
        {
            // A safety stop, so a clock that cannot move past the repeat ends the test instead of hanging it.
            if (++calls >= 1000) CancelScheduled(nameof(Spin));
        }
    }

    [Fact]
    public void A_repeat_shorter_than_the_clock_can_tell_apart_runs_once_a_frame_instead_of_holding_the_frame()
    {
        using var engine = new Engine();
        var spinner = new GameObject("s").AddComponent<Spinner>();
        // The clock has to be well above zero first: in single precision, 2 + 1e-9 is 2 again, so
        // the next due time would never pass the current one.
        Run(engine, 2f);
        spinner.ScheduleRepeating(nameof(Spinner.Spin), 0f, 1e-9f);
        Run(engine, 0.15f);
        // Three ticks should give about one call each; the upper bound leaves a little room but is
        // far below the stop at 1000.
        Assert.InRange(spinner.calls, 1, 6);
    }
}
