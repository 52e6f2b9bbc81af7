using System.Numerics;
using System.Text.Json;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Rewards;

/// <summary>The step events, one JSON line each in the data folder.</summary>
public class AnalyticsTests
{
    private static List<JsonElement> Lines(GameHarness game)
    {
        var path = Path.Combine(game.DataFolder, JsonLinesAnalytics.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public void Walking_into_the_doctors_office_doorway_writes_its_step()
    {
        using var play = new RewardsPlay();
        play.WalkInto("/Placements/Triggers/T11", new System.Numerics.Vector3(4f, 5f, 7.8f));
        var line = Assert.Single(Lines(play.Game));
        Assert.Equal("PasosDados", line.GetProperty("event").GetString());
        Assert.Equal(7, line.GetProperty("parameters").GetProperty("PasoDado").GetInt32());
    }

    /// <summary>Key 8's four spots in room 8 and where a player stands to take it from each.</summary>
    private static readonly (Vector3 Spot, Vector3 Stand)[] Key8Spots =
    [
        (new(20.6f, 5.55f, 26.4f), new(20.6f, 5, 25.6f)), (new(22.0f, 5.9f, 26.7f), new(22.0f, 5, 25.8f)),
        (new(19.0f, 5.5f, 23.2f), new(19.0f, 5, 22.4f)), (new(18.6f, 5.05f, 21.6f), new(19.1f, 5, 22.0f)),
    ];

    // The steps a player's hands make: taking key 8 in room 8, the service key from the key board,
    // and laying a board on the sewer's broken bridge.
    [Theory]
    [InlineData("key 8", 1)]
    [InlineData("service key", 4)]
    [InlineData("sewer base", 9)]
    public void Taking_a_key_or_laying_a_board_on_the_sewer_base_writes_its_step(string what, int step)
    {
        GameRandom.Reseed(5);
        using var play = new RewardsPlay(configure: o => o.IntPrefs[PrefKeys.Capitulo] = what == "sewer base" ? 3 : 1);
        var game = play.Game;
        switch (what)
        {
            case "key 8":
                var key = game.Object("/Placements/Pickups/llave8").Transform.Position;
                play.StandAt(Key8Spots.First(s => VectorMath.HorizontalDistance(s.Spot, key) < 0.05f).Stand);
                game.TurnToLook("/Placements/Pickups/llave8");
                game.PressUse();
                Assert.Equal("llave8", InteractionManagerScript.Instance!.currentHeldObject?.Name);
                break;
            case "service key":
                // The receptionist has let the player in (the manuscript on the ledge, the reception
                // quest's own matter); behind the counter at the key board.
                play.Controller.SetPuedoEntrar();
                play.StandAt(new Vector3(27.1f, 0f, 16.5f));
                game.TurnToLook("/Placements/Pickups/keyRecepcion");
                game.PressUse();
                Assert.Equal("keyRecepcion", InteractionManagerScript.Instance!.currentHeldObject?.Name);
                break;
            default:
                // Chapter 3's live sewer is placed by its opening; a board from the drains' hall, then to the bridge.
                game.RunUntil(() => GameObject.Find("/PrefabCloaca") is not null, 15f, "the chapter's sewer content");
                game.Seconds(5f);
                play.StandAt(new Vector3(70.5f, -9f, 20.4f));
                game.TurnToLook("/PrefabCloaca/maderas/Tabla4");
                game.PressUse();
                Assert.Equal("Tabla4", InteractionManagerScript.Instance!.currentHeldObject?.Name);
                play.StandAt(new Vector3(72.6f, -9f, 10f));
                game.TurnToLook("/PrefabCloaca/maderaBase");
                game.PressUse();
                Assert.Null(InteractionManagerScript.Instance!.currentHeldObject);
                break;
        }
        var line = Assert.Single(Lines(game));
        Assert.Equal("PasosDados", line.GetProperty("event").GetString());
        Assert.Equal(step, line.GetProperty("parameters").GetProperty("PasoDado").GetInt32());
    }

    [Fact]
    public void Every_step_is_one_line_with_its_number_and_the_seconds_since_the_scene_loaded()
    {
        using var play = new RewardsPlay();
        var analytic = play.Game.Component<MyAnalytic>("/GameGestor");
        play.Game.Seconds(2f);
        analytic.PasoRealizado(3);
        analytic.PasoRealizado(3);
        analytic.OtraCosa(9);
        var lines = Lines(play.Game);
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Equal("PasosDados", l.GetProperty("event").GetString()));
        Assert.Equal([3, 3, 9], lines.Select(l => l.GetProperty("parameters").GetProperty("PasoDado").GetInt32()));
        var elapsed = lines[0].GetProperty("parameters").GetProperty("time_elapsed").GetSingle();
        Assert.InRange(elapsed, 2f, 10f);
        Assert.Equal(["PasoDado", "time_elapsed"], lines[0].GetProperty("parameters").EnumerateObject().Select(p => p.Name));

        // A reload of the chapter starts the clock again.
        play.Game.Load(GameSetup.GameScene);
        play.Game.Step();
        play.Game.Component<MyAnalytic>("/GameGestor").PasoRealizado(1);
        var again = Lines(play.Game)[^1].GetProperty("parameters").GetProperty("time_elapsed").GetSingle();
        Assert.True(again < 1f, $"{again} s after the reload");
    }
}
