using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The ink from the receptionist to the writer, his walk to room 6 and his scream, played by hand.</summary>
public class WriterTests
{
    private const string Window = "/Placements/Puzzles/ventanaRecep";
    private const string Writer = "/Placements/NPCs/Writer/ActivaWriter";

    [Fact]
    public void The_ink_goes_to_the_writer_who_leads_the_way_to_room_6_and_screams_there()
    {
        using var game = QuestPlay.Chapter(1).InTheLobby();
        ThroughTheScream(game);
    }

    /// <summary>Steps 0 to 2 at the window, the ink to the writer, his walk and his scream.</summary>
    private static void ThroughTheScream(GameHarness game)
    {
        var window = game.Component<BoxCollider>(Window);
        var writer = game.Object(Writer);
        var lord = game.Component<Hollowmere.Game.AI.StateController>("/Lord");

        // Step 0 at the window, then the ink from the ledge: she has more to say 2 s later.
        game.WalkToSpot("AtTheWindow", new Vector3(20f, 0f, 12.9f));
        game.TurnToLook(Window);
        game.PressUse();
        game.Seconds(7.5f);
        game.TurnToLook("/Placements/Pickups/tinta");
        game.PressUse();
        Assert.Equal("Ink. She isn't finished with you.", game.HintText());
        game.StoreHeldItem();
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(Item.TINTA));
        game.Seconds(2.1f);
        Assert.True(window.Enabled);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("The writer. By the bar window. He doesn't sleep either.", game.HintText());
        game.ExpectLineAfter(3.5f, "Give him the ink. And keep your voice down.");
        Assert.False(window.Enabled);

        // The writer in the bar, seated; without the ink he only mutters, with it he asks the player up.
        Assert.Equal("Sentado", writer.GetComponent<Animator>()!.CurrentStateName);
        game.WalkToSpot("BeforeWriter", new Vector3(4.9f, 0f, 12.0f));
        game.TurnToLook(Writer);
        Assert.Equal("Talk", game.LookedAtLabel());
        game.PressUse();
        game.Step(2);
        Assert.Equal("Ink! Bless you. Come to room six. I'll show you what I found.", game.HintText());
        Assert.Equal(0, InventoryManagerScript.Instance!.inventoryQuantity(Item.TINTA));
        // The Lord starts its rounds.
        Assert.Equal(lord.Patrol, lord.currentState);

        // Out through the bar arch: he leads the way, walking, to room 6.
        game.WalkTo(new Vector3(12f, 0f, 8f));
        Assert.Equal("Follow me. Quietly. Something walks the halls at night.", game.HintText());
        game.Seconds(3f);
        Assert.Equal("Andar", writer.GetComponent<Animator>()!.CurrentStateName);
        var quienPos = new Vector3(9f, 5f, 24.5f);
        game.RunUntil(() => Vector3.Distance(writer.Transform.Position, quienPos) < 1.5f, 60f, "the writer reaching room 6");

