/*
 * Checks that physics content read from disk ends up in the simulation: a scene file with three
 * objects and an optional physics.yaml with the settings. EngineWith writes the files, creates an
 * engine over that folder and loads the scene. The tests then step it with Run or Tick and look at
 * the objects, the log or the debug shapes. The folder belongs to the test object, which deletes
 * it in Dispose.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.PhysicsCases.PhysicsWorld;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so one test's files cannot reach another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("hollowmere-physics-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A null physics text writes no settings file, which leaves the defaults in force. The caller
    /// owns the returned engine and has to dispose it.
    /// </summary>
    private Engine EngineWith(string scene, string? physics)
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "room.yaml"), scene);
        // Both files have to be on disk before the engine is created and the scene loaded.
        if (physics is not null) File.WriteAllText(Path.Combine(root, "physics.yaml"), physics);
        var engine = new Engine(new EngineOptions { ContentRoot = root });
        engine.Scenes.LoadScene("room");
        return engine;
    }

    /// <summary>
    /// The floor's top is at y 0, so the crate, with half an edge of 0.25, comes to rest at y 0.25.
    /// The crate has a body and the alarm is a trigger, which leaves the floor as the one solid
    /// static collider.
    /// </summary>
    private const string Room = """
        scene: room
        objects:
          - name: Floor
            position: [0, -0.5, 0]
            components:
              - type: BoxCollider
                Size: [10, 1, 10]
          - name: Crate
            layer: 17
            position: [0, 2, 0]
            components:
              - type: BoxCollider
                Size: [0.5, 0.5, 0.5]
              - type: Rigidbody
                Mass: 3
          - name: Alarm
            position: [3, 1, 0]
            components:
              - type: SphereCollider
                IsTrigger: true
                Radius: 0.5
        """;

    [Fact]
    public void A_scene_file_gives_static_colliders_bodies_of_their_own_and_the_settings_their_matrix()
    {
        // LayerNames covers layers 0 to 2, so the ignored pair names layer 17 by its number.
        using var engine = EngineWith(Room, """
            asset: PhysicsSettings
            fields:
              LayerNames: [Default, "", Ignore Raycast]
              IgnoredCollisions: ["0, 17"]
            """);
        engine.Tick(Frame);
        var system = engine.GetSystem<PhysicsSystem>();
        Assert.Equal(["Floor"], system.StaticColliders.Select(c => c.GameObject.Name));
        Assert.Equal(3f, GameObject.Find("Crate")!.GetComponent<Rigidbody>()!.Mass);
        // One second of free fall is about 4.9 m, from y 2 to about -2.9. The floor's underside is
        // at -1, so the crate can get below that just by passing through.
        Run(engine, 1f);
        Assert.True(GameObject.Find("Crate")!.Transform.Position.Y < -1f); // layer 17 passes through layer 0
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_and_the_defaults_apply()
    {
        var log = new MemoryLogSink();
        // The sink has to be in place before EngineWith, since the damaged file is read while the
        // engine is being set up.
        Log.AddSink(log);
        try
        {
            using var engine = EngineWith(Room, "asset: PhysicsSettings\nfields:\n  Gravity: [0, oops]\n");
            // The drop of 1.75 m takes about 0.6 s, so two seconds leave time to settle.
            Run(engine, 2f);
            Assert.InRange(GameObject.Find("Crate")!.Transform.Position.Y, 0.2f, 0.27f); // the default gravity and matrix
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("physics.yaml", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void The_debug_view_gets_every_collider_posed_and_scaled_as_simulated()
    {
        using var engine = EngineWith(Room, null);
        var floor = GameObject.Find("Floor")!;
        floor.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Run(engine, 0.1f);
        var shapes = new List<ColliderDebugShape>();
        engine.GetSystem<PhysicsSystem>().CollectDebugShapes(shapes);
        // Floor, crate and alarm: triggers are collected as well as solid colliders.
        Assert.Equal(3, shapes.Count);
        var f = shapes.Single(s => s.Collider.GameObject == floor);
        Assert.Equal(ColliderShapeKind.Box, f.Kind);
        Assert.True(f.IsStatic);
        // Size stays as the collider has it, and the scale is carried by ShapeToWorld. The local
        // corner (5, 0.5, 5) therefore lands at x 10, and at y 0 because the floor is centred at
        // -0.5.
        Assert.Equal(new Vector3(10f, 1f, 10f), f.Size);
        var corner = Vector3.Transform(new Vector3(5f, 0.5f, 5f), f.ShapeToWorld);
        Assert.Equal(10f, corner.X, 3);
        Assert.Equal(0f, corner.Y, 3);
        var alarm = shapes.Single(s => s.Collider.GameObject.Name == "Alarm");
        Assert.True(alarm.IsTrigger);
        Assert.Equal(0.5f, alarm.Radius);
        var crate = shapes.Single(s => s.Collider.GameObject.Name == "Crate");
        Assert.False(crate.IsStatic);
        Assert.True(crate.ShapeToWorld.Translation.Y < 2f); // it has fallen since the file placed it
    }
}
