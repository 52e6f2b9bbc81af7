/*
 * Exercises the animator from parameters and transitions to clip events, joint poses, look-at and
 * bad input. Tests build a controller in code, attach it to a rig and advance the engine in fixed
 * frames of 1/60 s, then read the state, the joints or what was recorded. Transitions made with To
 * have no fade, so a single tick completes them. ExitCounter and the log are static, so tests
 * clear the one and remove their sink from the other.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Two looping states: Idle goes to Walk when Andar is set and Busy is not, and Walk returns to
    /// Idle on Pose.
    /// </summary>
    private static AnimatorController WalkController() => AnimatorController.Create(
        [new("Andar", AnimatorParameterType.Trigger), new("Pose", AnimatorParameterType.Trigger), new("Busy", AnimatorParameterType.Bool)],
        [
            State("Idle", Swing("idle", 1, 10, loop: true), To("Walk", "Andar", "!Busy")),
            State("Walk", Swing("walk", 1, 40, loop: true), To("Idle", "Pose")),
        ]);

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it()
    {
        using var engine = new Engine();
        var rig = Rig();
        var anim = AddAnimator(rig, WalkController());
        anim.SetBool("Busy", true);
        anim.SetTrigger("Andar");
        Run(engine, 0.5f);
        // Blocked by the bool: the trigger waits.
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.True(anim.GetTrigger("Andar"));

        anim.SetBool("Busy", false);
        // One tick is enough: the waiting trigger is tested again each frame, and it is used up
        // only when the transition is taken.
        engine.Tick(Frame);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.False(anim.GetTrigger("Andar"));

        // "Pose" is only tested from Walk; ResetTrigger takes a waiting one back.
        anim.SetTrigger("Pose");
        anim.ResetTrigger("Pose");
        Run(engine, 0.2f);
        Assert.Equal("Walk", anim.CurrentStateName);
    }

    /// <summary>
    /// Each row sets the parameter it tests and leaves the other at 0. The row with "Fase &gt; 1"
    /// and 2 moves; "Fase &lt; 1" with 2 stays in A.
    /// </summary>
    [Theory]
    [InlineData("Fase == 2", 2, 0f, true)]
    [InlineData("Fase == 2", 3, 0f, false)]
    [InlineData("Fase != 2", 3, 0f, true)]
    [InlineData("Fase > 1", 2, 0f, true)]
    [InlineData("Fase < 1", 2, 0f, false)]
    [InlineData("Rate > 0.5", 0, 0.6f, true)]
    [InlineData("Rate < 0.5", 0, 0.6f, false)]
    public void Number_conditions_compare_as_written(string condition, int fase, float rate, bool moves)
    {
        using var engine = new Engine();
        var c = AnimatorController.Create(
            [new("Fase", AnimatorParameterType.Int), new("Rate", AnimatorParameterType.Float)],
            [State("A", null, To("B", condition)), State("B", null)]);
        var anim = AddAnimator(Rig(), c);
        anim.SetInteger("Fase", fase);
        anim.SetFloat("Rate", rate);
        engine.Tick(Frame);
        Assert.Equal(moves ? "B" : "A", anim.CurrentStateName);
    }

    /// <summary>
    /// Records entries and exits in order. The animator creates it by name from a state's Hooks, so
    /// the list is static and each test using it clears it first.
    /// </summary>
    [Serializable]
    public sealed class ExitCounter : AnimatorStateHook
    {
        public static readonly List<string> log = [];
        public override void OnStateEnter(Animator animator, string state) => log.Add("enter " + state);
        public override void OnStateExit(Animator animator, string state) => log.Add("exit " + state);
    }

    [Fact]
    public void The_exit_hook_fires_when_code_jumps_away_and_at_the_end_of_a_fade()
    {
        ExitCounter.log.Clear();
        using var engine = new Engine();
        // ExitTime counts in clip lengths: 1 is the end of this two-second clip, so the fade
        // begins at 2 s and ends at 2.5 s.
        var wake = State("Respawn1", Swing("wake", 2, 30), new AnimatorTransitionData { To = "Normal", ExitTime = 1f, Duration = 0.5f });
        wake.Hooks = [nameof(ExitCounter)];
        TypeRegistry.AddAssembly(typeof(ExitCounter).Assembly);
        // Normal stands first and so is the starting state; Respawn1 is entered only when the test
        // asks for it.
        var c = AnimatorController.Create([], [State("Normal", null), wake]);
        var anim = AddAnimator(Rig(), c);
        var exits = new List<string>();
        anim.StateExited += (_, s) => exits.Add(s);

        anim.Play("Respawn1");
        // No tick has run: Play changes state and calls the hooks before it returns.
        Assert.Equal(["enter Respawn1"], ExitCounter.log);
        anim.Play("Normal");
        Assert.Equal(["enter Respawn1", "exit Respawn1"], ExitCounter.log);
        // The event reports each state that is left, with or without hooks, so Normal appears here
        // but not in the hook's list.
        Assert.Equal(["Normal", "Respawn1"], exits);

        // Played out: the exit time starts a 0.5 s fade; the state is left when the fade ends.
        ExitCounter.log.Clear();
        anim.Play("Respawn1");
        // At 2.1 s the fade is 0.1 s old. The current state is already the target, while the old
        // state's exit hook still waits.
        Run(engine, 2.1f);
        Assert.Equal("Normal", anim.CurrentStateName);
        Assert.True(anim.IsInTransition);
        Assert.Equal(["enter Respawn1"], ExitCounter.log);
        // Brings the total to 2.6 s, past the end of the fade, and only now is the exit reported.
        Run(engine, 0.5f);
        Assert.False(anim.IsInTransition);
        Assert.Equal(["enter Respawn1", "exit Respawn1"], ExitCounter.log);
    }

    [Fact]
    public void Playing_the_current_state_again_changes_nothing_unless_a_time_is_given()
    {
        ExitCounter.log.Clear();
        using var engine = new Engine();
        var pose = State("Pose", Swing("pose", 1, 10, loop: true));
        pose.Hooks = [nameof(ExitCounter)];
        TypeRegistry.AddAssembly(typeof(ExitCounter).Assembly);
        var anim = AddAnimator(Rig(), AnimatorController.Create([], [pose]));
        Run(engine, 0.5f);
        anim.Play("Pose");
        // The time is still 0.5 s: the plain Play was ignored, and no hook ran for it.
        Assert.Equal(0.5f, anim.CurrentStateTime, 2);
        // Giving a time, even 0, forces a restart, which counts as leaving and entering again. The
        // three entries below are the first entry and this pair.
        anim.Play("Pose", 0f);
        Assert.Equal(0f, anim.CurrentStateTime);
        Assert.Equal(["enter Pose", "exit Pose", "enter Pose"], ExitCounter.log);
    }

    [Fact]
    public void Clip_events_call_methods_by_name_at_their_times_and_every_loop()
    {
        using var engine = new Engine();
        var rig = Rig();
        var rec = rig.AddComponent<CallRecorder>();
        // Events at the start, middle and three quarters of a one-second loop. Count takes an int
        // while its argument is given as the text "3", so the call has to convert it.
        var clip = Swing("knock", 1, 20, loop: true,
            new ClipEvent { Time = 0f, Method = "Say", Arg = "start" },
            new ClipEvent { Time = 0.5f, Method = "Ping" },
            new ClipEvent { Time = 0.75f, Method = "Count", Arg = "3" });
        AddAnimator(rig, AnimatorController.Create([], [State("Knock", clip)]));
        // The second round begins at 1 s and reaches Ping at 1.5 s; Count would come at 1.75 s, so
        // it is heard only once.
        Run(engine, 1.6f);
        Assert.Equal(["Say:start", "Ping@0.5", "Count:3", "Say:start", "Ping@1.5"], rec.calls);
    }

    [Fact]
    public void A_clip_event_the_rig_does_not_answer_goes_to_the_nearest_parent_that_does()
    {
        using var engine = new Engine();
        var player = new GameObject("Player");
        // The recorder sits on the parent and nothing on the body has a Say method, so the event
        // has to climb one level to be heard.
        var rec = player.AddComponent<CallRecorder>();
        var body = Rig("Body");
        body.Transform.SetParent(player.Transform, false);
        AddAnimator(body, AnimatorController.Create([], [State("Escalera", Swing("climb", 1, 40, events: new ClipEvent { Time = 0.5f, Method = "Say", Arg = "SigueTubo" }))]));
        Run(engine, 0.6f);
        Assert.Equal(["Say:SigueTubo"], rec.calls);
    }

    [Fact]
    public void A_clip_event_nobody_receives_is_logged_once()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var clip = Swing("tap", 0.5f, 5, loop: true, new ClipEvent { Time = 0.1f, Method = "NobodyHasThis" });
            AddAnimator(Rig(), AnimatorController.Create([], [State("Tap", clip)]));
            // In 2 s the half-second loop passes the event four times, at 0.1, 0.6, 1.1 and 1.6 s,
            // and still only one entry may name it.
            Run(engine, 2f);
            Assert.Single(sink.Entries, e => e.Message.Contains("NobodyHasThis"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Joints_follow_the_clip_and_speed_and_enabled_control_the_pace()
    {
        using var engine = new Engine();
        var rig = Rig();
        var arm = rig.Transform.FindDeep("ArmL")!;
        var anim = AddAnimator(rig, AnimatorController.Create([], [State("Swing", Swing("s", 1, 90))]));
        Run(engine, 0.5f);
        // Half of a one-second swing to 90 degrees is 45.
        Assert.InRange(VectorMath.ToEuler(arm.LocalRotation).X, 44.5f, 45.5f);

        anim.Speed = 0.5f;
        Run(engine, 0.5f);
        // Half speed adds only 0.25 s of clip time in 0.5 s: 0.75 of 90 degrees is 67.5.
        Assert.InRange(VectorMath.ToEuler(arm.LocalRotation).X, 67f, 68f);

        anim.Enabled = false;
        Run(engine, 0.5f);
        // Switched off, the animator keeps its place at 0.75 s and must continue from there when
        // enabled again.
        Assert.Equal(0.75f, anim.CurrentStateTime, 2);
        anim.Enabled = true;
        engine.Tick(Frame);
        Assert.True(anim.CurrentStateTime > 0.75f);
    }

    [Fact]
    public void Joints_the_new_clip_leaves_alone_go_back_to_rest()
    {
        using var engine = new Engine();
        var rig = Rig();
        // The first number of each key is its time. Relative adds the offset to the rest pose, so
        // the chest, at 1.2 when at rest, drops by 0.4 to 0.8.
        var crouch = AnimationClip.Create("crouch", 1, true,
            [new ClipTrack { Joint = "Chest", Relative = true, Position = [new Vector4(0, 0, -0.4f, 0)], Rotation = [new Vector4(0, 30, 0, 0)] }]);
        var anim = AddAnimator(rig, AnimatorController.Create([], [State("Crouch", crouch), State("Point", Swing("point", 1, -90)), State("Hold", null)]));
        var chest = rig.Transform.FindDeep("Chest")!;
        engine.Tick(Frame);
        Assert.Equal(0.8f, chest.LocalPosition.Y, 3);

        anim.Play("Point");
        engine.Tick(Frame);
        // Point moves only ArmL, so nothing in it poses the chest; it must return to rest and not
        // keep the crouch.
        Assert.Equal(1.2f, chest.LocalPosition.Y, 3);
        Assert.Equal(Quaternion.Identity, chest.LocalRotation);

        // A state without a clip holds whatever pose it finds.
        anim.Play("Crouch");
        engine.Tick(Frame);
        anim.Play("Hold");
        Run(engine, 0.5f);
        Assert.Equal(0.8f, chest.LocalPosition.Y, 3);
    }

    [Fact]
    public void Any_state_transitions_win_from_every_state()
    {
        using var engine = new Engine();
        // The third argument holds the transitions that apply from any state; none of the three
        // states has one of its own.
        var c = AnimatorController.Create([new("Kill1", AnimatorParameterType.Trigger)],
            [State("Pose", null), State("Walk", null), State("jump1", null)],
            [new AnimatorTransitionData { To = "jump1", When = ["Kill1"], Duration = 0f }]);
        var anim = AddAnimator(Rig(), c);
        // Leaves the starting state first, so the jump is shown to work from another one too.
        anim.Play("Walk");
        anim.SetTrigger("Kill1");
        engine.Tick(Frame);
        Assert.Equal("jump1", anim.CurrentStateName);
        // Not allowed to restart itself: a new trigger waits.
        anim.SetTrigger("Kill1");
        engine.Tick(Frame);
        Assert.True(anim.GetTrigger("Kill1"));
    }

    /// <summary>
    /// The target lies 135 degrees from where the face points. With clamp 0 the head turns all the
    /// way and misses by 0; with 0.5 it stops after 90 degrees and misses by 135 - 90 = 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    public void Look_at_turns_the_head_toward_the_target_within_the_clamp(float clamp, float expectedMiss)
    {
        using var engine = new Engine();
        var rig = Rig();
        var head = rig.Transform.FindDeep("Head")!;
        var anim = AddAnimator(rig, AnimatorController.Create([], [State("Idle", null)]));
        // A target 135 degrees to the right and behind the face.
        var target = head.Position + new Vector3(1, 0, -1) * 5f;
        anim.SetLookAtPosition(target);
        anim.SetLookAtWeight(1f, 0f, 1f, 0f, clamp);
        // Several frames: the turn must not build up past the clamp on a joint no clip poses.
        Run(engine, 0.5f);
        var miss = VectorMath.Angle(head.Forward, target - head.Position);
        Assert.Equal(expectedMiss, miss, 0);

        // Without weight the head must be back at rest, facing +z, after one tick, although no
        // clip poses it.
        anim.SetLookAtWeight(0f);
        engine.Tick(Frame);
        Assert.Equal(0f, VectorMath.Angle(head.Forward, Vector3.UnitZ), 1);
    }

    /// <summary>
    /// Puts not-a-number, infinity and a negative value into speed, parameter, look-at weights and
    /// target together, then checks that the animator recovers.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    public void Odd_numbers_from_code_never_break_the_animator(float odd)
    {
        using var engine = new Engine();
        var rig = Rig();
        var anim = AddAnimator(rig, AnimatorController.Create([new("Rate", AnimatorParameterType.Float)], [State("Swing", Swing("s", 1, 90, loop: true))]));
        anim.Speed = odd;
        anim.SetFloat("Rate", odd);
        anim.SetLookAtWeight(odd, odd, odd, odd, odd);
        anim.SetLookAtPosition(new Vector3(odd, 0, 0));
        Run(engine, 0.5f);
        // Only the speed is put back; the other odd values stay. The quarter second that follows
        // must move the time forward to a finite value above 0, which a time once spoiled by NaN
        // could not do.
        anim.Speed = 1f;
        Run(engine, 0.25f);
        var arm = rig.Transform.FindDeep("ArmL")!;
        Assert.True(float.IsFinite(anim.CurrentStateTime) && anim.CurrentStateTime > 0f);
        Assert.True(float.IsFinite(arm.LocalRotation.X) && float.IsFinite(rig.Transform.FindDeep("Head")!.Rotation.W));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_logged_once_and_ignored()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var anim = AddAnimator(Rig(), AnimatorController.Create([new("Run", AnimatorParameterType.Trigger)], [State("Pose", null)]));
            // The three warnings counted below are one for Nope, despite two calls, one for
            // setting the trigger Run as a bool, and one for playing Missing.
            anim.SetTrigger("Nope");
            anim.SetTrigger("Nope");
            anim.SetBool("Run", true);
            anim.Play("Missing");
            Assert.Equal("Pose", anim.CurrentStateName);
            // The call of the wrong kind must warn and leave the trigger unset.
            Assert.False(anim.GetTrigger("Run"));
            Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Warning));
        }
        finally { Log.RemoveSink(sink); }
    }
}
