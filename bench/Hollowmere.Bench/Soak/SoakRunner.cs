using System.Diagnostics;
using System.Globalization;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench.Soak;

/// <summary>
/// <c>--soak MINUTES [--chapter N] [--seed S]</c>: a random player in each chapter (or the one asked
/// for) for MINUTES of game time, headless, with the enemies loose. Prints per chapter the exceptions,
/// the errors logged, the managed memory (highest, and live after the first minute and at the end),
/// the garbage collections by generation, the longest an enemy stood stuck outside its scripted
/// waits, and whether the player ever left the building. Exits 1 when a chapter found a fault.
/// </summary>
public static class SoakRunner
{
    public const string Switch = "--soak";

    /// <summary>An enemy standing still longer than this, outside its scripted waits, is a fault.</summary>
    public const float StuckLimitSeconds = 10f;

    private const float MaxMinutes = 24 * 60;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (Parse(args) is not { } request)
        {
            error.WriteLine($"soak: {Usage}");
            return 2;
        }
        if (request.Problem is { } problem)
        {
            error.WriteLine($"soak: {problem}");
            return 2;
        }
        Log.MinimumLevel = LogLevel.Info;
        var clean = true;
        foreach (var chapter in request.Chapters)
        {
            var result = RunChapter(chapter, request.Minutes, request.Seed);
            output.WriteLine(result.Report());
            output.Flush();
            clean &= result.Clean;
        }
        return clean ? 0 : 1;
    }

    private const string Usage = "Use --soak MINUTES [--chapter N] [--seed S]: MINUTES of game time (more than 0, up to 1440) per chapter, chapter 1 to 4 (all four when left out), a whole-number seed (default 1).";

    private sealed record Request(float Minutes, int[] Chapters, int Seed, string? Problem = null);

    private static Request? Parse(string[] args)
    {
        float minutes = 0;
        int[] chapters = [1, 2, 3, 4];
        var seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case Switch:
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || !(minutes > 0f) || minutes > MaxMinutes)
                        return new Request(0, [], 0, $"--soak takes the minutes of game time per chapter: a number more than 0 and up to {MaxMinutes:0}, not '{value ?? "nothing"}'.");
                    break;
                case "--chapter":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ch) || ch is < 1 or > 4)
                        return new Request(0, [], 0, $"--chapter takes a chapter number: a whole number from 1 to 4, not '{value ?? "nothing"}'.");
                    chapters = [ch];
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                        return new Request(0, [], 0, $"--seed takes a whole number, not '{value ?? "nothing"}'.");
                    break;
                default:
                    return new Request(0, [], 0, $"'{args[i]}' is not an option of the soak. {Usage}");
            }
            i++;
        }
        return minutes > 0f ? new Request(minutes, chapters, seed) : null;
    }

    /// <summary>A failure of the test driver's own walking and turning (a path blocked), as opposed to the game's.</summary>
    internal static bool IsDriverFailure(Exception e) =>
        e is InvalidOperationException or TimeoutException && e.TargetSite?.DeclaringType?.Assembly == typeof(GameHarness).Assembly;

    private static ChapterResult RunChapter(int chapter, float minutes, int seed)
    {
        // Each chapter plays its own game from the same seed, so one chapter can be replayed alone.
        var chapterSeed = unchecked(seed * 31 + chapter);
        var result = new ChapterResult(chapter, seed, minutes);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gcAtStart = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        var wall = Stopwatch.StartNew();
        GameHarness game;
        try { game = SoakChapter.Boot(chapter, chapterSeed); }
        catch (Exception e)
        {
            result.Crash = $"the chapter did not start: {e.GetType().Name}: {e.Message}";
            return result;
        }
        using (game)
        {
            // The harness keeps every line in memory, which a long run must not; the watch only counts.
            Log.RemoveSink(game.Logs);
            game.Logs.Clear();
            var watch = new SoakWatch(game.Engine, SoakWatch.BuildingVolume(), SoakChapter.Enemies());
            Log.AddSink(watch);
            game.Engine.AddSystem(watch);
            var player = new RandomPlayer(game, chapterSeed);
            var start = game.Now;
            try
            {
                player.Play(60f);
                result.LiveAfterFirstMinute = LiveBytes();
                if (minutes > 1f) player.Play((minutes - 1f) * 60f);
            }
            catch (Exception e)
            {
                result.Crash = $"{e.GetType().Name} at {game.Now - start:0.0} s: {e.Message}\n{e.StackTrace}";
            }
            finally
            {
                Log.RemoveSink(watch);
                watch.Detach();
            }
            result.GameSeconds = game.Now - start;
            result.Gc = [GC.CollectionCount(0) - gcAtStart[0], GC.CollectionCount(1) - gcAtStart[1], GC.CollectionCount(2) - gcAtStart[2]];
            result.LiveAtEnd = LiveBytes();
            result.Watch = watch;
            result.PlayerLine = $"  the player used things {player.Uses} times, went to hide {player.Hides} times ({player.WalksThatFailed} walks to a hiding place given up), opened the menu {player.MenuOpenings} times; feet at the end {SoakWatch.Show(watch.Feet)}";
        }
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>What is still reachable after a full collection: the figure that must stay flat.</summary>
    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private sealed class ChapterResult(int chapter, int seed, float minutes)
    {
        public string? Crash;
        public float GameSeconds;
        public double WallSeconds;
        public long LiveAfterFirstMinute;
        public long LiveAtEnd;
        public int[] Gc = [0, 0, 0];
        public SoakWatch? Watch;
        public string? PlayerLine;

        public bool Clean => Crash is null && Watch is { Errors: 0, LoggedExceptions: 0, FramesOutside: 0 } w && w.LongestStuckSeconds <= StuckLimitSeconds;

        public string Report()
        {
            var lines = new List<string> { $"chapter {chapter}, seed {seed}, {minutes:0.##} min asked: {(Clean ? "clean" : "FAULTS")}" };
            if (Crash is not null) lines.Add($"  crashed: {Crash}");
            if (Watch is { } w)
            {
                const double MiB = 1024 * 1024;
                lines.Add($"  played {GameSeconds / 60f:0.0} min of game time in {WallSeconds:0} s ({GameSeconds / Math.Max(WallSeconds, 1e-3):0.0}x real time)");
                lines.Add($"  exceptions {w.LoggedExceptions + (Crash is null ? 0 : 1)}, errors logged {w.Errors}, warnings {w.Warnings}");
                foreach (var e in w.ErrorSamples) lines.Add($"    {e}");
                lines.Add($"  managed memory: highest {w.PeakManagedBytes / MiB:0.0} MiB; live {LiveAfterFirstMinute / MiB:0.0} MiB after the first minute, {LiveAtEnd / MiB:0.0} MiB at the end");
                lines.Add($"  collections: gen0 {Gc[0]}, gen1 {Gc[1]}, gen2 {Gc[2]}");
                lines.Add($"  longest enemy stuck outside its scripted waits: {w.LongestStuckSeconds:0.0} s ({w.LongestStuckWhat})");
                lines.Add($"  longest enemy moving but going nowhere: {w.LongestGoingNowhereSeconds:0.0} s ({w.LongestGoingNowhereWhat})");
                lines.Add(w.FramesOutside == 0
                    ? "  the player never left the building"
                    : $"  the player was outside the building for {w.FramesOutside} frames, first {w.FirstEscape}");
                if (PlayerLine is not null) lines.Add(PlayerLine);
            }
            return string.Join(Environment.NewLine, lines);
        }
    }
}
