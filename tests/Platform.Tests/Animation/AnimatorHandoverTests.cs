/*
 * Checks what happens at the edges of an animator's states: a fade interrupted by another, the
 * moment the first state is entered, and warnings that should go with their scene. Rigs and
 * controllers come from AnimationFixtures, and Hold adds clips of a single fixed pose, so a
 * measured arm angle tells directly how far a fade has gone. ReadsSibling and Sibling work
 * together to record whether components beside the animator are awake at first entry.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Animation;

/// <summary>Hand-overs between states: a fade cut by another fade, the first state's entry, warnings across scenes.</summary>
public class AnimatorHandoverTests
{
    /// <summary>A clip that holds ArmL turned about x by a fixed angle.</summary>
    private static AnimationClip Hold(string name, float degrees) =>
        AnimationClip.Create(name, 1f, true, [new ClipTrack { Joint = "ArmL", Rotation = [new Vector4(0, degrees, 0, 0)] }]);

    /// <summary>
    /// Recovers the angle from a turn about x alone, where X is the sine and W the cosine of half
    /// the angle. For 90 degrees both are about 0.707, Atan2 gives 45 degrees, and doubling gives
    /// 90. A turn about another axis would make the result meaningless.
    /// </summary>
    private static float ArmDegrees(GameObject rig)
    {
        var q = rig.Transform.FindDeep("ArmL")!.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void A_fade_cut_into_by_another_fade_starts_from_the_pose_on_screen()
    {
        using var engine = new Engine();
        var rig = Rig();
        var anim = AddAnimator(rig, AnimatorController.Create([], [State("Rest", Hold("rest", 0f)), State("Raise", Hold("raise", 90f)), State("Drop", Hold("drop", -90f))]));
        Run(engine, 0.1f);
        anim.CrossFade("Raise", 1f);
        Run(engine, 0.5f);
        var halfway = ArmDegrees(rig);
        // Half of a one-second fade from 0 to 90 degrees is near 45; the wide range does not tie
        // the test to one fade curve.
        Assert.InRange(halfway, 30f, 60f);

        anim.CrossFade("Drop", 1f);
        engine.Tick(Frame);

        // One frame into a new one-second fade the arm has barely moved: from 45 towards -90 a
        // linear fade covers 135 / 60, about 2.3 degrees. Starting from the full Raise or Rest
        // pose would land far outside this range.
        Assert.InRange(ArmDegrees(rig), halfway - 6f, halfway + 1f);
        Run(engine, 1.1f);
        Assert.Equal(-90f, ArmDegrees(rig), 1);
        Assert.False(anim.IsInTransition);
    }

    /// <summary>Reads, when the first state is entered, what its sibling set up at creation.</summary>
    [Serializable]
    public sealed class ReadsSibling : AnimatorStateHook
    {
        /// <summary>
        /// Static because the animator makes the hook from its name, so the test has no instance to
        /// ask. The test must clear it first.
        /// </summary>
        public static readonly List<string> seen = [];
        public override void OnStateEnter(Animator animator, string state) =>
            seen.Add($"{state}: sibling {(animator.GetComponent<Sibling>() is { awake: true } ? "awake" : "not awake")}");
    }

    public sealed class Sibling : Behaviour
    {
        public bool awake;
        protected internal override void Awake() => awake = true;
    }

    [Fact]
    public void The_first_state_is_entered_after_the_components_beside_the_animator_are_awake()
    {
        ReadsSibling.seen.Clear();
        // Hooks are given by name, so the assembly that holds this type has to be registered
        // before the controller is used.
        TypeRegistry.AddAssembly(typeof(ReadsSibling).Assembly);
        using var engine = new Engine();
        var idle = State("Idle", Hold("idle", 0f));
        idle.Hooks = [nameof(ReadsSibling)];
        var rig = new GameObject("Body");
        // Switched off while it is built, so neither component wakes before both are there. The
        // animator is added first, the order in which it could enter its state too early.
        rig.SetActive(false);
        AddAnimator(rig, AnimatorController.Create([], [idle]));
        rig.AddComponent<Sibling>();

        rig.SetActive(true);
        engine.Tick(Frame);

        Assert.Equal(["Idle: sibling awake"], ReadsSibling.seen);
    }

    [Fact]
    public void Clip_event_warnings_are_forgotten_when_their_scene_unloads()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var clip = Swing("tap", 0.5f, 5, loop: true, new ClipEvent { Time = 0.1f, Method = "NobodyHasThis" });
            AddAnimator(Rig(), AnimatorController.Create([], [State("Tap", clip)]));
            Run(engine, 0.3f);
            // Proves that a warning was recorded for the event at 0.1 s; without this the zero
            // below could pass for nothing.
            Assert.True(ClipEvents.WarnedCount > 0);

            // The engine is still running here, so it is the unload and not its disposal that has
            // to clear the count.
            engine.Scenes.Unload(engine.Scenes.ActiveScene);

            Assert.Equal(0, ClipEvents.WarnedCount);
        }
        finally { Log.RemoveSink(sink); }
    }
}
