/*
 * Checks the timing and cleanup of sequences, which are iterator methods that the engine resumes
 * as ticks pass. Host supplies sequences that write to its seen list when they take something,
 * resume or reach a finally block. The tests start them, advance time with Run or Engine.Tick,
 * stop them in different ways and compare the list. The last test covers repeating calls scheduled
 * by method name when one frame spans several periods.
 */
using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

/// <summary>Waits shared between sequences, the finally blocks of stopped sequences, and repeats after a long frame.</summary>
public class SequenceCleanupTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> seen = [];

        /// <summary>
        /// The wait comes from the caller, so two sequences can share one object. The recorded time
        /// shows when each actually resumed.
        /// </summary>
        public IEnumerator After(WaitInstruction wait, string what)
        {
            yield return wait;
            seen.Add($"{what} {Time.TotalTime:0.00}");
        }

        /// <summary>Takes something and gives it back however it ends, as a kill sequence does with the camera.</summary>
        public IEnumerator Holding(string what)
        {
            seen.Add($"take {what}");
            try
            {
                // Nesting gives two finally blocks to unwind. Stopping must finish the inner
                // sequence before the outer one, as happens with nested calls.
                yield return Inner(what);
            }
            finally { seen.Add($"give back {what}"); }
        }

        private IEnumerator Inner(string what)
        {
            try
            {
                // Far longer than the tests run, so only a stop can end this wait.
                yield return Wait.Seconds(10f);
            }
            finally { seen.Add($"inner {what} done"); }
        }

        /// <summary>
        /// Stops itself while its own step is executing. The step goes on to its next yield, and
        /// only then does the finally block run; the line after that yield is never reached.
        /// </summary>
        public IEnumerator StopsItself()
        {
            try
            {
                yield return null;
                // The name must match the one passed to StartSequence, or nothing is stopped.
                StopSequence(nameof(StopsItself));
                seen.Add("after its own stop");
                yield return null;
                seen.Add("never");
            }
            finally { seen.Add("finally"); }
        }

        public int ticks;
        public void Tick() => ticks++;
    }

    private static void Run(Engine e, float seconds, float dt = 0.05f)
    {
        // The small margin absorbs rounding in the summed steps. Without it, 0.5 s at 0.05 s could
        // take eleven ticks instead of ten.
        for (var t = 0f; t < seconds - 1e-4f; t += dt) e.Tick(dt);
    }

    /// <summary>
    /// The first sequence starts at 0 s and the second at 0.5 s, so they are due at 1.0 and 1.5. A
    /// deadline stored in the shared wait object would be overwritten by the second start.
    /// </summary>
    [Fact]
    public void One_wait_object_yielded_by_two_sequences_keeps_each_deadline()
    {
        using var engine = new Engine();
        var host = new GameObject("h").AddComponent<Host>();
        var wait = Wait.Seconds(1f);
        host.StartSequence(host.After(wait, "first"));
        Run(engine, 0.5f);
        host.StartSequence(host.After(wait, "second"));
        Run(engine, 1.5f);

        Assert.Equal(["first 1.00", "second 1.50"], host.seen);
    }

    /// <summary>
    /// Covers stopping by handle, by name, by deactivating the object and by destroying it. In each
    /// case both finally blocks must run, the inner one first.
    /// </summary>
    [Fact]
    public void A_stopped_sequence_runs_its_finally_blocks_however_it_is_stopped()
    {
        using var engine = new Engine();
        var host = new GameObject("h").AddComponent<Host>();
        var byHandle = host.StartSequence(host.Holding("camera"));
        host.StartSequence(host.Holding("controls"), "controls");
        var other = new GameObject("o").AddComponent<Host>();
        other.StartSequence(other.Holding("hud"));
        var last = new GameObject("l").AddComponent<Host>();
        last.StartSequence(last.Holding("menu"));
        // Gives the nested sequences time to enter their try blocks; an iterator that has not got
        // that far has no finally block to run.
        Run(engine, 0.1f);

        host.StopSequence(byHandle);
        host.StopSequence("controls");
        other.GameObject.SetActive(false);
        EngineObject.Destroy(last.GameObject);

        Assert.Equal(["take camera", "take controls", "inner camera done", "give back camera", "inner controls done", "give back controls"], host.seen);
        Assert.Equal(["take hud", "inner hud done", "give back hud"], other.seen);
        Assert.Equal(["take menu", "inner menu done", "give back menu"], last.seen);
    }

    [Fact]
    public void A_sequence_that_stops_itself_finishes_its_step_then_runs_its_finally_block()
    {
        using var engine = new Engine();
        var host = new GameObject("h").AddComponent<Host>();
        host.StartSequence(host.StopsItself(), nameof(Host.StopsItself));
        Run(engine, 0.5f);

        Assert.Equal(["after its own stop", "finally"], host.seen);
    }

    /// <summary>
    /// Ticks of 0.02 and 0.3 reach 0.32 s, passing the periods at 0.1, 0.2 and 0.3. CatchUp makes
    /// three calls in that frame and Skip makes one. The last two ticks reach 0.43 s, and each mode
    /// gains one more call.
    /// </summary>
    [Theory]
    [InlineData(MissedPeriods.CatchUp, 3, 4)]
    [InlineData(MissedPeriods.Skip, 1, 2)]
    public void A_long_frame_gives_a_repeat_its_missed_periods_or_skips_them(MissedPeriods missed, int inTheLongFrame, int afterTheNextPeriod)
    {
        using var engine = new Engine();
        var host = new GameObject("h").AddComponent<Host>();
        host.ScheduleRepeating(nameof(Host.Tick), 0.1f, 0.1f, missed);
        engine.Tick(0.02f);
        engine.Tick(0.3f);
        Assert.Equal(inTheLongFrame, host.ticks);

        // The skipping repeat keeps its beat: the next call is at 0.42 s, not 0.32 + 0.1.
        engine.Tick(0.09f);
        engine.Tick(0.02f);
        Assert.Equal(afterTheNextPeriod, host.ticks);
    }
}
