/*
 * Loads a scene with a collider, then an empty one, and checks that the physics world of the first
 * is disposed although an object marked DontDestroyOnLoad lives on.
 */
using Hollowmere.Platform.Tests.Content;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public class WorldLifetimeTests
{
    [Fact]
    public void The_simulation_world_is_disposed_when_a_scene_unloads_even_with_a_loader_surviving()
    {
        using var content = new TempContent()
            .With("scenes/Room.yaml", "objects:\n  - name: Wall\n    components:\n      - type: BoxCollider\n")
            .With("scenes/Empty.yaml", "objects: []\n");
        using var engine = content.Engine();
        var loader = new GameObject("Loader");
        EngineObject.DontDestroyOnLoad(loader);
        engine.Scenes.LoadScene("Room");
        engine.Tick(PhysicsWorld.Frame);
        var physics = engine.GetSystem<PhysicsSystem>();
        // Kept because HasWorld is false after the unload, and only the old object can show that
        // it was disposed.
        var roomWorld = physics.World;
        Assert.True(physics.HasWorld);

        engine.Scenes.LoadScene("Empty");
        engine.Tick(PhysicsWorld.Frame);

        Assert.True(roomWorld.IsDisposed);
        Assert.False(physics.HasWorld);
    }
}
