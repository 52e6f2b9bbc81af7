/*
 * Checks the alpha and pointer flags that UIEffects gives a CanvasGroup during and after a fade.
 * Panel builds the group and the effect in an empty game and runs one frame; the tests then start
 * fades and move game time on to look at them midway or past their end.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.UI;

public class UIEffectsTests
{
    /// <summary>
    /// Hands the running game to the caller, who must dispose it; a deconstructed variable cannot
    /// be declared with using, hence the second name _g in the tests.
    /// </summary>
    private static (GameHarness game, UIEffects fade, CanvasGroup group) Panel(bool desactiva = false)
    {
        var game = GameHarness.Empty();
        var go = new GameObject("FadeBackBlack");
        var group = go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<UIEffects>();
        fade.desactiva = desactiva;
        // The flag is set before this first frame, so the component finds it when it starts.
        game.Step();
        return (game, fade, group);
    }

    [Fact]
    public void A_panel_that_starts_hidden_is_clear_and_lets_the_pointer_through()
    {
        var (game, _, group) = Panel(desactiva: true);
        using var _g = game;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void Fading_in_shows_the_start_first_then_ends_black_exactly_and_blocks_the_pointer()
    {
        var (game, fade, group) = Panel(desactiva: true);
        using var _g = game;
        fade.DoFadeIn();
        // No frame has run since the call: the fade begins clear, yet the pointer is blocked from
        // the start.
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.BlocksPointer);
        game.Seconds(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // 0.65 s in all, past the end of a fade that was about half done at 0.25 s. The end value
        // must be exactly 1, not merely close.
        game.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        fade.DoFadeOut();
        game.Seconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);
        Assert.False(group.Interactable);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_custom_fade_without_time_sets_its_end_at_once(float time)
    {
        var (game, fade, group) = Panel();
        using var _g = game;
        // No frame follows this call, so the end value has to be set inside it, for zero and for
        // negative time alike.
        fade.DoCustomFade(1f, 0.3f, time, quitado: true);
        Assert.Equal(0.3f, group.Alpha);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void A_new_fade_stops_the_running_one_and_starts_from_its_own_alpha()
    {
        var (game, fade, group) = Panel(desactiva: true);
        using var _g = game;
        fade.DoFadeIn();
        game.Seconds(0.25f);
        // The fade in is about half done here; the new one must jump to its own start of 1 and not
        // carry on from there.
        fade.DoCustomFade(1f, 0f, 1f, true);
        Assert.Equal(1f, group.Alpha);
        game.Seconds(1.1f);
        Assert.Equal(0f, group.Alpha);

        fade.DoFadeIn();
        game.Seconds(0.2f);
        // Stops a fade at about 0.2 s. The 0.6 s that follow would show a fade still running as an
        // alpha below or moving from 1.
        fade.TotalBlack();
        game.Seconds(0.6f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_fade_holds_still_while_time_is_stopped_by_the_menu()
    {
        var (game, fade, group) = Panel(desactiva: true);
        using var _g = game;
        fade.DoFadeIn();
        game.Seconds(0.2f);
        var before = group.Alpha;
        // The time scale is static, so the finally block restores it; otherwise later tests would
        // run with time stopped.
        Time.TimeScale = 0f;
        try
        {
            game.Seconds(1f);
            Assert.Equal(before, group.Alpha);
        }
        finally { Time.TimeScale = 1f; }
        // With the 0.2 s before the stop this makes 0.7 s of running time, enough to finish: the
        // fade went on from where it stood.
        game.Seconds(0.5f);
        Assert.Equal(1f, group.Alpha);
    }
}
