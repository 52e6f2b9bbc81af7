using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// The boiler room's five leaks down the catwalk lane and their valve manager: each leak is a jet of
/// steam out of the floor grating with its hiss and its burning "Vapor" volume, puffing for its own
/// time (the level design's on-times) between the difficulty's safe windows.
/// </summary>
public static class SteamWiring
{
    /// <summary>Seconds each leak puffs, RandomGas1 to RandomGas5.</summary>
    private static readonly double[] OnTimes = [2.0, 2.6, 1.8, 2.4, 3.0];

    public const string Manager = "/Placements/Puzzles/GestorTubos";

    public static void Apply(SceneObject placements)
    {
        var gestor = placements.At("Puzzles/GestorTubos");
        gestor.Component<GestorTubos>().With(nameof(GestorTubos.vapores),
            Enumerable.Range(1, OnTimes.Length).Select(i => $"{Manager}/RandomGas{i}").ToList());
        for (var i = 0; i < OnTimes.Length; i++)
        {
            var leak = gestor.At($"RandomGas{i + 1}");
            // The jet points up; its volume is turned back level so that it stands on the floor.
            leak.Rotation = new[] { -90.0, 0, 0 };
            leak.Component<RandomGas>().With(nameof(RandomGas.tmpOff), OnTimes[i]);
            leak.Component<ParticleEmitter>()
                .With(nameof(ParticleEmitter.Preset), "Steam")
                .With(nameof(ParticleEmitter.Rate), 55)
                .With(nameof(ParticleEmitter.Lifetime), 1.1)
                .With(nameof(ParticleEmitter.Speed), 2.4)
                .With(nameof(ParticleEmitter.StartSize), 0.25)
                .With(nameof(ParticleEmitter.EndSize), 1.1)
                .With(nameof(ParticleEmitter.Spread), 30)
                .With(nameof(ParticleEmitter.Buoyancy), 0.5)
                .With(nameof(ParticleEmitter.Radius), 0.2)
                .With(nameof(ParticleEmitter.MaxParticles), 120)
                .With(nameof(ParticleEmitter.Color), new[] { 0.92, 0.92, 0.94, 0.5 });
            var volume = leak.Children[0];
            volume.Rotation = new[] { 90.0, 0, 0 };
            volume.Component<AmbientSound>().With(nameof(AmbientSound.Group), "SteamHiss");
        }
        // Each valve closed with the wrench is counted.
        for (var k = 1; k <= GestorTubos.Valvulas; k++)
            gestor.At($"Valve{k}").Component<quorvane.QorInteraccionActivar>()
                .On(nameof(quorvane.QorInteraccionActivar.ActivationEvent), SceneWiring.Call<GestorTubos>(Manager, nameof(GestorTubos.QuitaVapor)));
    }
}
