using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// The two loads a player waits through in the story, headless: chapter 3's water content (the
/// sewer scene added to the game scene and its live content placed) and the switch from the menu to
/// the game scene through the loader, each from the request to the first frame with it all there.
/// Besides the total, each run prints the longest single frame of the load: the hitch a player feels.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class StoryLoadBenchmarks
{
    private GameHarness? water;
    private GameHarness? menu;
    private readonly List<double> waterHitches = [];
    private readonly List<double> menuHitches = [];
    private readonly List<int> waterFrames = [];
    private readonly List<int> menuFrames = [];
    private LoadOperation? sewer;
    private LoadOperation? live;

    [GlobalSetup(Target = nameof(ChapterThreeWaterContent))]
    public void SetupWater()
    {
        // Chapter 2's game scene in play: nothing of the story answers the load, so only the load is measured.
        water = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2).UntilPlaying();
    }

    [IterationCleanup(Target = nameof(ChapterThreeWaterContent))]
    public void LetTheWaterGo()
    {
        live?.Release();
        LoadMenu.Instance?.UnloadSceneIfLoaded();
        water!.Step();
    }

    [Benchmark]
    public void ChapterThreeWaterContent()
    {
        var loader = LoadMenu.Ensure();
        loader.LoadWater();
        sewer = loader.sceneHandleWater;
        live = water!.Engine.Scenes.InstantiateAsync("templates/PrefabCloaca.yaml");
        var (frames, longest) = StepUntil(water, () => sewer is { IsDone: true } && live.IsDone);
        waterFrames.Add(frames);
        waterHitches.Add(longest);
    }

    [GlobalSetup(Target = nameof(MenuToGameScene))]
    public void SetupMenu()
    {
        menu = GameHarness.Boot(GameSetup.FirstScene);
        menu.RunUntil(() => menu.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene && LoadMenu.Instance is { loading: false }, 5f, "the menu");
    }

    [IterationCleanup(Target = nameof(MenuToGameScene))]
    public void BackToTheMenu()
    {
        LoadMenu.Instance!.CargaMenu();
        menu!.RunUntil(() => menu.Engine.Scenes.ActiveScene.Name == LoadMenu.MenuScene && LoadMenu.Instance is { loading: false }, 5f, "the menu again");
    }

    [Benchmark]
    public void MenuToGameScene()
    {
        GameSetup.ChooseChapter(2);
        LoadMenu.Instance!.LoadGamePlay();
        var (frames, longest) = StepUntil(menu!, () => menu!.Engine.Scenes.ActiveScene.Name == GameSetup.GameScene && LoadMenu.Instance is { loading: false } && GameGestor.Instance is not null);
        menuFrames.Add(frames);
        menuHitches.Add(longest);
    }

    /// <summary>Frames until the condition holds, and the longest of them in milliseconds.</summary>
    private static (int Frames, double LongestMs) StepUntil(GameHarness game, Func<bool> done)
    {
        var longest = 0.0;
        var frames = 0;
        var clock = new Stopwatch();
        while (!done() && frames < 600)
        {
            clock.Restart();
            game.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            frames++;
        }
        return (frames, longest);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("water content", waterFrames, waterHitches);
        Report("menu to game scene", menuFrames, menuHitches);
        water?.Dispose();
        menu?.Dispose();
        water = menu = null;
    }

    private static void Report(string what, List<int> frames, List<double> hitches)
    {
        if (hitches.Count == 0) return;
        var sorted = hitches.OrderBy(h => h).ToArray();
        Console.WriteLine($"// {what}: {frames.Max()} frames; longest frame median {sorted[sorted.Length / 2]:0.0} ms, worst {sorted[^1]:0.0} ms over {sorted.Length} loads");
        frames.Clear();
        hitches.Clear();
    }
}
