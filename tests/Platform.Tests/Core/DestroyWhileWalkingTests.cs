/*
 * Destroys the items of a live collection while a foreach walks it, first the children of an
 * object and then its components. Both tests tick once to start the objects, destroy inside the
 * loop, check what is gone at once, and tick again to check that the collection itself has shrunk.
 * Part records teardown in a static list, which each test clears first.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

/// <summary>Destroying what a loop walks: the children of an object, the components of one.</summary>
public class DestroyWhileWalkingTests
{
    private sealed class Part : Behaviour
    {
        public static readonly List<string> log = [];
        protected internal override void OnDestroy() => log.Add($"destroyed {Name}");
    }

    [Fact]
    public void Destroying_each_child_while_walking_the_children_destroys_them_all()
    {
        Part.log.Clear();
        using var engine = new Engine();
        var shelf = new GameObject("Shelf");
        foreach (var name in new[] { "Jar", "Box", "Can" })
        {
            var item = new GameObject(name);
            item.Transform.SetParent(shelf.Transform, false);
            item.AddComponent<Part>();
        }
        engine.Tick(1f / 60f);

        foreach (var child in shelf.Transform.Children) EngineObject.Destroy(child.GameObject);

        // Absent at once, torn down at once; out of the list at the end of the frame.
        Assert.All(shelf.Transform.Children, c => Assert.False(c.GameObject.Alive()));
        // Sorted before comparing, so the test fixes which items are torn down but not their
        // order.
        Assert.Equal(["destroyed Box", "destroyed Can", "destroyed Jar"], Part.log.Order().ToList());
        Assert.Null(GameObject.Find("Box"));
        engine.Tick(1f / 60f);
        Assert.Equal(0, shelf.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_each_component_while_walking_them_leaves_only_the_transform()
    {
        Part.log.Clear();
        using var engine = new Engine();
        var crate = new GameObject("Crate");
        crate.AddComponent<Part>();
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Part>();
        engine.Tick(1f / 60f);

        // The transform is skipped, so it is the one component expected to remain.
        foreach (var c in crate.Components)
            if (c is not Transform) EngineObject.Destroy(c);

        // Two entries for three destroyed components, because the collider does not write to this
        // log.
        Assert.Equal(2, Part.log.Count);
        Assert.Null(crate.GetComponent<Part>());
        engine.Tick(1f / 60f);
        Assert.Equal([typeof(Transform)], crate.Components.Select(c => c.GetType()));
    }
}
