/*
 * Runs the launcher inside the test process through Program.Run and judges it by its exit code,
 * its error lines and the files it leaves. CommandLineTests gives each test a fresh home folder
 * through an environment variable and sends the console's errors to the same writer as the
 * launcher's own, so ErrorLines sees both. In these tests 0 is a finished run, 2 a refused request
 * and 1 a scene that could not be used. ContentCopy supplies a throwaway content folder for tests
 * that damage a scene. Environment and console belong to the whole process, so Dispose puts them
 * back.
 */
using System.Text.Json.Nodes;

namespace Hollowmere.Launcher.Tests;

/// <summary>
/// The command line as a player or a script types it: a request that cannot be done is one clear
/// line and a non-zero exit, before anything runs or as soon as it is known; never a trace or a hang.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, so one test never reads the preferences or logs of
    /// another.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "hollowmere-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the next two fields hold
    /// the values from before the test changed them.
    /// </summary>
    private readonly string? homeBefore = Environment.GetEnvironmentVariable("HOLLOWMERE_HOME");
    private readonly string? contentBefore = Environment.GetEnvironmentVariable("HOLLOWMERE_CONTENT");
    private readonly TextWriter consoleError = Console.Error;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public CommandLineTests()
    {
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("HOLLOWMERE_HOME", home);
        // Null removes the variable, so a value set on the developer's machine cannot choose the
        // content for these tests.
        Environment.SetEnvironmentVariable("HOLLOWMERE_CONTENT", null);
        // The log's console lines go to the same place the command line's own errors do.
        Console.SetError(error);
    }

    /// <summary>
    /// Rows are split at spaces by Run, so no argument here can contain one. In "--goto --headless"
    /// the next option must not be taken for the missing place.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // the command line, what its one line must name
        { "--frames -5 --headless", "--frames" },
        { "--frames 0", "--frames" },
        { "--frames many --headless", "--frames" },
        { "--screenshot shot.png", "--screenshot needs --frames" },
        { "--width -100", "--width" },
        { "--width 10", "--width" },
        { "--height 0", "--height" },
        { "--width 100000", "--width" },
        { "--chapter abc", "--chapter" },
        { "--chapter 99", "--chapter" },
        { "--chapter 0", "--chapter" },
        { "--goto --headless", "--goto" },
        { "--scene --headless", "--scene" },
        { "--menu attic --headless --frames 3", "--menu" },
        { "--headless --screenshot shot.png --frames 3", "--headless" },
        { "--screenshot /nonexistent/dir/shot.png --frames 3", "/nonexistent/dir" },
        { "--screenshot shot.jpg --frames 3", ".png" },
        { "--log-level loud", "loud" },
        { "--bogus", "--bogus" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_that_cannot_be_done_is_one_line_and_a_non_zero_exit_before_anything_runs(string commandLine, string named)
    {
        var code = Run(commandLine);

        Assert.Equal(2, code);
        // Exactly one line: a second error, or a stack trace, would fail here.
        var line = Assert.Single(ErrorLines());
        Assert.StartsWith("hollowmere: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        // An exception type's full name, such as System.FormatException, would show that a raw
        // exception had reached the player.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        // The home folder starts empty, so a logs folder could only come from this run having
        // started.
        Assert.False(Directory.Exists(Path.Combine(home, "logs")), "nothing started");
    }

    [Fact]
    public void A_place_to_go_to_boots_the_game_scene_and_flies_there()
    {
        Assert.Equal(0, Run("--headless --frames 30 --goto Lobby"));
        // A run can exit with 0 and still have logged trouble, so the log's lines are searched as
        // well.
        Assert.DoesNotContain(ErrorLines(), l => l.Contains("[WARNING]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
        Assert.Equal(1, Stored("Capitulo"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(13)]
    [InlineData(21)]
    public void A_cutscene_asked_for_plays_in_its_chapter_without_a_warning(int video)
    {
        // The frame count ends the run, so the cutscene need not play to its end.
        Assert.Equal(0, Run($"--headless --frames 120 --cutscene {video}"));
        Assert.DoesNotContain(ErrorLines(), l => l.Contains("[WARNING]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_menu_screen_boots_its_scene_and_opens_there()
    {
        Assert.Equal(0, Run("--headless --frames 10 --menu chapters"));
        Assert.DoesNotContain(ErrorLines(), l => l.Contains("[WARNING]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_place_that_is_not_there_is_refused_with_the_places_there_are()
    {
        // The same code as for a malformed line, although the name is well formed. The message
        // must list the real places, so the player can correct it.
        Assert.Equal(2, Run("--headless --frames 600 --goto Nowhere"));
        var line = Assert.Single(ErrorLines());
        Assert.Contains("'Nowhere'", line, StringComparison.Ordinal);
        Assert.Contains("Reception, Lobby", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_is_not_there_is_one_line_naming_the_scenes_there_are_and_a_failed_exit()
    {
        // Exit 1 here, where an unknown place gives 2.
        Assert.Equal(1, Run("--headless --frames 600 --scene Nope"));
        var line = Assert.Single(ErrorLines());
        Assert.Contains("'Nope'", line, StringComparison.Ordinal);
        Assert.Contains("Escena1", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The broken file is reached in two ways, through the normal start and by asking for Menu
    /// directly, and both must give the same message with file and line.
    /// </summary>
    [Theory]
    [InlineData("missing", "there is no scene 'Menu'", "--headless --frames 1200")]
    [InlineData("broken", "scenes/Menu.yaml:2:", "--headless --frames 1200")]
    [InlineData("broken", "scenes/Menu.yaml:2:", "--headless --frames 1200 --scene Menu")]
    public void Without_a_usable_menu_scene_the_game_stops_with_its_error_once_instead_of_waiting_on_the_loading_screen(string menu, string message, string commandLine)
    {
        // The menu file is deleted or overwritten below, so the work is done on a copy and the
        // repository's content stays whole.
        using var content = ContentCopy.Of(Path.Combine(RepositoryRoot(), "content"));
        var menuFile = Path.Combine(content.Root, "scenes", "Menu.yaml");
        if (menu == "missing") File.Delete(menuFile);
        else File.WriteAllText(menuFile, "scene: Menu\nobjects: [ { name: A, colour: red } ]\n");
        Environment.SetEnvironmentVariable("HOLLOWMERE_CONTENT", content.Root);

        // Far more frames than the loading screen's half-second wait: a run that waited for ever would use them all and exit 0.
        Assert.Equal(1, Run(commandLine));
        // Other error lines are allowed here; only the line with this message must occur exactly
        // once.
        Assert.Single(ErrorLines(), l => l.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_content_folder_asked_for_that_does_not_exist_is_refused()
    {
        // Lies inside this test's new home folder, where nothing creates it, so it is sure to be
        // missing.
        Environment.SetEnvironmentVariable("HOLLOWMERE_CONTENT", Path.Combine(home, "no-such-content"));

        Assert.Equal(2, Run("--headless --frames 5"));
        Assert.Contains("HOLLOWMERE_CONTENT", Assert.Single(ErrorLines()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_chapter_of_99_starts_chapter_1_with_a_warning_naming_it()
    {
        // Written before the run, as the preferences a player might already have. Only the first
        // value is out of range.
        File.WriteAllText(Path.Combine(home, "preferences.json"), "{\"Capitulo\": 99, \"CapituloOK\": 2}");

        Assert.Equal(0, Run("--headless --frames 10 --scene Escena1"));

        Assert.Single(ErrorLines(), l => l.Contains("'Capitulo' (99)", StringComparison.Ordinal));
        // The file now holds 1 in place of 99, while CapituloOK keeps its 2: correcting one value
        // must not reset the other.
        Assert.Equal((1, 2), (Stored("Capitulo"), Stored("CapituloOK")));
    }

    /// <summary>
    /// Splits at spaces only and knows no quotes. Both writers collect over the whole test, so a
    /// second Run would add to the lines of the first.
    /// </summary>
    private int Run(string commandLine) =>
        Program.Run(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, error);

    /// <summary>
    /// Trimming also removes the carriage return that Windows line ends leave after the split, and
    /// blank lines are dropped from the count.
    /// </summary>
    private string[] ErrorLines() => error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Reads the file the run left on disk. A missing file or key throws and so fails the test.
    /// </summary>
    private int Stored(string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(home, "preferences.json")))![key]!.GetValue<int>();

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/content.marker, so
    /// it works at any build output depth. Reaching the top without one throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "content.marker"))) return dir.FullName;
        throw new InvalidOperationException("no content folder above the test's folder");
    }

    /// <summary>
    /// The process-wide settings are restored before the delete, so they are back whatever happens
    /// to the folder. A folder that is locked or denied is left behind, which does not fail the
    /// test.
    /// </summary>
    public void Dispose()
    {
        Console.SetError(consoleError);
        Environment.SetEnvironmentVariable("HOLLOWMERE_HOME", homeBefore);
        Environment.SetEnvironmentVariable("HOLLOWMERE_CONTENT", contentBefore);
        try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A copy of the game's content that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    private ContentCopy(string root) => Root = root;

    public string Root { get; }

    /// <summary>
    /// Copies each file to the same relative path under a new temporary root. Folders are made only
    /// as files need them, so an empty one is not copied. The caller disposes the copy.
    /// </summary>
    public static ContentCopy Of(string source)
    {
        var root = Path.Combine(Path.GetTempPath(), "hollowmere-content-copy-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return new ContentCopy(root);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
