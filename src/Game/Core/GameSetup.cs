using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>What every way of running the game does before the first scene: the app, the harness, the benchmarks.</summary>
public static class GameSetup
{
    /// <summary>The scene the application boots into.</summary>
    public const string FirstScene = "Loading";

    /// <summary>The scene that holds all four chapters.</summary>
    public const string GameScene = "Escena1";

    /// <summary>Makes the game's components and assets known to the content loader and loads the texts.</summary>
    public static void Prepare(Engine engine)
    {
        TypeRegistry.AddAssembly(typeof(GameSetup).Assembly);
        Localization.Load(engine.Content);
        MenuPictures.Register();
        // The first chase of a process must not be the one that compiles the path search.
        engine.AddSystem(new PathSearchWarmUp());
    }

    /// <summary>Stores the chapter to play, as the chapter menu does before it loads the game scene.</summary>
    public static void ChooseChapter(int chapter)
    {
        Prefs.SetInt(PrefKeys.Capitulo, chapter);
        Time.TimeScale = 1f;
    }
}
