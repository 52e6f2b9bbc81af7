/*
 * Plays clips by name on a LegacyAnimation component, with no controller involved. The first test
 * uses short clips made by Hinge, so its angles can be worked out exactly; the second puts the
 * shipped grate clips on the same kind of object, and the third asks for a clip that was never
 * added. Turns are read back from the child named Reja, as Euler angles from 0 to 360, so -100
 * degrees reads as 260.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Each key holds its time in the first component and the turn about Y in degrees in the third.
    /// The event sits on the clip's last instant and carries the clip's name, so the recorder shows
    /// which clip reached its end.
    /// </summary>
    private static AnimationClip Hinge(string name, float from, float to) => AnimationClip.Create(name, 1.5f, false,
        [new ClipTrack { Joint = "Reja", Rotation = [new Vector4(0, 0, from, 0), new Vector4(1.5f, 0, to, 0)] }],
        [new ClipEvent { Time = 1.5f, Method = "Say", Arg = name }]);

    [Fact]
    public void Clips_play_by_name_hold_their_last_pose_and_call_their_events()
    {
        using var engine = new Engine();
        var grate = new GameObject("Rejilla");
        var leaf = Child(grate.Transform, "Reja", Vector3.Zero);
        var rec = grate.AddComponent<CallRecorder>();
        var player = grate.AddComponent<LegacyAnimation>();
        player.AddClip(Hinge("AbrirReja", 0, -100));
        player.AddClip(Hinge("CierraReja", -100, 0));

        Assert.True(player.Play("AbrirReja"));
        // Two seconds run past the 1.5 s clip: the player has stopped, yet the leaf must stay at
        // -100.
        Run(engine, 2f);
        Assert.False(player.IsPlaying);
        Assert.Equal(260f, VectorMath.ToEuler(leaf.LocalRotation).Y, 0);
        Assert.Equal(["Say:AbrirReja"], rec.calls);

        player.Play("CierraReja");
        // Half of 1.5 s, so the leaf is halfway from -100 to 0: -50, read as 310.
        Run(engine, 0.75f);
        Assert.True(player.IsPlayingClip("CierraReja"));
        Assert.Equal(310f, VectorMath.ToEuler(leaf.LocalRotation).Y, 0);
    }

    [Fact]
    public void The_shipped_grate_clips_swing_the_leaf_open_and_shut()
    {
        using var engine = new Engine();
        var grate = new GameObject("Rejilla");
        var leaf = Child(grate.Transform, "Reja", Vector3.Zero);
        var player = grate.AddComponent<LegacyAnimation>();
        player.Clips = [engine.Content.Load<AnimationClip>("animation/props/AbrirReja.yaml"), engine.Content.Load<AnimationClip>("animation/props/CierraReja.yaml")];
        Assert.True(player.Play("AbrirReja"));
        Run(engine, 2f);
        Assert.Equal(260f, VectorMath.ToEuler(leaf.LocalRotation).Y, 0);
        Assert.True(player.Play("CierraReja"));
        Run(engine, 2f);
        // Shut is measured as an angle between directions, because a Y angle just below zero would
        // read as nearly 360.
        Assert.Equal(0f, VectorMath.Angle(leaf.Forward, Vector3.UnitZ), 1);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var player = new GameObject("g").AddComponent<LegacyAnimation>();
            Assert.False(player.Play("AbrirReja"));
            Assert.Contains(sink.Entries, e => e.Message == "LegacyAnimation:: 'g' has no clip AbrirReja.");
        }
        finally { Log.RemoveSink(sink); }
    }
}
