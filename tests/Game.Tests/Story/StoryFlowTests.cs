/*
 * Runs whole chapters through StoryGame and checks the state the cutscene director leaves behind:
 * its queue, the stored chapter unlock, the fog and the loaded scenes. Most tests skip the opening
 * to reach play, ask the director for a numbered cutscene, wait until it is under way and then
 * wait for its end. The order matters, since a request made before play or during another cutscene
 * is held back instead of started.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Story;

/// <summary>The story's bookkeeping: requests that wait their turn, the chapter unlocks, and the skip that ends a cutscene once.</summary>
public sealed class StoryFlowTests
{
    [Fact]
    public void A_cutscene_asked_for_during_another_one_plays_after_it_and_is_never_lost()
    {
        using var story = StoryGame.Chapter(2).SkipToPlay();
        var game = story.Game;
        // The bellboy's cutscene is under way when the doctor asks for his (twice, from two triggers).
        story.Director.IniSecues1(14);
        game.RunUntil(() => story.Director.currentVideo == 14 && story.Director.cinematica, 3f, "cutscene 14");
        story.Director.IniSecues1(13);
        story.Director.IniSecues1(13);
        // Two requests for 13 leave a single entry, and 14, already playing, is not in the queue.
        Assert.Equal([13], story.Director.QueuedVideos);

        game.RunUntil(() => story.Director.currentVideo == 13, 20f, "the doctor's cutscene after the bellboy's");
        // Checked as soon as 13 is current: the bellboy is already on his stretcher, so the end of
        // 14 was carried out in full before the next cutscene began.
        Assert.True(StoryGame.OnStretcher(game, "/Placements/NPCs/Bellboy/NPCBotones"), "14 ended first, as it should");
        game.RunUntil(() => story.Director.stopped, 21f, "the end of cutscene 13");
        story.UntilPlaying(3f, "play after both");
        Assert.True(StoryGame.OnStretcher(game, "/Placements/NPCs/Doctor/ActivaDoctor"));
        Assert.Empty(story.Director.QueuedVideos);
    }

    [Fact]
    public void A_cutscene_asked_for_before_play_has_begun_waits_for_play()
    {
        using var story = StoryGame.Chapter(2);
        story.Director.IniSecues1(15);
        story.Game.Seconds(2f);
        // The opening is not skipped here, so two seconds in, play has not begun and the request
        // must still be waiting.
        Assert.NotEqual(15, story.Director.currentVideo);
        story.UntilPlaying(6f, "play");
        story.Game.RunUntil(() => story.Director.currentVideo == 15 && story.Director.cinematica, 3f, "the waiting cutscene");
    }

    /// <summary>
    /// The stored value is the higher of the old one and what the chapter's end grants, 1 for
    /// chapter 1 and 2 for chapter 2: with 2 stored, ending chapter 1 gives max(2, 1) = 2.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 0, 1)]   // chapter 1's end unlocks chapter 2
    [InlineData(6, 1, 2, 2)]   // replaying chapter 1 keeps chapter 3 open
    [InlineData(6, 1, 3, 3)]
    [InlineData(12, 2, 1, 2)]  // chapter 2's end unlocks chapter 3
    [InlineData(12, 2, 3, 3)]
    [InlineData(16, 3, 2, 2)]  // chapter 3's end unlocks nothing
    public void A_chapter_end_stores_the_higher_unlock(int video, int chapter, int before, int after)
    {
        using var story = StoryGame.Chapter(chapter, before).SkipToPlay();
        story.Director.Lanzavideo(0f, video);
        // The start is awaited first, so that the wait on stopped below concerns this video and
        // not an earlier one.
        story.Game.RunUntil(() => story.Director.currentVideo == video && story.Director.cinematica, 3f, $"cutscene {video}");
        story.Game.RunUntil(() => story.Director.stopped, 30f, $"the end of cutscene {video}");
        Assert.True(story.EndWindowShown);
        Assert.Equal(after, story.Unlocked);
    }

    [Fact]
    public void Pressing_skip_twice_during_the_intro_ends_it_once_and_wakes_the_player_a_second_later()
    {
        using var story = StoryGame.Chapter(1);
        var game = story.Game;
        // The skip button's listener is registered two seconds into the scene, so an earlier press
        // would do nothing.
        game.Seconds(2.5f);
        Assert.Equal(1, story.Director.currentVideo);
        story.PressSkip();
        story.PressSkip();
        Assert.Null(story.Director.playableNuevo);
        // The two waits bracket the one-second delay: at 0.9 s video 2 must not have begun, at 1.2
        // s it must have.
        game.Seconds(0.9f);
        Assert.NotEqual(2, story.Director.currentVideo);
        game.Seconds(0.3f);
        Assert.Equal(2, story.Director.currentVideo);
        // A second run of the intro's ending would show up here as a second waking sound.
        Assert.Equal(1, game.SoundPlays(SoundManager.Despertar));
        // The real door 8 and the bellboy are back once the intro's stand-ins are gone.
        Assert.True(game.Object("/Placements/Doors/D12").ActiveSelf);
    }

    [Fact]
    public void In_extreme_difficulty_every_cutscene_end_turns_the_fog_back_on()
    {
        using var story = StoryGame.Chapter(2, configure: o => o.IntPrefs[PrefKeys.Dificil] = 3).SkipToPlay();
        story.Director.Lanzavideo(0f, 9);
        story.Game.RunUntil(() => story.Director.cinematica, 2f, "cutscene 9");
        // Fog must be off during the cutscene, otherwise finding it on afterwards would prove
        // nothing.
        Assert.False(RenderSettings.Fog);
        story.Game.RunUntil(() => story.Director.stopped, 12f, "its end");
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void The_end_windows_button_takes_the_player_back_to_the_menu()
    {
        using var story = StoryGame.Chapter(2, 1).SkipToPlay();
        var game = story.Game;
        story.Director.Lanzavideo(0f, 12);
        game.RunUntil(() => story.EndWindowShown, 30f, "the end window");
        // The sewer is loaded beside the game scene at this point, which gives the null check at
        // the end its meaning.
        Assert.NotNull(game.Engine.Scenes.GetSceneByName("Escena1_Agua"));
        story.Gestor.botonAMenu!.GetComponent<Hollowmere.Platform.UI.Button>()!.OnClick.Invoke();
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene && LoadMenu.Instance is { loading: false }, 5f, "the menu");
        // The sewer went with the game scene.
        Assert.Null(game.Engine.Scenes.GetSceneByName("Escena1_Agua"));
        Assert.Null(game.Engine.Scenes.GetSceneByName(GameSetup.GameScene));
    }
}
