using BenchmarkDotNet.Running;

namespace Hollowmere.Bench;

public static class Program
{
    /// <summary>All the reports in one run, for a table whose figures come from the same machine at the same time.</summary>
    public const string SummarySwitch = "--summary";

    public static void Main(string[] args)
    {
        // The renderer's comparison needs a window, which BenchmarkDotNet's child processes cannot share.
        if (args.Contains(RenderRatioBenchmark.Switch))
        {
            Environment.ExitCode = RenderRatioBenchmark.Run(args);
            return;
        }
        if (args.Contains(FrameGarbageReport.Switch))
        {
            Environment.ExitCode = FrameGarbageReport.Run(args);
            return;
        }
        if (args.Contains(FirstUseReport.Switch))
        {
            Environment.ExitCode = FirstUseReport.Run(args);
            return;
        }
        if (args.Contains(SummarySwitch))
        {
            // Every figure of the frame, first-use, reachability and render reports, one after another in one run.
            string[][] runs = [[FrameGarbageReport.Switch], [FirstUseReport.Switch], [ReachabilityReport.Switch], [RenderRatioBenchmark.Switch]];
            foreach (var run in runs)
            {
                Console.WriteLine();
                var code = run[0] switch
                {
                    FrameGarbageReport.Switch => FrameGarbageReport.Run(args),
                    FirstUseReport.Switch => FirstUseReport.Run(args),
                    ReachabilityReport.Switch => ReachabilityReport.Run(args),
                    _ => RenderRatioBenchmark.Run(args),
                };
                if (code != 0) Environment.ExitCode = code;
            }
            return;
        }
        if (args.Contains(ReachabilityReport.Switch))
        {
            Environment.ExitCode = ReachabilityReport.Run(args);
            return;
        }
        // A long unattended play, measured by itself rather than by BenchmarkDotNet.
        if (args.Contains(Soak.SoakRunner.Switch))
        {
            Environment.ExitCode = Soak.SoakRunner.Run(args, Console.Out, Console.Error);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
