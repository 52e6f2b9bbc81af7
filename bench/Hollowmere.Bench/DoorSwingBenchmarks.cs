using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// The game scene's building with one door leaf swinging open into the ground corridor and shut
/// again (1 s each way, carving all along) while four agents walk up and down the corridor past it.
/// One operation is the whole swing, 120 frames of 1/60 s. Besides BenchmarkDotNet's figures for
/// the whole frames, two probes around the navigation step measure the navigation work alone: its
/// worst frame, the frames in which the door re-carved, and the bytes it allocated per swing,
/// printed when the run ends. On a busy machine a frame may also hold a pause that another process
/// caused, which is why the frames that re-carved are given as median and percentile as well.
/// </summary>
[MemoryDiagnoser]
public class DoorSwingBenchmarks
{
    private const int FramesEachWay = 60;
    private const float FrameTime = 1f / 60f;

    // The staff dorm door of the ground corridor: hinge edge at x 20.4 on the wall z 21, opening toward -z.
    private static readonly Vector3 Hinge = new(20.4f, 0f, 21f);

    private static readonly (Vector3 A, Vector3 B)[] Walks =
    [
        (new Vector3(13f, 0f, 19.2f), new Vector3(29f, 0f, 19.4f)),
        (new Vector3(15f, 0f, 20.4f), new Vector3(31f, 0f, 20.2f)),
        (new Vector3(28f, 0f, 19.6f), new Vector3(12f, 0f, 19.3f)),
        (new Vector3(26f, 0f, 20.5f), new Vector3(10f, 0f, 20.1f)),
    ];

    private GameHarness game = null!;
    private Transform hinge = null!;
    private NavMeshObstacle door = null!;
    private readonly List<(NavMeshAgent Agent, int Leg)> walkers = [];
    private NavigationProbe probe = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Boot("Escena1");
        var pivot = new GameObject("BenchDoorPivot");
        pivot.Transform.Position = Hinge;
        var leaf = new GameObject("BenchDoor");
        leaf.Transform.SetParent(pivot.Transform, false);
        door = leaf.AddComponent<NavMeshObstacle>();
        door.Size = new Vector3(1.2f, 2.2f, 0.08f);
        door.Center = new Vector3(0.6f, 1.1f, 0f);
        door.Carving = true;
        door.Enabled = false;
        hinge = pivot.Transform;
        for (var i = 0; i < Walks.Length; i++)
        {
            var body = new GameObject($"BenchWalker{i}");
            body.Transform.Position = Walks[i].A;
            var agent = body.AddComponent<NavMeshAgent>();
            walkers.Add((agent, 1));
            agent.SetDestination(Walks[i].B);
        }
        probe = NavigationProbe.Around(game.Engine);
        game.Step(30);
        // One swing first, so that the figures hold no first-call compilation.
        SwingDoorWithFourWalkers();
        probe.Reset();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// " + probe.Report());
        game.Dispose();
    }

    [Benchmark]
    public void SwingDoorWithFourWalkers()
    {
        door.Enabled = true;
        for (var f = 1; f <= 2 * FramesEachWay; f++)
        {
            var open = f <= FramesEachWay ? f / (float)FramesEachWay : 2f - f / (float)FramesEachWay;
            hinge.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, open * MathF.PI / 2f);
            if (f == 2 * FramesEachWay) door.Enabled = false;
            TurnWalkersAround();
            probe.Measuring = true;
            game.Engine.Tick(FrameTime);
            probe.Measuring = false;
        }
        probe.Swings++;
    }

    private void TurnWalkersAround()
    {
        for (var i = 0; i < walkers.Count; i++)
        {
            var (agent, leg) = walkers[i];
            if (agent.PathPending || agent.RemainingDistance > 0.5f) continue;
            leg = 1 - leg;
            agent.SetDestination(leg == 0 ? Walks[i].A : Walks[i].B);
            walkers[i] = (agent, leg);
        }
    }
}

