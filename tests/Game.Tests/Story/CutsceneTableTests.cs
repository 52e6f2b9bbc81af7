using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.Tests.Story;

/// <summary>
/// Every numbered cutscene, played in its chapter: it starts (cutscene mode, the player out of the
/// enemies' reach, the camera driven), it reaches its end by itself and when skipped, and it leaves
/// the game in what the story says follows it.
/// </summary>
public sealed class CutsceneTableTests
{
    /// <summary>What follows a cutscene.</summary>
    public enum Then { Play, NextCutscene, EndWindow, GameOverWindow }

    public sealed record Row(int Video, int Chapter, double Length, Then Then, int Next = 0, string? Term = null, int UnlockedBefore = 0,
        int UnlockedAfter = 0, string? Carried = null, float[]? PlayerAt = null)
    {
        public override string ToString() => $"cutscene {Video}";
    }

    private const string Ward = "/Placements/NPCs/";

    public static TheoryData<Row, bool> Rows()
    {
        var rows = new Row[]
        {
            new(1, 1, 28, Then.NextCutscene, Next: 2),
            new(2, 1, 7, Then.Play, PlayerAt: [20.4f, 5f, 24.5f]),
            new(3, 1, 14, Then.NextCutscene, Next: 4),
            new(4, 1, 12, Then.Play, Carried: Ward + "Writer/ActivaWriter"),
            new(5, 1, 12, Then.Play, Carried: Ward + "Receptionist/RecepMen"),
            new(6, 1, 16, Then.EndWindow, Term: "finchap1", UnlockedBefore: 0, UnlockedAfter: 1),
            new(7, 1, 10, Then.GameOverWindow, Term: "SinVida"),
            new(8, 1, 12, Then.Play, Carried: Ward + "Engineer/QuesInge"),
            new(9, 2, 9, Then.Play),
            new(10, 1, 6, Then.Play, PlayerAt: [20.4f, 5f, 24.5f]),
            new(11, 2, 6, Then.Play, PlayerAt: [20.4f, 5f, 24.5f]),
            new(12, 2, 22, Then.EndWindow, Term: "FinChap1", UnlockedBefore: 1, UnlockedAfter: 2),
            new(13, 2, 18, Then.Play, Carried: Ward + "Doctor/ActivaDoctor", PlayerAt: [3f, 5f, 19.5f]),
            new(14, 2, 12, Then.Play, Carried: Ward + "Bellboy/NPCBotones"),
            new(15, 2, 10, Then.Play),
            new(16, 3, 27, Then.EndWindow, Term: "n15pss", UnlockedBefore: 2, UnlockedAfter: 2),
            new(20, 4, 14, Then.Play, PlayerAt: [6f, -4.5f, 19.5f]),
            new(21, 4, 28, Then.EndWindow, Term: "ch4nm1", UnlockedBefore: 2, UnlockedAfter: 2),
        };
        var data = new TheoryData<Row, bool>();
        foreach (var r in rows)
        {
            data.Add(r, false);
            data.Add(r, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_cutscene_starts_ends_and_leaves_the_game_in_what_follows_it(Row row, bool skipped)
    {
        using var story = StoryGame.Chapter(row.Chapter, row.UnlockedBefore);
        var game = story.Game;
        // Chapter 1's intro and chapter 4's opening start the chapter by themselves; the others are asked for in play.
        var opening = row.Video == 1 && row.Chapter == 1 || row.Video == 20 && row.Chapter == 4;
        if (!opening)
        {
            story.SkipToPlay();
            if (row.Video == 21) story.Director.EndCine4();
            else story.Director.Lanzavideo(0.5f, row.Video);
        }
        game.RunUntil(() => story.Director.currentVideo == row.Video && story.Director.cinematica, 5f, $"cutscene {row.Video} to start");
        game.Seconds(0.6f);

        Assert.True(story.Gestor.enCinematica, "cutscene mode");
        Assert.False(quorvane.QorHud.Instance!.HudCanvas!.Enabled);
        Assert.Equal(QoriPlayer.CutsceneLayer, QoriPlayer.Instance!.objHari!.Layer);
        var wakeUp = row.Video is 2 or 10 or 11;
        if (wakeUp) Assert.True(story.Player.GetComponent<CineControlHari>()!.posCamera!.GameObject.GetComponent<Camera>()!.Enabled, "the body's eye camera");
        else Assert.True(story.Director.miBrain!.IsLive, "the cutscene's camera drives the main camera");

        var endBy = (float)row.Length + 3f;
        if (skipped) Skip(story, row);
        game.RunUntil(() => story.Director.stopped, skipped ? 2f : endBy, $"cutscene {row.Video} to end");

        switch (row.Then)
        {
            case Then.Play:
                story.UntilPlaying(6f, $"play after cutscene {row.Video}");
                Assert.Equal(QoriPlayer.HuntableLayer, QoriPlayer.Instance!.objHari!.Layer);
                Assert.False(story.Director.miBrain!.Enabled);
                break;
            case Then.NextCutscene:
                game.RunUntil(() => story.Director.currentVideo == row.Next && story.Director.cinematica, 4f, $"cutscene {row.Next} after {row.Video}");
                break;
            case Then.EndWindow:
            case Then.GameOverWindow:
                game.Seconds(0.5f);
                Assert.True(story.EndWindowShown, "the end window");
                // Seen over the black screen the cutscene ended on, not under it.
                var fader = Hollowmere.Platform.UI.Canvas.Of(story.Gestor.FadeBackBlack!.GameObject)!;
                Assert.True(Hollowmere.Platform.UI.Canvas.Of(story.Gestor.winFinJuego!)!.SortingOrder > fader.SortingOrder, "the end window above the fader");
                Assert.Equal(Localization.Translate(row.Term!), story.EndMessage);
                Assert.Equal(row.Then == Then.GameOverWindow || row.Video is 6 or 12, story.Gestor.soloGameOver!.ActiveSelf);
                Assert.True(story.Gestor.botonAMenu!.ActiveInHierarchy, "the way back to the menu");
                break;
        }
        if (row.Then == Then.EndWindow) Assert.Equal(row.UnlockedAfter, story.Unlocked);
        if (row.Carried is { } npc)
        {
            // The body lies down over a quarter of a second's cross-fade, long before anyone reaches the ward.
            game.Seconds(0.5f);
            Assert.True(StoryGame.OnStretcher(game, npc), $"{npc} on its stretcher, hips at {StoryGame.HipsOf(game.Object(npc))}");
        }
        if (row.PlayerAt is { } p)
            Assert.True(System.Numerics.Vector3.Distance(new(p[0], p[1], p[2]), story.Player.Position) < 0.5f, $"the player at ({p[0]}, {p[1]}, {p[2]}), not {story.Player.Position}");
        // Nothing of a cutscene stays on screen once it is over.
        Assert.DoesNotContain(game.LogLines(LogLevel.Error), l => l.Contains("Cine", StringComparison.Ordinal));
    }

    /// <summary>The skip button where the cutscene offers it; the timeline's own end otherwise (the chapter endings have no skip).</summary>
    private static void Skip(StoryGame story, Row row)
    {
        var game = story.Game;
        game.RunUntil(() => story.SkipShown || NoSkipButton(row.Video), 7f, $"the skip button of cutscene {row.Video}");
        // The button answers from 2 s after the scene's start.
        while (game.Engine.Clock.TotalTime < 2.1f) game.Step();
        if (story.SkipShown)
        {
            story.PressSkip();
            return;
        }
        var director = story.Director.playableNuevo?.GetComponent<PlayableDirector>();
        Assert.NotNull(director);
        director.Skip();
    }

    private static bool NoSkipButton(int video) => video is 12 or 16 or 21;
}
