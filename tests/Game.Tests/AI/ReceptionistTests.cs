/*
 * Checks LookAt and SoloRotaRe on hand-built objects in an empty game, with no scene behind them.
 * Each test assigns the references a component needs and then steps once so that it starts. After
 * that the tests call OnAnimatorPose or a routine directly and read the pose at once, without
 * further steps.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The receptionist's body routines and the head turn, on objects of their own.</summary>
public class ReceptionistTests
{
    [Fact]
    public void Without_a_head_the_head_turn_says_so_and_stays_off()
    {
        using var game = GameHarness.Empty();
        var look = new GameObject("Npc").AddComponent<LookAt>();
        // The missing head is noticed when the component starts, so one step is enough to log the
        // error and switch it off.
        game.Step();
        Assert.True(game.Logged("No head transform - LookAt disabled", LogLevel.Error));
        Assert.False(look.Enabled);
    }

    [Fact]
    public void The_head_turns_toward_its_target_at_most_a_full_turn_a_second_and_blends_in_over_its_heat_time()
    {
        using var game = GameHarness.Empty();
        var npc = new GameObject("Npc");
        var head = new GameObject("Head");
        head.Transform.SetParent(npc.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var animator = npc.AddComponent<Animator>();
        var look = npc.AddComponent<LookAt>();
        // Assigned before the first step, since LookAt turns itself off if it starts without a
        // head.
        look.head = head.Transform;
        game.Step();
        // Straight ahead at the start; the target is a quarter turn to the right, and below the head.
        Assert.True(Vector3.Distance(look.lookAtPosition, new Vector3(0f, 1.6f, 1f)) < 1e-4f);
        look.lookAtTargetPosition = new Vector3(3f, 0.2f, 0f);

        var dt = game.Options.FrameTime;
        // One direct call advances the turn and the blend by one frame time.
        look.OnAnimatorPose(animator);
        var dir = Vector3.Normalize(look.lookAtPosition - head.Transform.Position);
        var turned = MathF.Acos(Vector3.Dot(dir, Vector3.UnitZ));
        // The angle from Acos is in radians, so the rate is too: a full turn a second is about
        // 0.105 rad, or 6 degrees, in a frame of 1/60 s. The bounds allow 2 percent either way.
        Assert.InRange(turned, LookAt.TurnRate * dt * 0.98f, LookAt.TurnRate * dt * 1.02f);
        // Kept at head height, whatever the target's own height.
        Assert.Equal(1.6f, look.lookAtPosition.Y, 3);
        // The weight climbs linearly over 0.2 s: at 60 frames a second one call gives about 0.083.
        Assert.Equal(dt / 0.2f, look.lookAtWeight, 3);
        Assert.Equal(look.lookAtWeight, animator.LookAtWeights.Weight, 3);

        // At 60 frames a second the quarter turn needs about 15 calls and the blend 12, so 30
        // calls finish both and also show that the weight stops at 1.
        for (var i = 0; i < 30; i++) look.OnAnimatorPose(animator);
        Assert.Equal(1f, look.lookAtWeight, 3);
        Assert.True(Vector3.Distance(look.lookAtPosition, new Vector3(3f, 1.6f, 0f)) < 1e-3f, $"looking at {look.lookAtPosition}");

        look.looking = false;
        // Fading out has its own duration: one frame of 1/60 s takes the weight from 1 to about
        // 0.967.
        look.lookAtCoolTime = 0.5f;
        look.OnAnimatorPose(animator);
        Assert.Equal(1f - dt / 0.5f, look.lookAtWeight, 3);
    }

    [Fact]
    public void The_receptionist_faces_the_player_dozes_off_facing_her_desk_again_and_is_laid_on_the_stretcher()
    {
        using var game = GameHarness.Empty();
        var player = new GameObject("Player");
        player.AddComponent<QoriPlayer>();
        player.Transform.Position = new Vector3(20f, 0f, 12f);
        var stretcher = new GameObject("posWriterCam");
        stretcher.Transform.SetPositionAndRotation(new Vector3(2.2f, -3.7f, 8.5f), VectorMath.Euler(0f, 90f, 0f));
        var recep = new GameObject("RecepMen");
        // Any layer other than 0 will do here, so that the 0 at the end can only come from
        // Acamilla.
        recep.Layer = 15;
        recep.Transform.SetPositionAndRotation(new Vector3(20f, 0f, 15.4f), VectorMath.Euler(0f, 180f, 0f));
        var sleep = new GameObject("Zzz").AddComponent<ParticleEmitter>();
        // Starts off, so that emission seen later comes from MiraMostrador.
        sleep.Emitting = false;
        var routines = recep.AddComponent<SoloRotaRe>();
        routines.partisDuerme = sleep;
        routines.posWriterCam = stretcher.Transform;
        game.Step();

        // The player stands off to her right: she turns to face them.
        player.Transform.Position = new Vector3(24f, 0f, 15.4f);
        // The player is now 4 m away along +X at the same z, which is yaw 90; the turn is complete
        // when the call returns.
        routines.MiraPlayer();
        Assert.Equal(90f, recep.Transform.EulerAngles.Y, 1);

        routines.MiraMostrador();
        Assert.Equal(180f, recep.Transform.EulerAngles.Y, 1);
        Assert.True(sleep.Emitting);

        routines.Sorpresa();
        Assert.False(sleep.Emitting);

        routines.Acamilla();
        // Both the position and the yaw of 90 come from posWriterCam.
        Assert.True(Vector3.Distance(recep.Transform.Position, stretcher.Transform.Position) < 1e-4f);
        Assert.Equal(90f, recep.Transform.EulerAngles.Y, 1);
        Assert.Equal(0, recep.Layer);
    }
}
