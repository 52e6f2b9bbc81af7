/*
 * Drives the LoadMenu singleton through good and broken scene loads, stepping the engine by hand
 * until a scene or window appears. Two tests boot at the first scene and let the loader reach the
 * menu; the chapter 3 test boots the game scene over a copy of the content in which one scene file
 * is spoilt. Both failure tests follow the same path: provoke the failed load, check the window,
 * press its button and see that the player can go on.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Story;

/// <summary>The loader: its bar, its percentages, and loads that fail without leaving the player stuck.</summary>
public sealed class LoaderTests
{
    /// <summary>
    /// The figure is progress divided by 0.9, cut down to a whole number and held at 100: 0.5 gives
    /// 55.6, shown as 55, and 1 gives 100 rather than 111.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.45f, 50)]
    [InlineData(0.5f, 55)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    public void A_load_by_name_shows_its_progress_over_nine_tenths_as_a_whole_percent(float progress, int percent) =>
        Assert.Equal(percent, LoadMenu.PercentShown(progress));

    [Fact]
    public void The_loading_screen_shows_a_moving_bar_while_the_menu_loads_then_hides_it()
    {
        using var game = GameHarness.Boot(GameSetup.FirstScene);
        var loader = LoadMenu.Instance!;
        var bar = loader.progressBar!;
        var seen = new List<float>();
        // The wait condition doubles as a sampler: each time it is evaluated it notes the bar's
        // value, but not while the bar is hidden.
        game.RunUntil(() =>
        {
            if (bar.GameObject.ActiveInHierarchy) seen.Add(bar.Value);
            return game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene && !loader.loading;
        }, 5f, "the menu");
        Assert.True(seen.Distinct().Count() >= 2, $"the bar moved: {string.Join(", ", seen)}");
        Assert.False(bar.GameObject.ActiveInHierarchy);
        Assert.Same(loader, LoadMenu.Instance);
    }

    [Fact]
    public void A_game_scene_that_cannot_load_says_so_and_the_window_leads_back_to_the_menu()
    {
        using var game = GameHarness.Boot(GameSetup.FirstScene);
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene && LoadMenu.Instance is { loading: false }, 5f, "the menu");
        var loader = LoadMenu.Instance!;
        loader.SceneRefGame = "Escena1_Missing";
        loader.LoadGamePlay();
        game.Step(3);
        Assert.True(loader.failWindow!.ActiveInHierarchy, "the failure window");
        Assert.StartsWith("Something went wrong while loading.", loader.failMessage!.Text);
        Assert.Contains("Escena1_Missing", loader.failMessage.Text);
        Assert.False(loader.progressBar!.GameObject.ActiveInHierarchy, "no bar left standing");
        Assert.True(game.Logged(LoadMenu.LoadError, LogLevel.Error));
        // The failure is logged as an error, yet the engine must not have stopped on it, or the
        // window's button would lead nowhere.
        Assert.Null(game.Engine.FatalMessage);

        // The window's button; the menu is still there, and the next try is taken.
        loader.failWindow.GetComponentInChildren<Hollowmere.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.False(loader.failWindow.ActiveInHierarchy);
        loader.SceneRefGame = GameSetup.GameScene;
        loader.LoadGamePlay();
        game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene, 5f, "the game scene on the second try");
    }

    [Fact]
    public void A_damaged_sewer_in_chapter_3_ends_in_the_message_and_the_way_back_not_a_frozen_screen()
    {
        var content = CopyOfContent();
        try
        {
            // The unclosed bracket makes the YAML unreadable, so this scene is found but cannot be
            // parsed, unlike the missing name in the test above.
            File.WriteAllText(Path.Combine(content, "scenes", "Escena1_Agua.yaml"), "scene: Escena1_Agua\nobjects:\n  - name: [\n");
            using var game = GameHarness.Boot(GameSetup.GameScene, o =>
            {
                o.ContentRoot = content;
                o.IntPrefs[PrefKeys.Capitulo] = 3;
            });
            game.Seconds(1f);
            var loader = LoadMenu.Instance!;
            Assert.True(loader.failWindow!.ActiveInHierarchy, "the failure window");
            loader.failWindow.GetComponentInChildren<Hollowmere.Platform.UI.Button>()!.OnClick.Invoke();
            game.RunUntil(() => game.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene, 5f, "the menu");
        }
        finally
        {
            // The game is disposed when the try block ends, before this runs, so the folder is no
            // longer in use when it is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    private static string CopyOfContent()
    {
        var source = Hollowmere.LevelGen.RepositoryPaths.ContentFolder()!;
        var target = Path.Combine(Path.GetTempPath(), "hollowmere-content-" + Guid.NewGuid().ToString("N"));
        // Folders come first because File.Copy does not create them; the target root itself
        // appears as the parent of the first subfolder.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, target));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(source, target));
        return target;
    }
}
