/*
 * Checks how a CameraBrain takes the camera over for the shots of a timeline and gives it back.
 * TwoShots builds the timeline, and Setup puts the camera and the director on separate objects and
 * binds them by track name. EyeCamera plays the part of the game and moves the camera to Eye every
 * frame, so the position after a tick tells who is in control. Run and Frame come from
 * AnimationFixtures and move the engine's time, which moves a playing director.
 */
using System.Numerics;
using Hollowmere.Platform.Tests.Animation;
using static Hollowmere.Platform.Tests.Animation.AnimationFixtures;

namespace Hollowmere.Platform.Tests.Timeline;

public class CameraBrainTests
{
    /// <summary>Stands in for the game's camera controller: it puts the camera on the eye point late in every frame.</summary>
    private sealed class EyeCamera : Behaviour
    {
        public static readonly Vector3 Eye = new(0, 1.6f, 0);
        /// <summary>
        /// The brain's pose has to land after this write; otherwise the camera would stand at Eye
        /// even while a shot is live.
        /// </summary>
        protected internal override void LateUpdate() => Transform.Position = Eye;
    }

    /// <summary>
    /// Both shots lie away from Eye and from each other, so each position checked below has one
    /// possible source.
    /// </summary>
    private static readonly Vector3 ShotA = new(0, 2, -5);
    private static readonly Vector3 ShotB = new(4, 2, 0);

    /// <summary>
    /// The blend belongs to the second shot and starts with it: 0 gives a cut at 2 s, and 1 gives a
    /// move from 2 s to 3 s.
    /// </summary>
    private static TimelineAsset TwoShots(float blend) => TimelineAsset.Create(4f, new TimelineTrack
    {
        Name = TimelineTrack.DefaultCameraTrackName,
        Kind = TrackKind.Camera,
        Shots =
        [
            new CameraShot { Start = 0, Position = ShotA, FieldOfView = 40 },
            new CameraShot { Start = 2, Position = ShotB, Rotation = VectorMath.Euler(0, -90, 0), FieldOfView = 70, Blend = blend },
        ],
    });

    private static (CameraBrain brain, Camera lens, PlayableDirector director) Setup(TimelineAsset timeline)
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<EyeCamera>();
        var lens = cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        var d = new GameObject("Cutscene").AddComponent<PlayableDirector>();
        d.Timeline = timeline;
        d.SetBinding(TimelineTrack.DefaultCameraTrackName, brain);
        return (brain, lens, d);
    }

    [Fact]
    public void Shots_drive_the_camera_while_the_brain_is_on_and_the_game_gets_it_back_when_it_is_off()
    {
        using var engine = new Engine();
        var (brain, lens, d) = Setup(TwoShots(0f));
        var cam = brain.Transform;
        d.Play();
        Run(engine, 1f);
        Assert.Equal(ShotA, cam.Position);
        Assert.Equal(40f, brain.FieldOfView);
        Assert.Equal(40f, lens.FieldOfView);
        Assert.True(brain.IsLive);

        // A cut at 2 s.
        Run(engine, 1.5f);
        Assert.Equal(ShotB, cam.Position);
        Assert.Equal(70f, lens.FieldOfView);

        // The director plays on while the brain is off. Switching the brain back on therefore
        // returns to the shot due at that time, without a new Play.
        brain.Enabled = false;
        engine.Tick(Frame);
        Assert.Equal(EyeCamera.Eye, cam.Position);

        brain.Enabled = true;
        engine.Tick(Frame);
        Assert.Equal(ShotB, cam.Position);

        // Stopping alone does not move the camera: the next frame lets EyeCamera write its
        // position with no shot over it.
        d.Stop();
        engine.Tick(Frame);
        Assert.False(brain.IsLive);
        Assert.Equal(EyeCamera.Eye, cam.Position);
    }

    [Fact]
    public void A_blend_moves_between_shots_and_the_first_shot_can_blend_in_from_the_game_camera()
    {
        using var engine = new Engine();
        var (brain, _, d) = Setup(TwoShots(1f));
        var shotA = d.Timeline!.Tracks[0];
        // ShotAt works out a time without playing. At 2.5 s the blend is half done: x is (0 + 4) /
        // 2 = 2 and the field of view (40 + 70) / 2 = 55. At 3.2 s it is over and shot B stands
        // alone.
        var halfway = d.ShotAt(shotA, 2.5f)!.Value;
        Assert.Equal(2f, halfway.Position.X, 2);
        Assert.Equal(55f, halfway.FieldOfView, 2);
        Assert.Equal(ShotB, d.ShotAt(shotA, 3.2f)!.Value.Position);

        // The first shot has no earlier one to blend from, so it blends from the game's camera.
        // One second into a blend of two, LiveWeight is 0.5 and the other half is left to the
        // game.
        shotA.Shots[0].Blend = 2f;
        var start = d.ShotAt(shotA, 1f)!.Value;
        Assert.Equal(0.5f, start.LiveWeight, 2);

        // Played: halfway through the blend-in the camera sits between the eye point and shot A.
        engine.Tick(Frame);
        d.Play();
        Run(engine, 1f);
        // The midpoint is (0, 1.8, -2.5). The tolerance allows for whole frames not landing
        // exactly on 1 s.
        var expected = Vector3.Lerp(ShotA, EyeCamera.Eye, 0.5f);
        Assert.True(Vector3.Distance(expected, brain.Transform.Position) < 0.15f, $"camera at {brain.Transform.Position}");
    }

    [Fact]
    public void An_unbound_camera_track_finds_the_only_brain()
    {
        using var engine = new Engine();
        var cam = new GameObject("Main Camera");
        var brain = cam.AddComponent<CameraBrain>();
        var d = new GameObject("Cutscene").AddComponent<PlayableDirector>();
        // No binding is set. The director must find the brain by itself, and GetBinding must then
        // report the one it found.
        d.Timeline = TwoShots(0f);
        d.Play();
        Run(engine, 0.5f);
        Assert.Equal(ShotA, cam.Transform.Position);
        Assert.Same(brain, d.GetBinding(TimelineTrack.DefaultCameraTrackName));
    }
}
