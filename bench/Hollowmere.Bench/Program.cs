using BenchmarkDotNet.Running;

namespace Hollowmere.Bench;

public static class Program
{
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
