/*
 * Plays the TimelineDemo scene from loading to its end and checks the animator, the camera and the
 * captions on the way. The cutscene starts without a call to Play here, so the times count from
 * loading. The three runs add up, with checks at 3 s, 6 s and 10.2 s; moving a shot, state or
 * signal in the scene can break them.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Timeline;

public class TimelineDemoTests
{
    /// <summary>
    /// Serves as both sinks and writes subtitles and sounds into one list, so their order relative
    /// to each other can be checked.
    /// </summary>
    private sealed class Captions : ISubtitleSink, ITimelineSoundSink
    {
        public readonly List<string> shown = [];
        public void ShowSubtitle(string term, float seconds) => shown.Add(term);
        public void HideSubtitle(string term) { }
        public void PlayTimelineSound(string group, GameObject? at) => shown.Add($"{group}@{at?.Name}");
    }

    [Fact]
    public void The_demo_walks_the_lord_in_cuts_the_camera_and_ends_in_its_signal()
    {
        using var engine = new Engine();
        var captions = new Captions();
        // The sinks are set before the scene loads, so nothing shown or played from the first
        // frame on is missed.
        engine.GetSystem<TimelineSystem>().SubtitleSink = captions;
        engine.GetSystem<TimelineSystem>().SoundSink = captions;
        engine.Scenes.LoadScene("TimelineDemo");
        var lord = GameObject.Find("LordDouble")!;
        var cam = GameObject.Find("Main Camera")!;
        var director = GameObject.Find("Cutscene")!.GetComponent<PlayableDirector>()!;
        var anim = lord.GetComponent<Animator>()!;

        Run(engine, 3f);
        Assert.Equal("Andar", anim.CurrentStateName);
        // A range is checked because the lord is still on his way; the camera stands on a fixed
        // shot and is compared exactly.
        Assert.True(lord.Transform.Position.Z is < 7.8f and > 2.6f);
        var wide = cam.Transform.Position;
        Assert.Equal(new Vector3(3.4f, 1.7f, -3.4f), wide);

        Run(engine, 3f);
        Assert.Equal("Point", anim.CurrentStateName);
        Assert.Equal(new Vector3(0.8f, 1.35f, 0.5f), cam.Transform.Position);
        Assert.Equal(42f, cam.GetComponent<CameraBrain>()!.FieldOfView);
        // The whole list is compared: by 6 s the sound has come first, then the subtitle, and
        // nothing else.
        Assert.Equal(["aquiEstas@LordDouble", "YouCant"], captions.shown);

        Run(engine, 4.2f);
        // By 10.2 s TheEnd can be found by name and the director has stopped by itself.
        Assert.True(GameObject.Find("TheEnd") is not null);
        Assert.Equal(PlayState.Stopped, director.State);
    }
}
