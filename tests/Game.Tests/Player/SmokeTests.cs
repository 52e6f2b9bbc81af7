/*
 * Walks the player forward in the test room for one second and checks that it ends grounded, about
 * 4 m further along Z.
 */
using System.Numerics;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

public class SmokeTests
{
    [Fact]
    public void Walk()
    {
        using var game = GameHarness.Boot("PlayerTestRoom");
        var p = game.Object("/Player").Transform;
        var start = p.Position;
        // Thirty frames let the player settle before measuring.
        game.Step(30);
        var settled = p.Position;
        game.Stick(0, 1);
        game.Seconds(1);
        var cc = game.Component<Hollowmere.Platform.CharacterController>("/Player");
        Assert.True(cc.IsGrounded, $"start {start} settled {settled} now {p.Position}");
        Assert.Equal(4f, p.Position.Z - settled.Z, 0.3f);
    }
}
