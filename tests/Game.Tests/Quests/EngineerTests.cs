/*
 * Drives the engineer's talk in chapter 1 through real movement and key presses, then reads the
 * results from the hint line, the wrench object, the camera, the player and his animator. Each
 * test boots its own game, walks the player from the boiler room to the workshop, places a named
 * marker and uses him from there. The timings all rest on one schedule: hints come at about 3.5,
 * 7, 10.5 and 14 s after the use, and the wrench appears with the fourth.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The engineer in his workshop, talked to as a player does: walk up, look at him, press use.</summary>
public class EngineerTests
{
    private const string Engineer = "/Placements/NPCs/Engineer/QuesInge";

    /// <summary>
    /// Boots chapter 1 at the helper's default difficulty and walks through D17 and D20, ending
    /// just inside the workshop at (15, 22.2). The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness InTheWorkshop()
    {
        var game = QuestPlay.Chapter(1).InTheBoilerRoom();
        game.BoilerRoomToWorkshop();
        return game;
    }

    [Fact]
    public void Spoken_to_he_gives_four_hints_a_few_seconds_apart_then_his_wrench_lies_on_the_bench()
    {
        using var game = InTheWorkshop();
        // The walk helper takes its destination by object name, so the spot has to exist as an
        // object before the walk.
        new GameObject("BeforeEngineer").Transform.Position = new Vector3(14.6f, -4.5f, 24.2f);
        var wrench = game.Hidden("/Placements/Pickups", "llaveTool");
        var cam = CamController.instance!;
        var controller = game.Component<ControlPlayer>("Player");

        game.WalkToAndUse("BeforeEngineer", Engineer);
        game.Step(2);
        // Frozen, the camera drawn to his head.
        Assert.False(cam.canLook);
        Assert.True(controller.playerFrozen);
        var head = game.Object($"{Engineer}/Hips/Spine/Chest/Neck/Head/Head_Mesh").Transform.Position;
        var toHead = Vector3.Normalize(head - cam.Transform.Position);
        // Both vectors have length one, so 0.99 allows the view to be about 8 degrees off his
        // head.
        Assert.True(Vector3.Dot(toHead, cam.Transform.Forward) > 0.99f, "the camera looks at his head");
        // His head turns to the player's eyes while he speaks, and back to his own pose afterwards.
        var rig = game.Component<Animator>(Engineer);
        Assert.Equal(1f, rig.LookAtWeights.Weight);
        Assert.True(Vector3.Distance(cam.Transform.Position, rig.LookAtPosition) < 0.05f);

        string[] lines =
        [
            "The steam's out of control. Four valves on the catwalk.",
            "Red wheels. Close all four and the pipes go quiet.",
            "Count the bursts. Cross when it breathes in.",
            "My wrench is on the bench. Take it.",
        ];
        // One line every 3.5 s.
        foreach (var line in lines)
        {
            // Checked before every line, the fourth included, so a wrench that shows up with an
            // earlier hint fails here.
            Assert.False(wrench.ActiveSelf);
            game.ExpectLineAfter(3.5f, line);
        }
        Assert.True(wrench.ActiveSelf);
        game.Step(2);
        Assert.Equal(0f, rig.LookAtWeights.Weight);
        Assert.True(cam.canLook);
        Assert.False(controller.playerFrozen);
    }

    [Theory]
    [InlineData(16.3f, true)]
    [InlineData(13.7f, false)]
    public void He_turns_to_the_side_the_player_stands_on(float x, bool derecha)
    {
        using var game = InTheWorkshop();
        new GameObject("Beside").Transform.Position = new Vector3(x, -4.5f, 24.4f);
        game.WalkToAndUse("Beside", Engineer);
        game.Step(2);
        var anim = game.Component<Animator>(Engineer);
        // Waits for either turning state, so a turn to the wrong side fails on the name below and
        // not as a timeout.
        game.RunUntil(() => anim.CurrentStateName.StartsWith("Mirame"), 2f, "the engineer turning");
        Assert.Equal(derecha ? "MirameDerecha" : "MirameIzquierda", anim.CurrentStateName);
    }

    [Fact]
    public void A_second_talk_while_he_explains_is_ignored()
    {
        using var game = InTheWorkshop();
        new GameObject("BeforeEngineer").Transform.Position = new Vector3(14.6f, -4.5f, 24.2f);
        game.WalkToAndUse("BeforeEngineer", Engineer);
        game.Seconds(4f);
        game.PressUse();
        // Now 7.5 s after the first use: the second hint came at 7 s, whereas a talk restarted at
        // 4 s would be showing the first.
        game.Seconds(3.5f);
        // Still the second hint, not the first again.
        Assert.Equal("Red wheels. Close all four and the pipes go quiet.", game.HintText());
        game.Seconds(7f);
        Assert.Equal("My wrench is on the bench. Take it.", game.HintText());
    }

    [Fact]
    public void A_cutscene_that_starts_while_he_explains_cuts_him_short_and_keeps_the_player_in_it()
    {
        using var game = InTheWorkshop();
        new GameObject("BeforeEngineer").Transform.Position = new Vector3(14.6f, -4.5f, 24.2f);
        game.WalkToAndUse("BeforeEngineer", Engineer);
        game.Seconds(4f);
        GameGestor.Instance!.prevCinematica();
        // 16 s in all, past the 14 s at which the last hint and the wrench would have come.
        game.Seconds(12f);
        Assert.NotEqual("My wrench is on the bench. Take it.", game.HintText());
        Assert.False(game.Hidden("/Placements/Pickups", "llaveTool").ActiveSelf);
        Assert.True(game.Component<ControlPlayer>("Player").playerFrozen, "the cutscene keeps the player");
        Assert.False(CamController.instance!.canLook);

        // Once the cutscene is over he can be asked again, and this time he finishes.
        GameGestor.Instance.SigueVideo();
        game.Seconds(1f);
        game.TurnToLook(Engineer);
        game.PressUse();
        // Four lines at 3.5 s make 14 s; the extra 0.2 s leaves room for the last one to appear.
        game.Seconds(14.2f);
        Assert.Equal("My wrench is on the bench. Take it.", game.HintText());
    }
}
