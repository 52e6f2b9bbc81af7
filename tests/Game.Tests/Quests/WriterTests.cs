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
}
