using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>
/// One physics step of a room with 300 crates at rest (asleep after settling) and 30 balls moving
/// among them, as after a scramble in a store room; plus a batch of ray casts over the same room.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Engine engine = null!;
    private PhysicsSystem physics = null!;
    private readonly List<Rigidbody> movers = [];
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 40f);
        for (var i = 0; i < 300; i++)
        {
            var crate = new GameObject($"Crate{i}");
            crate.Transform.Position = new Vector3(-24f + i % 20 * 2.5f, 0.25f, -18f + i / 20 * 2.5f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            crate.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < 30; i++)
        {
            var ball = new GameObject($"Ball{i}");
            ball.Transform.Position = Orbit(i, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            movers.Add(rb);
        }
        physics = engine.GetSystem<PhysicsSystem>();
        for (var i = 0; i < 150; i++) physics.FixedStep(0.02f); // settle: the crates fall asleep
    }

    private static Vector3 Orbit(int i, float angle)
    {
        var a = angle + i * MathF.Tau / 30f;
        return new Vector3(MathF.Cos(a) * 15f, 1.2f + i % 3 * 0.8f, MathF.Sin(a) * 12f);
    }

    [Benchmark]
    public void PhysicsStep300AtRest30Moving()
    {
        angle += 0.02f * 0.5f;
        for (var i = 0; i < movers.Count; i++)
        {
            // Steer each ball round its orbit so 30 bodies keep moving for every iteration.
            var target = Orbit(i, angle);
            movers[i].Velocity = (target - movers[i].Position) / 0.02f;
        }
        physics.FixedStep(0.02f);
    }

    [Benchmark]
    public int Raycasts1000()
    {
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            var x = -25f + i % 50;
            if (Physics.Raycast(new Vector3(x, 5f, -15f + i / 50 * 1.5f), -Vector3.UnitY, out _, 10f)) hits++;
        }
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
