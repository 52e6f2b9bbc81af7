/*
 * Drives the main menu's chapter cards, the new game question and the Escape key, and checks them
 * against two stored numbers. CapituloOK holds the progress that decides which chapters are open,
 * and Capitulo the chapter that the game scene starts on. The tests set CapituloOK before the menu
 * boots, click as a player would, and then read the cards, the preferences or the active scene.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Menus;

public class ChapterMenuTests
{
    private const string Cards = "/Canvas/Pages/Chapters";

    /// <summary>
    /// The progress has to be in the preferences before the boot. The caller owns the harness and
    /// disposes it.
    /// </summary>
    private static GameHarness OpenChapters(int unlocked)
    {
        var game = GameHarness.Boot(SceneFlow.MenuScene, o => o.IntPrefs[PrefKeys.CapituloOK] = unlocked);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        return game;
    }

    private static bool Playable(GameHarness game, int chapter) =>
        game.Component<Selectable>($"{Cards}/Card{chapter}/Play").Interactable;

    private static bool UnlockShown(GameHarness game, int chapter) => game.Exists($"{Cards}/Card{chapter}/Unlock");

    /// <summary>
    /// A stored n opens the chapters up to n + 1, with 4 as the limit: 0 opens chapter 1 and offers
    /// 2, while 3 and 5 both open all four. An unlockOffered of 0 matches no card, so no unlock may
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 4, 0)]
    [InlineData(5, 4, 0)]
    public void The_chapter_list_opens_what_CapituloOK_unlocks_and_offers_the_next(int unlocked, int lastPlayable, int unlockOffered)
    {
        using var game = OpenChapters(unlocked);
        for (var ch = 1; ch <= 4; ch++)
        {
            Assert.Equal(ch <= lastPlayable, Playable(game, ch));
            // Chapter 1 is open in each case, so its card has no unlock or dimming to check.
            if (ch > 1)
            {
                Assert.Equal(ch == unlockOffered, UnlockShown(game, ch));
                // Locked chapters are drawn at half brightness.
                var picture = game.Component<Image>($"{Cards}/Card{ch}/PictureButton/Picture").Color;
                Assert.Equal(ch <= lastPlayable ? 1f : 0.5f, picture.R, 3);
            }
        }
    }

    [Fact]
    public void Unlocking_on_request_opens_the_next_chapter_at_once_and_keeps_it()
    {
        using var game = OpenChapters(2);
        Assert.False(Playable(game, 4));

        game.ClickWidget($"{Cards}/Card4/Unlock");

        // Chapter 4 opens at a stored 3, so the unlock raises the number from 2 by one.
        Assert.Equal(3, game.PrefStore.GetInt(PrefKeys.CapituloOK));
        Assert.True(Playable(game, 4));
        Assert.False(UnlockShown(game, 4));
        // Restarted rather than opened through OpenChapters, which would write the progress itself
        // and hide a lost unlock.
        using var again = game.Restart(SceneFlow.MenuScene);
        again.ClickWidget("/Canvas/Pages/Front/MenuCanvas/ContinueGameButton");
        Assert.True(Playable(again, 4));
    }

    [Fact]
    public void A_locked_chapter_cannot_be_started_and_an_open_one_starts_the_game_scene_on_that_chapter()
    {
        using var game = OpenChapters(1);
        game.ClickWidget($"{Cards}/Card3/Play");
        // A few frames give a wrongly started scene change time to show.
        game.Step(5);
        Assert.Equal(SceneFlow.MenuScene, game.Engine.Scenes.ActiveScene.Name);

        game.ClickWidget($"{Cards}/Card2/Play");
        // The scene change takes more than one frame, so wait for it before reading what it set.
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene, 30f, "the game scene");
        Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.Capitulo));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void New_game_asks_first_and_yes_starts_chapter_one()
    {
        using var game = GameHarness.Boot(SceneFlow.MenuScene, o => o.IntPrefs[PrefKeys.CapituloOK] = 2);
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/NewGameButton");
        Assert.True(game.Exists("/Canvas/Pages/Front/MenuCanvas/NewGameConfirmationPanel"));
        // No must close the question without starting anything, so that the button can ask again
        // below.
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/NewGameConfirmationPanel/No");
        Assert.False(game.Exists("/Canvas/Pages/Front/MenuCanvas/NewGameConfirmationPanel"));

        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/NewGameButton");
        game.ClickWidget("/Canvas/Pages/Front/MenuCanvas/NewGameConfirmationPanel/Yes");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene, 30f, "the game scene");
        Assert.Equal(1, game.PrefStore.GetInt(PrefKeys.Capitulo));
        // Starting over does not lock what was already unlocked.
        Assert.Equal(2, game.PrefStore.GetInt(PrefKeys.CapituloOK));
    }

    [Fact]
    public void Escape_goes_back_to_the_front_page_and_there_quits()
    {
        using var game = OpenChapters(0);
        Assert.False(game.Exists("/Canvas/Pages/Front"));
        // The same key does two things: from a page it goes back, and only on the front page does
        // it quit.
        game.PressKeyOnce(KeyCode.Escape);
        Assert.True(game.Exists("/Canvas/Pages/Front"));
        Assert.False(game.Engine.QuitRequested);
        game.PressKeyOnce(KeyCode.Escape);
        Assert.True(game.Engine.QuitRequested);
    }
}
