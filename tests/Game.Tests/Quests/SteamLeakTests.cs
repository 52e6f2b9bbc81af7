using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Quests;

/// <summary>The boiler room's leaks in the game scene: each puffs for its own time and rests for the difficulty's window.</summary>
public class SteamLeakTests
{
    private const string Lane = "/Placements/Puzzles/GestorTubos";

    [Theory]
    [InlineData(0, 1.7f)]
    [InlineData(1, 1.4f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.1f)]
    public void A_leak_rests_for_the_difficultys_window_and_puffs_for_its_own_time(int dificil, float window)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => { o.IntPrefs[PrefKeys.Capitulo] = 1; o.IntPrefs[PrefKeys.Dificil] = dificil; });
        var volume = game.Component<BoxCollider>($"{Lane}/RandomGas2/Vapor");
        var steam = game.Component<ParticleEmitter>($"{Lane}/RandomGas2");

        game.RunUntil(() => !volume.Enabled, 5f, "the second leak resting");
        var restStart = game.Now;
        Assert.False(steam.Emitting);
        game.RunUntil(() => volume.Enabled, 5f, "the second leak puffing again");
        Assert.Equal(window, game.Now - restStart, 1);
        Assert.True(steam.Emitting);
        var puffStart = game.Now;
        game.RunUntil(() => !volume.Enabled, 5f, "the second leak resting again");
        // The second leak's on-time in the boiler room's table is 2.6 s.
        Assert.Equal(2.6f, game.Now - puffStart, 1);
    }

    [Fact]
    public void While_a_leak_puffs_the_steam_is_seen_and_its_hiss_heard()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        var leak = game.Object($"{Lane}/RandomGas5");
        var steam = leak.GetComponent<ParticleEmitter>()!;
        var hiss = game.Component<AmbientSound>($"{Lane}/RandomGas5/Vapor");
        game.Seconds(0.5f);
        Assert.True(hiss.IsPlaying);
        Assert.True(steam.ParticleCount > 10, $"{steam.ParticleCount} particles");
        // The jet rises from the floor grating through the burning volume, not sideways along the lane.
        var highest = steam.Particles.ToArray().Max(p => p.Position.Y);
        Assert.True(highest > -3.5f, $"the steam reaches {highest}");
        var lateral = steam.Particles.ToArray().Max(p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(21f, 7f)));
        Assert.True(lateral < 1.2f, $"the steam spreads {lateral} m from the grating");

        // The fifth leak puffs for 3 s; once it rests its hiss stops.
        game.RunUntil(() => !hiss.IsPlaying, 4f, "the fifth leak falling silent");
        Assert.False(game.Component<BoxCollider>($"{Lane}/RandomGas5/Vapor").Enabled);
    }
}
