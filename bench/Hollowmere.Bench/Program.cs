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
        // A long unattended play, measured by itself rather than by BenchmarkDotNet.
        if (args.Contains(Soak.SoakRunner.Switch))
        {
            Environment.ExitCode = Soak.SoakRunner.Run(args, Console.Out, Console.Error);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
