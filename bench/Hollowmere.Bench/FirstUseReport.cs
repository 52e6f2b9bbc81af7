using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// What a player feels the first time: the game scene's load in a fresh process, and the first 1,000
/// path queries on the real building after it, against the same once the code is warm. Each sample is
/// its own process (<c>--first-use [--runs N]</c>); a child prints one line that the parent reads.
/// Run from <c>bin/Release</c> it measures a developer's build (compiled as it runs); run from a
/// published folder (<c>dotnet publish bench/Hollowmere.Bench -c Release -o bench/Hollowmere.Bench/bin/published</c>)
/// it measures the precompiled code a published game runs. The first line says which.
/// </summary>
public static class FirstUseReport
{
    public const string Switch = "--first-use";
    private const string Child = "--first-use-child";

    public static int Run(string[] args)
    {
        if (BenchArgs.Flag(args, Child)) return RunChild();
        var runs = Math.Max(1, BenchArgs.Int(args, "--runs", 5));
        var samples = new List<Dictionary<string, double>>();
        for (var i = 0; i < runs; i++)
        {
            if (RunChildProcess() is not { } s) return 1;
            samples.Add(s);
        }
        double Median(string key)
        {
            var xs = samples.Select(s => s[key]).Order().ToList();
            return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
        }
        Console.WriteLine($"first use, median of {runs} fresh processes (tiered PGO {RuntimeSwitch("System.Runtime.TieredPGO")}, quick JIT for loops {RuntimeSwitch("System.Runtime.TieredCompilation.QuickJitForLoops")}, precompiled: {ReadyToRunImages()})");
        Console.WriteLine($"  load Escena1, fresh process : {Median("load"),8:0.0} ms   (target <= 500)");
        Console.WriteLine($"  load Escena1, again         : {Median("load-again"),8:0.0} ms");
        Console.WriteLine($"  first 1,000 path queries    : {Median("first"),8:0.0} ms   (target <= 50)");
        Console.WriteLine($"  warm 1,000 path queries     : {Median("warm"),8:0.0} ms");
        return 0;
    }

    /// <summary>A runtime switch as the runtime configuration file sets it (an environment variable may still override it).</summary>
    private static string RuntimeSwitch(string name) => AppContext.TryGetSwitch(name, out var on) ? (on ? "on" : "off") : "default";

    /// <summary>Whether the game's assemblies in this folder carry precompiled code.</summary>
    private static string ReadyToRunImages()
    {
        var dir = AppContext.BaseDirectory;
        var names = new[] { "Hollowmere.Platform.dll", "Hollowmere.Game.dll" };
        return string.Join(", ", names.Select(n => $"{Path.GetFileNameWithoutExtension(n)} {(IsReadyToRun(Path.Combine(dir, n)) ? "yes" : "no")}"));
    }

    private static bool IsReadyToRun(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (IOException) { return false; }
    }

    private static Dictionary<string, double>? RunChildProcess()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(FirstUseReport).Assembly.Location);
        info.ArgumentList.Add(Switch);
        info.ArgumentList.Add(Child);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-use ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"the measuring process failed ({process.ExitCode}):\n{output}");
            return null;
        }
        return line["first-use ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }

    private static int RunChild()
    {
        var sw = Stopwatch.StartNew();
        var game = GameHarness.Boot(GameSetup.GameScene);
        var load = sw.Elapsed.TotalMilliseconds;
        var queries = BuildingQueries.Random(1000, seed: 23);
        var first = queries.TimeAll();
        // Enough rounds for the runtime to finish compiling the search fully; the best of the last few.
        var rounds = new List<double>();
        for (var i = 0; i < 30; i++) rounds.Add(queries.TimeAll());
        var warm = rounds.TakeLast(5).Min();
        game.Dispose();
        sw.Restart();
        GameHarness.Boot(GameSetup.GameScene).Dispose();
        var again = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"first-use load={load:0.0} first={first:0.00} warm={warm:0.00} load-again={again:0.0}"));
        return 0;
    }
}

/// <summary>Path queries between random walkable points of the building that is loaded now.</summary>
public sealed class BuildingQueries
{
    private readonly NavMeshPath path = new();

    private BuildingQueries(Vector3[] from, Vector3[] to)
    {
        From = from;
        To = to;
    }

    public Vector3[] From { get; }
    public Vector3[] To { get; }

    /// <summary>Pairs of cell centres drawn evenly from every walkable, uncarved cell of the surface.</summary>
    public static BuildingQueries Random(int count, int seed)
    {
        var cells = Engine.Current!.GetSystem<NavigationSystem>().WalkableCells().Where(c => !c.Carved).Select(c => c.Position).ToArray();
        var rng = new Random(seed);
        var from = new Vector3[count];
        var to = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            from[i] = cells[rng.Next(cells.Length)];
            to[i] = cells[rng.Next(cells.Length)];
        }
        return new BuildingQueries(from, to);
    }

    /// <summary>Runs every query once; milliseconds for all of them.</summary>
    public double TimeAll()
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < From.Length; i++) NavMesh.CalculatePath(From[i], To[i], NavMesh.AllAreas, path);
        return sw.Elapsed.TotalMilliseconds;
    }
}
