/*
 * Tests the state machine inside StateController by swapping small hand-made states into a live
 * Lord. The usual order is to build an AIRoom, start the patrol so that the body is thinking, then
 * overwrite currentState and let game time run. Counting decisions and actions show how often the
 * machine calls them, and remainState as a target means that the state does not change. Arrival at
 * a destination also sends the body to Patrol, so tests that hold a state for long have to keep
 * that from happening.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The machine itself: the tick, the transitions, the countdown, parking and arrival.</summary>
public class StateMachineTests
{
    /// <summary>
    /// Gives a fixed answer and counts how often it is asked, which makes the thinking rate
    /// measurable.
    /// </summary>
    private sealed class CountingDecision(bool answer) : Decision
    {
        public int Calls;
        public override bool Decide(StateController controller)
        {
            Calls++;
            return answer;
        }
    }

    private sealed class CountingAction : Hollowmere.Game.AI.Action
    {
        public int Calls;
        public override void Act(StateController controller) => Calls++;
    }

    private static State StateOf(params Transition[] transitions) => new() { transitions = transitions };

    [Fact]
    public void A_body_set_up_again_after_each_restart_still_thinks_ten_times_a_second()
    {
        using var room = new AIRoom();
        var counter = new CountingDecision(false);
        var lord = room.Lord;
        // If each setup left another tick running, the count below would be a multiple of the
        // expected 20.
        lord.SetupAI();
        lord.SetupAI();
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        // Both answers lead to remainState, so the decision keeps being asked for the full 2 s.
        lord.currentState = StateOf(new Transition { decision = counter, trueState = lord.remainState, falseState = lord.remainState });
        room.Game.Seconds(2f);
        // One tick every 0.1 s gives 20 calls in 2 s; one more or less allows for where the first
        // tick falls.
        Assert.InRange(counter.Calls, 19, 21);
    }

    [Fact]
    public void Every_transition_is_asked_and_the_last_one_that_fires_decides_the_state()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        var first = new CountingDecision(true);
        var second = new CountingDecision(true);
        var a = new State();
        var b = new State();
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        lord.currentState = StateOf(
            new Transition { decision = first, trueState = a, falseState = lord.remainState },
            new Transition { decision = second, trueState = b, falseState = lord.remainState });
        // Long enough for a tick. State b has no transitions, so once it is entered neither
        // decision can be asked again.
        room.Game.Seconds(0.15f);
        Assert.Same(b, lord.currentState);
        // A count of 1 for both shows that the first transition firing did not stop the second
        // from being asked.
        Assert.Equal((1, 1), (first.Calls, second.Calls));
    }

    [Fact]
    public void The_state_timer_runs_on_across_remain_answers_and_restarts_on_a_transition_to_the_same_state()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        // A moving agent could reach its destination, which would send the body to Patrol and end
        // the test state.
        lord.agent!.IsStopped = true;
        // Both branches stay in the state, so the decision's answer has no effect on the result.
        var remain = StateOf(new Transition { decision = new ActiveStateDecision(), trueState = lord.remainState, falseState = lord.remainState });
        remain.actions = [new TimerAction()];
        lord.currentState = remain;
        room.Game.Seconds(1f);
        Assert.True(lord.stateTimeElapsed > 0.8f, $"the timer kept running ({lord.stateTimeElapsed})");

        var self = new State { actions = [new TimerAction()] };
        // Assigned after construction because the state has to refer to itself. Naming itself is a
        // real transition, unlike remainState, so the timer restarts and still reads 0 after a
        // second.
        self.transitions = [new Transition { decision = new ActiveStateDecision(), trueState = self, falseState = self }];
        lord.currentState = self;
        room.Game.Seconds(1f);
        Assert.Equal(0f, lord.stateTimeElapsed);
    }

    private sealed class TimerAction : Hollowmere.Game.AI.Action
    {
        /// <summary>
        /// The call is made for its effect on stateTimeElapsed; the 100 s limit is far beyond what
        /// the test runs.
        /// </summary>
        public override void Act(StateController controller) => controller.CheckIfCountDownElapsed(100f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_search_turns_for_its_duration_whatever_the_frame_rate(int framesPerSecond)
    {
        // Frames of about 0.017 s and 0.05 s: a search counted in frames or ticks of the wrong
        // length would miss the time window below.
        using var room = new AIRoom(configure: o => o.FrameTime = 1f / framesPerSecond);
        var lord = room.Lord;
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        var done = new State();
        var searching = StateOf(new Transition { decision = new ScanDecision(), trueState = done, falseState = lord.remainState });
        lord.currentState = searching;
        var yaw0 = lord.Transform.EulerAngles.Y;
        room.Game.Seconds(2.5f);
        // Still searching at 2.5 s and finished by 3.2 s, so the duration is pinned between the
        // two.
        Assert.Same(searching, lord.currentState);
        Assert.NotEqual(yaw0, lord.Transform.EulerAngles.Y, 1);
        room.Game.Seconds(0.7f);
        Assert.Same(done, lord.currentState);
    }

    [Fact]
    public void A_parked_body_is_held_in_its_parking_state_and_runs_no_action()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        room.Game.Seconds(0.5f);
        var counting = new CountingAction();
        lord.currentState = new State { actions = [counting] };
        // Switched off before the new state gets a single step, so even one call of its action
        // would show up in the count.
        lord.aiActive = false;
        room.Game.Seconds(1f);
        Assert.Same(lord.Cinema, lord.currentState);
        Assert.Equal(0, counting.Calls);
    }

    [Fact]
    public void Reaching_its_destination_in_any_state_sends_the_body_back_to_patrol()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        room.Game.Seconds(0.3f);
        // With no actions or transitions of its own, this state can end only through the arrival.
        var walking = new State();
        lord.currentState = walking;
        // Raised by hand so that the last assertion shows the arrival clearing it.
        lord.investigando = true;
        lord.agent!.SetDestination(new Vector3(-6f, 0f, -2f));
        room.Game.RunUntil(() => lord.currentState != walking, 6f, "the arrival");
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, new Vector3(-6f, 0f, -2f)) < 0.5f);
        Assert.False(lord.investigando);
    }

    /// <summary>
    /// Each row is difficulty, whether it can see, sight range, walking speed and running speed. A
    /// player 7.5 m ahead is thus in range on 2 (10 m) but not on 1 (7 m).
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.5f, 2.5f, 3f)]
    [InlineData(1, true, 7f, 2.5f, 4.1f)]
    [InlineData(2, true, 10f, 2.8f, 4.25f)]
    [InlineData(3, true, 12f, 2.9f, 4.6f)]
    public void The_difficulty_sets_the_Lords_sight_and_pace(int difficulty, bool sees, float range, float walk, float run)
    {
        using var room = new AIRoom(difficulty);
        var stats = room.Lord.enemyStats!;
        Assert.Equal((sees, range, walk, run), (room.Lord.puedeVer, stats.lookRange, stats.walkSpeed, stats.runSpeed));
        // The masked Hunter keeps its own tuning.
        Assert.Equal(9f, room.Hunter.enemyStats!.lookRange);
    }
}
