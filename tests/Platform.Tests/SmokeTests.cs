/*
 * Checks that an added behaviour gets one Update per tick, starting with the very first, so three
 * ticks leave the count at exactly 3.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_behaviour_runs_every_frame()
    {
        using var engine = new Engine();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        for (var i = 0; i < 3; i++) engine.Tick(1 / 60f);
        Assert.Equal(3, c.updates);
    }
}