        // Six seconds after he is in his room: the scream, the window open again, the way west blocked.
        var screams = game.SoundPlays("gritoWrite");
        game.Seconds(5.5f);
        Assert.Equal(screams, game.SoundPlays("gritoWrite"));
        game.Seconds(0.7f);
        Assert.Equal(screams + 1, game.SoundPlays("gritoWrite"));
        Assert.True(window.Enabled);
        Assert.True(game.Object("/Placements/Blockers/iniboclkd1").ActiveSelf);
        Assert.True(game.Object("/Placements/Blockers/iniboclkd2").ActiveSelf);
    }

    [Fact]
    public void After_the_scream_the_manuscript_and_the_service_key_take_her_to_step_5()
    {
        // The Lord patrols from the writer's step on; this walk is about her steps, not about hiding, so
        // it is played on the ghost difficulty, where the Lord walks its rounds but never catches.
        using var game = QuestPlay.Chapter(1, dificil: 0).InTheLobby();
        ThroughTheScream(game);
        var quest = game.Component<NPCQuest>(Window);
        var window = game.Component<BoxCollider>(Window);
        var writer = game.Object(Writer);

        // Up the main stair and along the upper corridor toward room 6: the corridor trigger is her step 3.
        game.WalkTo(new Vector3(33f, 5f, 15.5f), 60f);
        game.WalkTo(new Vector3(11.2f, 5f, 19.6f), 60f);
        Assert.Equal(3, quest.paso);
        // The writer is taken through his ceiling (cutscene 3), which frees room 6's door and drawer,
        // and is dragged through the boiler room (cutscene 4); then the corridor is the player's again.
        game.UntilCutsceneStarts(3);
        game.RunUntil(() => game.HintText() == "[A scream inside the walls.]", 6f, "the scream's caption");
        game.RunUntil(() => game.HintText() == "Someone has to hear this. The reception.", 10f, "the writer's last words");
        Assert.False(game.Component<QorInteraccionActivar>(QuestPlay.Leaf("D10")).requiereObjetoInventario);
        game.UntilCutsceneStarts(4);
        game.UntilCutsceneEnds(4);
        Assert.False(writer.ActiveSelf);

        game.WalkTo(new Vector3(9f, 5f, 20.2f));
        game.OpenDoor("D10");
        game.WalkStraightTo(9.6f, 23f);
        game.WalkStraightTo(10.9f, 25.2f);
        game.TurnToLook("/Placements/Doors/DW2");
        game.PressUse();
        game.Seconds(1f);
        game.TurnToLook("/Placements/Doors/DW2/Manuscrito");
        game.PressUse();
        Assert.Equal("Manuscrito", InteractionManagerScript.Instance!.currentHeldObject?.Name);

        // Back down to the window: talked to at step 3 she does not believe it; the manuscript on her ledge is step 4.
        game.WalkStraightTo(9.4f, 22.3f);
        // Room 6's door has swung shut behind the player.
        if (game.Component<Puerta>(QuestPlay.Leaf("D10")).isClosed) game.OpenDoor("D10");
        game.WalkStraightTo(9.2f, 19.8f);
        game.WalkTo(new Vector3(33f, 0f, 4.8f), 60f);
        game.WalkTo("AtTheWindow", 60f);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Dragged into the ceiling? You need sleep, sir.", game.HintText());
        game.Seconds(3.7f);
        game.TurnToLook("/Placements/PutBack/Manuscrito");
        game.PressUse();
        game.Step(2);
        Assert.Equal(4, quest.paso);
        Assert.True(window.Enabled);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("His hand... it's true. The service key is behind me. Not a sound.", game.HintText());
        game.Seconds(3.7f);

        // Through the counter flap to the key board: the service key is step 5, and the bellboy dozes off.
        game.WalkTo(new Vector3(27.1f, 0f, 16.5f), 60f);
        game.TurnToLook("/Placements/Pickups/keyRecepcion");
        game.PressUse();
        Assert.Equal("keyRecepcion", InteractionManagerScript.Instance!.currentHeldObject?.Name);
        game.StoreHeldItem();
        Assert.Equal(5, quest.paso);
        Assert.Equal("Duerme", game.Component<Animator>("/Placements/NPCs/Bellboy/NPCBotones").CurrentStateName);

        // Back out to the window: the service stair's triggers wake, the counter flap's goes, and she shuts the window.
        game.WalkTo("AtTheWindow", 60f);
        game.TurnToLook(Window);
        game.PressUse();
        game.Step(2);
        Assert.Equal("The engineer is in the basement. Make him shut the steam.", game.HintText());
        Assert.True(game.Object("/Placements/Triggers/T06a").ActiveSelf);
        Assert.True(game.Object("/Placements/Triggers/T06b").ActiveSelf);
        game.ExpectLineAfter(3.5f, "I'm locking this window. Don't come back.");
        Assert.False(game.Hidden("/Placements/Triggers", "T05").ActiveSelf);
        Assert.False(window.Enabled);
    }
}
