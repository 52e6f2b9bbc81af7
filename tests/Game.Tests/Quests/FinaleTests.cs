using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>Chapter 4's machine room played by hand: the keypad, the cupboard and key 5, the cage's locks, the two goals.</summary>
public class FinaleTests
{
    private const string Machine = "/PrefabMaquina";

    /// <summary>
    /// Chapter 4 in the machine room. The cutscene director places the machine-room content after the
    /// opening and the chapter set-up frees D19; both stand in here until those parts are in the scene.
    /// </summary>
    private static GameHarness InTheMachineRoom()
    {
        var game = QuestPlay.Chapter(4);
        EngineObject.Instantiate(game.Engine.Content.Load<Template>("templates/PrefabMaquina.yaml"));
        game.Component<QorInteraccionActivar>(QuestPlay.Leaf("D19")).RequiereItem(false);
        QorCore.Instance!.ReloadMachine();
        game.Step(3);
        game.WalkTo(new Vector3(6f, -4.5f, 20.2f));
        game.OpenDoor("D19");
        game.WalkStraightTo(6f, 22.2f);
        return game;
    }

    private static void Press(GameHarness game, int k)
    {
        game.TurnToLook($"{Machine}/botones/Boton{k}");
        game.PressUse();
        game.Step(2);
    }

    [Fact]
    public void The_keypad_opens_the_cupboard_on_3_1_4_2_and_a_wrong_number_starts_it_over()
    {
        using var game = InTheMachineRoom();
        var cupboard = game.Component<Animator>($"{Machine}/armario");
        game.WalkTo(new Vector3(2.5f, -4.5f, 22.4f));

        foreach (var k in new[] { 3, 1, 4, 1 }) Press(game, k);
        Assert.Equal("Wrong. The panel resets.", game.HintText());
        Assert.Equal("Closed", cupboard.CurrentStateName);
        // The wrong fourth number restarts the code: 3, 1, 4, 2 from the first press opens it.
        var oks = game.SoundPlays("PuzzleOk");
        foreach (var k in new[] { 3, 1, 4, 2 }) Press(game, k);
        Assert.Equal("Click. The cupboard opens.", game.HintText());
        Assert.Equal(oks + 1, game.SoundPlays("PuzzleOk"));
        game.Seconds(1.5f);
        Assert.Equal("Open", cupboard.CurrentStateName);
        Assert.False(game.Hidden($"{Machine}/botones", "Boton1").ActiveSelf);

        // Key 5 is taken from the open cupboard into the hand; round its door, which swings out west.
        game.WalkStraightTo(2.9f, 23.4f);
        game.WalkStraightTo(4.6f, 23.4f);
        game.WalkStraightTo(4.6f, 22.5f);
        game.TurnToLook($"{Machine}/armario/armarioInner");
        Assert.Equal("Take key 5", game.LookedAtLabel());
        game.PressUse();
        game.Step(2);
        Assert.Equal("llave5", InteractionManagerScript.Instance!.currentHeldObject?.Name);
    }
}
