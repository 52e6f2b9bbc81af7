/*
 * Declares the command-line options, copies the parsed values into a LaunchOptions and hands that
 * to Launcher.Run. Control goes from Main to Run and on to CommandLineChecks.Invoke, which calls
 * back into the action set here only when the arguments pass; the number that comes back is the
 * process exit code.
 */
using System.CommandLine;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere;

/// <summary>The command line: which scene to boot, with or without a window.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses and runs; a request that cannot be done is one line on <paramref name="error"/> and a non-zero exit.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var scene = new Option<string?>("--scene") { Description = "boot straight into this scene" };
        var chapter = new Option<int?>("--chapter") { Description = "store this chapter (1-4) and boot the game scene" };
        var headless = new Option<bool>("--headless") { Description = "run without a window" };
        // Not nullable, unlike the sizes: without --frames it reads 0, a value that cannot be
        // typed because CommandLineChecks starts the range at 1.
        var frames = new Option<int>("--frames") { Description = "stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save the last frame to this PNG file" };
        var logLevel = new Option<string>("--log-level") { Description = "debug, info, warning or error", DefaultValueFactory = _ => "info" };
        // Null means not given, and each size is filled in on its own: --width 800 alone, with no
        // stored resolution, asks for 800 by 720.
        var width = new Option<int?>("--width") { Description = "window width (default 1280)" };
        var height = new Option<int?>("--height") { Description = "window height (default 720)" };
        var goTo = new Option<string?>("--goto") { Description = "start the free-fly camera (F2) at this named point, for screenshots" };
        var menu = new Option<string?>("--menu") { Description = "open a menu screen: front, chapters, settings, display, controls, pause, pause-controls, inventory or notes (for screenshots)" };
        var debugView = new Option<bool>("--debug-view") { Description = "start with the debug view (colliders, triggers, walkable surface; F3 toggles it)" };
        // Launcher.Run turns a level it does not know into info, so a new level has to be added
        // both here and in its switch.
        logLevel.AcceptOnlyFromAmong("debug", "info", "warning", "error");
        var recordAudio = AudioRecording.CreateOption();

        var root = new RootCommand("Hollowmere, a first-person horror game in four chapters.")
        {
            scene, chapter, headless, frames, screenshot, logLevel, width, height, debugView, goTo, menu,
        };
        root.Options.Add(recordAudio);
        root.SetAction(parse =>
        {
            var options = new LaunchOptions
            {
                Scene = parse.GetValue(scene),
                Chapter = parse.GetValue(chapter),
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                LogLevel = parse.GetValue(logLevel) ?? "info",
                Width = parse.GetValue(width),
                Height = parse.GetValue(height),
                DebugView = parse.GetValue(debugView),
                GoTo = parse.GetValue(goTo),
                Menu = parse.GetValue(menu),
                RecordAudio = parse.GetValue(recordAudio),
            };
            return Launcher.Run(options);
        });
        // This comes last because Invoke looks the options up on the root by name and throws if
        // one it needs is missing.
        return CommandLineChecks.Invoke(root, args, output, error);
    }
}
