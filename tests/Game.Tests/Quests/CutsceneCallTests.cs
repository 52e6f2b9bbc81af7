using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>
/// What the cutscenes' timeline signals and the cutscene director ask of the NPCs: the carriers that
/// take the writer and the bellboy into the ceiling, and the stretchers in the ward.
/// </summary>
public class CutsceneCallTests
{
    private const string Npcs = "/Placements/NPCs";

    [Fact]
    public void The_writer_rides_the_carrier_where_he_stands_and_is_let_go_with_room_6_opened()
    {
        using var game = QuestPlay.Chapter(1);
        var writer = game.Object($"{Npcs}/Writer/ActivaWriter");
        var carrier = game.Component<MueveHijos>("/Placements/Carriers/MueveHijos");
        var at = writer.Transform.Position;
        carrier.Metelos();
        Assert.Same(carrier.cuboMovido!.Transform, writer.Transform.Parent);
        Assert.True(Vector3.Distance(at, writer.Transform.Position) < 0.001f);
        Assert.False(writer.GetComponent<NavMeshAgent>()!.Enabled);
        carrier.cuboMovido.Transform.Position += new Vector3(0, 1.5f, 0);
        carrier.Sacalos();
        Assert.Null(writer.Transform.Parent);
        Assert.True(Vector3.Distance(at + new Vector3(0, 1.5f, 0), writer.Transform.Position) < 0.001f);
        Assert.Equal("Someone has to hear this. The reception.", game.HintText());
        Assert.False(game.Component<quorvane.QorInteraccionActivar>(QuestPlay.Leaf("D10")).requiereObjetoInventario);
    }

    [Fact]
    public void Cutscene_3_takes_the_writer_onto_the_carrier_where_he_stands_and_lets_go_with_room_6_opened()
    {
        using var game = QuestPlay.Chapter(1);
        var writer = game.Object($"{Npcs}/Writer/ActivaWriter");
        var carrier = game.Component<MueveHijos>("/Placements/Carriers/MueveHijos");
        var at = writer.Transform.Position;
        Cinematicas.Instance!.IniSecues1(3);
        game.UntilCutsceneStarts(3);
        // Three seconds in, the Lord's arms take him where he stands; his double plays the scene.
        game.Seconds(3.2f);
        Assert.Same(carrier.cuboMovido!.Transform, writer.Transform.Parent);
        Assert.True(Vector3.Distance(at, writer.Transform.Position) < 0.001f);
        Assert.False(writer.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.False(writer.ActiveSelf);
        // Ten seconds in the torn ceiling shows; at twelve he is let go, room 6's door and drawer free.
        game.Seconds(7f);
        Assert.True(game.Object("/Placements/Blockers/block3").ActiveSelf);
        game.Seconds(2f);
        Assert.Null(writer.Transform.Parent);
        Assert.Equal("Someone has to hear this. The reception.", game.HintText());
        Assert.False(game.Component<quorvane.QorInteraccionActivar>(QuestPlay.Leaf("D10")).requiereObjetoInventario);
        Assert.False(game.Component<quorvane.QorInteraccionActivar>("/Placements/Doors/DW2").requiereObjetoInventario);
        // Taken for good: he is not seen again once the cutscene is over.
        game.UntilCutsceneStarts(4);
        Assert.False(writer.ActiveSelf);
    }

    [Fact]
    public void The_bellboy_is_set_on_the_carriers_origin()
    {
        using var game = QuestPlay.Chapter(2);
        var bellboy = game.Object($"{Npcs}/Bellboy/NPCBotones");
        var carrier = game.Component<MueveBtn>("/Placements/Carriers/MueveBtn");
        var home = bellboy.Transform.Parent;
        carrier.Metelos();
        Assert.True(Vector3.Distance(new Vector3(21f, 2.5f, 22.5f), bellboy.Transform.Position) < 0.001f);
        carrier.cuboMovido!.Transform.Position += new Vector3(0, 1.5f, 0);
        carrier.Sacalos();
        // Let go where the carrier took him, and back among the scene's NPCs.
        Assert.Same(home, bellboy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(21f, 4f, 22.5f), bellboy.Transform.Position) < 0.001f);
    }

    // The ward's stretchers, west wall, from the level design's NPC table.
    [Theory]
    [InlineData("Writer/ActivaWriter", 6.0f)]
    [InlineData("Doctor/ActivaDoctor", 13.5f)]
    [InlineData("Engineer/QuesInge", 11.0f)]
    [InlineData("Bellboy/NPCBotones", 16.0f)]
    public void On_his_stretcher_an_npc_lies_in_the_ward_with_nothing_to_say(string who, float z)
    {
        using var game = QuestPlay.Chapter(2);
        var npc = game.Object($"{Npcs}/{who}");
        // The director lays each down by his own component's call.
        npc.GetComponent<ActivaWriter>()?.ACamilla();
        npc.GetComponent<ActivaDoctor>()?.Acamilla();
        npc.GetComponent<QuesInge>()?.ACamilla();
        npc.GetComponent<NPCBotones>()?.ACamilla();
        game.Seconds(1f);
        // At the stretcher, lying on its mattress (y -3.7) rather than over it.
        Assert.True(Vector3.Distance(new Vector3(2.2f, 0f, z), npc.Transform.Position with { Y = 0f }) < 0.01f, $"at {npc.Transform.Position}");
        Assert.Equal(90f, Story.StoryGame.Yaw(npc.Transform), 1);
        Assert.True(Story.StoryGame.HipsOnMattress(npc), $"the hips at {Story.StoryGame.HipsOf(npc)}");
        Assert.Equal(0, npc.Layer);
        var state = npc.GetComponent<Animator>()!.CurrentStateName;
        Assert.True(state is "Cama" or "Hypnotizado", state);
    }
}
