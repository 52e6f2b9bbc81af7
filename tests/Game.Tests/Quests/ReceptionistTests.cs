using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The receptionist's quest at the reception window, played from the lobby.</summary>
public class ReceptionistTests
{
    private const string Window = "/Placements/Puzzles/ventanaRecep";

    /// <summary>A spot at the counter in front of the window, within arm's reach.</summary>
    private static string AtTheWindow()
    {
        new GameObject("AtTheWindow").Transform.Position = new Vector3(20f, 0f, 12.9f);
        return "AtTheWindow";
    }

    [Fact]
    public void The_first_talk_sends_the_bellboy_to_the_dorm_and_puts_the_ink_on_the_ledge()
    {
        using var game = QuestPlay.Chapter(1).InTheLobby();
        var bellboy = game.Object("/Placements/NPCs/Bellboy/NPCBotones");
        var ink = game.Object("/Placements/Pickups").Transform.Find("tinta")!.GameObject;
        var window = game.Component<BoxCollider>(Window);
        Assert.False(ink.ActiveSelf);

        game.WalkToAndUse(AtTheWindow(), Window);
        game.Step(2);
        Assert.Equal("Room eight, awake at this hour? The storm cut the phones.", game.HintText());
        Assert.True(game.Component<ControlPlayer>("Player").playerFrozen);
        Assert.False(window.Enabled);
        Assert.False(game.Object("/Placements/Blockers").Transform.Find("blockPaso")!.GameObject.ActiveSelf);
        // The bellboy sits on the dorm bench (22, 0, 25.8); his carts stand at (23, 0, 23) and (25, 0, 23).
        Assert.True(Vector3.Distance(bellboy.Transform.Position, new Vector3(22f, 0f, 25.8f)) < 0.01f);
        Assert.Equal("Sentado", bellboy.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(Vector3.Distance(game.Object("/Placements/NPCs/Bellboy/carroBtones").Transform.Position, new Vector3(23f, 0f, 23f)) < 0.01f);

        game.ExpectLineAfter(3.5f, "Nobody leaves before dawn. House rule.");
        Assert.False(ink.ActiveSelf);
        game.ExpectLineAfter(3.5f, "Take this ink to the gentleman in the bar. He won't stop asking.");
        Assert.True(ink.ActiveSelf);
        game.Step(2);
        Assert.False(game.Component<ControlPlayer>("Player").playerFrozen);
        Assert.True(CamController.instance!.canLook);
        // The window stays shut until the ink is taken.
        Assert.False(window.Enabled);
    }

    // Step 2: she waits for the story to move on. Step 6 is past her quest: nothing would ever free
    // a player frozen for a talk that has no lines, so nothing freezes.
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void At_a_step_with_nothing_to_say_the_window_does_nothing_at_all(int step)
    {
        using var game = QuestPlay.Chapter(1).InTheLobby();
        var quest = game.Component<NPCQuest>(Window);
        quest.FijaPaso(step);
        quest.VentanaOn();
        game.WalkTo(AtTheWindow());
        game.TurnToLook(Window);
        Assert.Equal(game.Object(Window), InteractionManagerScript.Instance!.currentInteractableObject);
        game.PressUse();
        game.Seconds(1f);
        Assert.DoesNotContain("Room eight", game.HintText());
        // Nothing moved either: the bellboy is still in the lobby and the luggage still fills the bar arch.
        Assert.True(Vector3.Distance(game.Object("/Placements/NPCs/Bellboy/NPCBotones").Transform.Position, new Vector3(26f, 0f, 10f)) < 0.01f);
        Assert.True(game.Object("/Placements/Blockers/blockPaso").ActiveSelf);
        Assert.False(game.Component<ControlPlayer>("Player").playerFrozen);
        Assert.True(CamController.instance!.canLook);
    }
}
