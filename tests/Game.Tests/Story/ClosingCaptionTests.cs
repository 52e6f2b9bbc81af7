using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Story;

/// <summary>
/// The closing cutscenes of chapters 3 and 4 tell their last lines on the hint line: each line is read
/// whole, and the last one has left the screen before the end window opens over the black.
/// </summary>
public sealed class ClosingCaptionTests
{
    /// <summary>How long a hint line stays up when nothing replaces it.</summary>
    private const float LineSeconds = 8.2f;

    [Theory]
    [InlineData(16, 3, new[] { "n15p1g", "n15p1h", "n15p1i" }, "n15pss")]
    [InlineData(21, 4, new[] { "ch4lm6", "ch4lm7", "ch4nm2" }, "ch4nm1")]
    public void The_last_line_has_been_read_and_gone_before_the_end_window_opens(int video, int chapter, string[] lines, string endTerm)
    {
        using var story = StoryGame.Chapter(chapter, unlocked: 2);
        var game = story.Game;
        story.SkipToPlay();
        // Chapter 4's first lines, 2 s and 30 s into play, are over long before anyone reaches its end.
        if (chapter == 4) game.RunUntil(() => game.HintText() == Localization.Translate("ch4ln3"), 40f, "chapter 4's second line");
        if (video == 21) story.Director.EndCine4();
        else story.Director.Lanzavideo(0.5f, video);
        game.RunUntil(() => story.Director.currentVideo == video && story.Director.cinematica, 5f, $"cutscene {video} to start");

        // What the hint line reads, frame by frame, until the end window shows.
        var shown = new List<(string Text, float From, float To)>();
        while (!story.EndWindowShown)
        {
            game.Step();
            var text = game.HintText();
            var now = game.Engine.Clock.TotalTime;
            if (shown.Count > 0 && shown[^1].Text == text) shown[^1] = shown[^1] with { To = now };
            else shown.Add((text, now, now));
            Assert.True(shown[0].From + 40f > now, $"no end window 40 s into cutscene {video}");
        }
        var captions = shown.Where(s => s.Text.Length > 0).ToList();
        Assert.Equal(lines.Select(Localization.Translate), captions.Select(c => c.Text));
        Assert.True(game.HintText().Length == 0,
            "still on the hint line as the end window opens: " + string.Join("; ", captions.Select(c => $"'{c.Text}' {c.From:0.00}-{c.To:0.00}")));
        // The last line ran its whole time (nothing cut it short) and was gone before the window came.
        var last = captions[^1];
        Assert.True(last.To - last.From >= LineSeconds - 0.1f, $"the last line was up {last.To - last.From:0.00} s");
        Assert.Equal(Localization.Translate(endTerm), story.EndMessage);
    }
}