/// <summary>Two engine systems just before and just after navigation, timing its step and counting what it allocates.</summary>
internal sealed class NavigationProbe
{
    private const int MaxFrames = 1 << 18;

    private readonly Stopwatch clock = new();
    private readonly double[] frameMs = new double[MaxFrames];
    private readonly double[] frameCpuMs = new double[MaxFrames];
    private double cpuAtStart;
    private readonly bool[] carveFrame = new bool[MaxFrames];
    private NavigationSystem nav = null!;
    private long bytesAtStart;
    private int collectionsAtStart;
    private int carveAtStart;

    public bool Measuring { get; set; }
    public long Bytes { get; private set; }
    public int Frames { get; private set; }
    public int Swings { get; set; }

    /// <summary>Frames in which a garbage collection ran during the navigation step (its pause counts in the frame).</summary>
    public int FramesWithCollection { get; private set; }

    public static NavigationProbe Around(Engine engine)
    {
        var probe = new NavigationProbe { nav = engine.GetSystem<NavigationSystem>() };
        var order = probe.nav.Order;
        engine.AddSystem(new Edge(probe, order - 1, start: true));
        engine.AddSystem(new Edge(probe, order + 1, start: false));
        return probe;
    }

    public void Reset()
    {
        Bytes = 0;
        Frames = 0;
        Swings = 0;
        FramesWithCollection = 0;
    }

    /// <summary>What the run measured, in one line for the log.</summary>
    public string Report()
    {
        var all = frameMs.AsSpan(0, Math.Min(Frames, MaxFrames)).ToArray();
        var carves = Enumerable.Range(0, Math.Min(Frames, MaxFrames)).Where(i => carveFrame[i]).Select(i => frameMs[i]).ToArray();
        Array.Sort(all);
        Array.Sort(carves);
        static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var cpuAll = frameCpuMs.AsSpan(0, Math.Min(Frames, MaxFrames)).ToArray();
        Array.Sort(cpuAll);
        var cpuPart = ThreadCpu.Available
            ? $"; on the thread's own processor time (no pauses of other processes) worst frame {At(cpuAll, 1):0.000} ms, over 1 ms {cpuAll.Count(x => x > 1.0)}"
            : "";
        return $"navigation during the swing over {Swings} swings ({Frames} frames): worst frame {At(all, 1):0.000} ms, " +
               $"frames over 1 ms {all.Count(x => x > 1.0)}, with a collection {FramesWithCollection}; " +
               $"{carves.Length} frames re-carved: median {At(carves, 0.5):0.000} ms, 99th percentile {At(carves, 0.99):0.000} ms, " +
               $"over 1 ms {carves.Count(x => x > 1.0)}; all frames median {At(all, 0.5):0.000} ms; " +
               $"{Bytes / (double)Math.Max(1, Swings):0} bytes allocated per swing" + cpuPart;
    }

    private void Begin()
    {
        if (!Measuring) return;
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtStart = GC.CollectionCount(0);
        carveAtStart = nav.CarveVersion;
        cpuAtStart = ThreadCpu.Milliseconds();
        clock.Restart();
    }

    private void End()
    {
        if (!Measuring) return;
        clock.Stop();
        var cpu = ThreadCpu.Milliseconds() - cpuAtStart;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        if (GC.CollectionCount(0) != collectionsAtStart) FramesWithCollection++;
        if (Frames < MaxFrames)
        {
            frameMs[Frames] = clock.Elapsed.TotalMilliseconds;
            frameCpuMs[Frames] = cpu;
            carveFrame[Frames] = nav.CarveVersion != carveAtStart;
        }
        Frames++;
    }

    private sealed class Edge(NavigationProbe probe, int order, bool start) : IEngineSystem
    {
        public int Order => order;

        public void AfterUpdate()
        {
            if (start) probe.Begin();
            else probe.End();
        }
    }
}

/// <summary>The processor time of the calling thread (Linux), which a busy machine's preemption does not inflate.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    public static double Milliseconds()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
