/*
 * Adds range, name and file rules to the options of a root command, parses the arguments, and runs
 * the command's action only when no error came out. Invoke is the way in: it has Add attach the
 * rules to options found by name and type, then reads the errors from the parse result. The rules
 * do not print; they add an error to the result, and Invoke turns those into lines and exit code
 * 2.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Hollowmere.Game;

namespace Hollowmere;

/// <summary>
/// What each option accepts, checked before anything runs: numbers in their ranges, a place name
/// that is not the next option, a screenshot that can be taken and written. Every problem is one
/// line on the error stream and the exit code is non-zero, for unknown options and bad values alike.
/// </summary>
public static class CommandLineChecks
{
    /// <summary>The exit code of a command line that asks for something that cannot be done.</summary>
    public const int UsageError = 2;

    public const int MinWidth = 320, MaxWidth = 7680;
    public const int MinHeight = 240, MaxHeight = 4320;

    public static int Invoke(RootCommand root, string[] args, TextWriter output, TextWriter error)
    {
        // The rules must be on the options before Parse, because parsing is what runs them and
        // collects their errors.
        Add(root);
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var message in parse.Errors.Select(e => OneLine(e.Message)).Distinct()) error.WriteLine($"hollowmere: {message}");
            return UsageError;
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static void Add(RootCommand root)
    {
        var frames = Find<int>(root, "--frames");
        frames.CustomParser = WholeNumber("--frames", 1, int.MaxValue, "the number of frames to run");
        var chapter = Find<int?>(root, "--chapter");
        // The lambda turns the int into the int? this option holds; a Func returning int does not
        // convert to one returning int?.
        chapter.CustomParser = r => WholeNumber("--chapter", 1, 4, "a chapter number")(r);
        Find<int?>(root, "--width").CustomParser = r => WholeNumber("--width", MinWidth, MaxWidth, "the window width in pixels")(r);
        Find<int?>(root, "--height").CustomParser = r => WholeNumber("--height", MinHeight, MaxHeight, "the window height in pixels")(r);
        var screenshot = Find<string?>(root, "--screenshot");
        screenshot.Validators.Add(CheckScreenshotFile);
        var menu = Find<string?>(root, "--menu");
        menu.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (value is not null && !MenuScreens.Exists(value))
                r.AddError($"--menu: there is no menu screen '{value}'; the screens are {string.Join(", ", MenuScreens.MainMenuScreens.Concat(MenuScreens.PauseScreens))}.");
        });
        // Only the form of the name is checked here; whether the scene or place exists is found
        // out in Launcher.Boot, once there is an engine to ask.
        foreach (var name in new[] { "--goto", "--scene" })
        {
            var option = Find<string?>(root, name);
            option.Validators.Add(r => CheckName(r, name));
        }
        var headless = Find<bool>(root, "--headless");
        // This rule compares several options, so it sits on the root command and works in whatever
        // order they were typed. Implicit is false only for an option that was typed, so a missing
        // --frames is caught although its value would read as 0.
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) is not { Implicit: false }) return;
            if (result.GetValue(headless)) result.AddError("--screenshot needs a window, so it cannot be used with --headless.");
            else if (result.GetResult(frames) is not { Implicit: false }) result.AddError("--screenshot needs --frames N: the frame to save.");
        });
    }

    /// <summary>
    /// The type must match exactly as well as the name: an option of int is not found as one of
    /// int?. First throws when nothing matches, so a change to a checked option in Program.Run must
    /// be made here too.
    /// </summary>
    private static Option<T> Find<T>(RootCommand root, string name) =>
        root.Options.OfType<Option<T>>().First(o => o.Name == name);

    /// <summary>A whole number in a range, with a message that says what the option takes (never a type name).</summary>
    private static Func<ArgumentResult, int> WholeNumber(string option, int min, int max, string what) => result =>
    {
        if (result.Tokens.Count == 0) return 0;
        var text = result.Tokens[0].Value;
        var range = max == int.MaxValue ? $"{min} up" : $"{min} to {max}";
        // Only digits with an optional leading sign parse, so 1.5 and numbers too large for an int
        // get the message quoting the text, while -5 parses and then fails the range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            result.AddError($"{option} takes {what}: a whole number from {range}, not '{Shown(text)}'.");
        else if (value < min || value > max)
            result.AddError($"{option} takes {what}: a whole number from {range}, not {value.ToString(CultureInfo.InvariantCulture)}.");
        return value;
    };

    private static void CheckName(OptionResult result, string option)
    {
        if (result.Tokens.Count == 0) return;
        var text = result.Tokens[0].Value;
        if (text.Length == 0 || text.StartsWith('-'))
            result.AddError($"{option} needs a name after it, not '{Shown(text)}'.");
    }

    private static void CheckScreenshotFile(OptionResult result)
    {
        if (result.Tokens.Count == 0) return;
        var text = result.Tokens[0].Value;
        if (text.StartsWith('-')) { result.AddError($"--screenshot needs a file name after it, not '{Shown(text)}'."); return; }
        string full;
        try { full = Path.GetFullPath(text); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--screenshot cannot write to '{Shown(text)}': {e.Message}");
            return;
        }
        // The tests stop at the first that fails: shots/a.png passes the ending, is not a folder
        // itself, and is refused only if the folder shots is missing. A file already there is no
        // error.
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"--screenshot saves a PNG picture; give a file name ending in .png, not '{Shown(text)}'.");
        else if (Directory.Exists(full))
            result.AddError($"--screenshot names the folder {full}; give a file name ending in .png.");
        else if (Path.GetDirectoryName(full) is { Length: > 0 } folder && !Directory.Exists(folder))
            result.AddError($"--screenshot cannot write to {full}: there is no folder {folder}.");
    }

    /// <summary>The parser lists the allowed values on lines of their own; a script reading the error wants one.</summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static string Shown(string text) => Platform.LogText.Excerpt(text, 60);
}
