using System.Numerics;
using Hollowmere.Game.Tests.Level;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The guest register and the bellboy, played from the lobby.</summary>
public class LobbyTests
{
    private const string Bellboy = "/Placements/NPCs/Bellboy/NPCBotones";

    [Fact]
    public void The_guest_register_reads_six_lines_one_use_at_a_time_and_then_nothing_more()
    {
        using var game = QuestPlay.Chapter(1).InTheLobby();
        game.WalkToSpot("AtTheRegister", new Vector3(16f, 0f, 12.9f));
        string[] lines =
        [
            "The last page of the register is wet.",
            "The staff signed in. None of them signed out.",
            "Your name is here, in your handwriting. You never wrote it.",
            "Column \"Owner\". Every line says: HIM.",
            "It doesn't eat them. It keeps them.",
            "Room 8: reserved. Indefinitely.",
        ];
        game.TurnToLook("/Placements/Puzzles/SacaFrase");
        foreach (var line in lines)
        {
            game.PressUse();
            game.Step(2);
            Assert.Equal(line, game.HintText());
        }
        // The seventh use shows nothing new: the last line simply runs out.
        game.Seconds(8.5f);
        game.PressUse();
        game.Step(2);
        Assert.Equal("", game.HintText());
    }

    [Fact]
    public void The_bellboy_says_there_is_no_way_out_and_after_the_plague_fight_tells_where_the_lift_key_is()
    {
        // Chapter 2 on normal difficulty: he sits in the dorm from the start. The Lord is parked in its
        // cell through the AI director for these walks (meeting it is the chapter's play-through's part).
        using var game = QuestPlay.Chapter(2).InTheLobby();
        var lord = Hollowmere.Game.AI.GestorIA.Instance!;
        lord.MoverCentroLord();
        game.Step(2);
        var bellboy = game.Component<NPCBotones>(Bellboy);
        game.WalkTo(new Vector3(21f, 0f, 19.6f), 60f);
        game.OpenDoor("D07");
        game.WalkStraightTo(21.3f, 22.6f);
        game.WalkTo(new Vector3(22f, 0f, 24.3f));
        game.TurnToLook(Bellboy);
        game.PressUse();
        game.Step(2);
        Assert.Equal("Leave? Impossible. Every way out is chained.", game.HintText());

        // The plague fight, as the doctor asks for it once he has his notes (the chapter's play-through
        // earns it): its end leaves the player outside the infirmary and the bellboy waiting by his locker.
        var director = Cinematicas.Instance!;
        director.IniSecues1(13);
        game.RunUntil(() => director.cinematica && director.PlayingDirector() is { IsPlaying: true }, 5f, "the plague fight");
        game.RunUntil(() => GameGestor.Instance is { enCinematica: false } && !director.cinematica, 30f, "the end of the plague fight");
        game.Step(2);
        Assert.True(Vector3.Distance(bellboy.Transform.Position, new Vector3(27.5f, 0f, 25.5f)) < 0.01f);
        // The fight's end lets the Lord loose again: back to its cell for the walk to the dorm.
        Assert.Same(lord.controller!.Patrol, lord.controller.currentState);
        lord.MoverCentroLord();

        game.WalkTo(new Vector3(21.3f, 0f, 22.6f), 90f);
        game.WalkTo(new Vector3(26.6f, 0f, 24.6f));
        game.TurnToLook(Bellboy);
        game.PressUse();
        game.Step(2);
        Assert.Equal("The doctor too? Then I'm the last one.", game.HintText());
        game.ExpectLineAfter(5f, "The service lift still runs on the generator.");
        game.ExpectLineAfter(5f, "Lift key, on my locker. The generator cage is open.");
        Assert.False(game.Hidden("/Placements/Pickups", "llaveRoom").ActiveSelf);
        game.ExpectLineAfter(5f, "Power first, then the lift. Go. I'll keep it busy.");
        Assert.True(game.Object("/Placements/Pickups/llaveRoom").ActiveSelf);
        Assert.False(game.Hidden("/Placements/Blockers", "blockBoton").ActiveSelf);
        Assert.True(game.Object("/Placements/Triggers/T12").ActiveSelf);
        Assert.False(game.Component<QorInteraccionActivar>("/Placements/Doors/D23/LeafPivot/Leaf").requiereObjetoInventario);
        Assert.False(game.Component<QorInteraccionActivar>("/Placements/Doors/D18/LeafPivot/Leaf").requiereObjetoInventario);
    }
}
