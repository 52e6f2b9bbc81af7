using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Core;

public class SingletonSlotTests
{
    private sealed class Service : Behaviour;

    [Fact]
    public void A_duplicate_destroys_its_own_object_and_a_dead_instance_reads_as_empty()
    {
        using var game = GameHarness.Empty();
        var slot = new SingletonSlot<Service>();
        var first = new GameObject("a").AddComponent<Service>();
        var second = new GameObject("b").AddComponent<Service>();
        Assert.True(slot.Claim(first));
        Assert.False(slot.Claim(second, "dup!"));
        Assert.False(second.GameObject.Alive());
        Assert.True(game.Logged("dup!", LogLevel.Warning));

        EngineObject.Destroy(first.GameObject);
        Assert.Null(slot.Instance);
        var third = new GameObject("c").AddComponent<Service>();
        Assert.True(slot.Claim(third));
        Assert.Same(third, slot.Instance);
    }
}
