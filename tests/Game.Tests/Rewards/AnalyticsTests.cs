using System.Text.Json;
using Hollowmere.Platform;
using Hollowmere.Testing;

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
