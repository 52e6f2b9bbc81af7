using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Furniture: the objects of their own (the LukaCola machine, the flood gate, the
/// fan) and the furniture places later components use.</summary>
public static class FurniturePlaces
{
    public static SceneObject Build() => Group("Furniture", [
        LukaKola(),
        Pt("Bed8", (19.0, 5.0, 24.5), 0),
        Pt("BarCounter", (8.25, 0.0, 15.75), 0),
        Pt("ReceptionBooth", (20.0, 0.0, 15.25), 180),
        Pt("ReceptionCounter", (20.6, 0.0, 13.9), 180),
        Pt("KeyBoard", (27.9, 0.0, 16.5), 270),
        Pt("ColourBoard", (0.05, 0.0, 11.0), 90),
        Pt("GeneratorCage", (35.0, -4.5, 10.0), 270),
        Pt("LiftCar", (37.5, -4.5, 15.0), 270),
        FloodGate(),
        FanC1(),
    ]);

    /// <summary>The LukaCola machine in the lobby: chapter-1 content that the chapter set-up switches off
    /// in chapters 2 and 4, so it is an object of its own (not merged static geometry), glow included.</summary>
    private static SceneObject LukaKola()
    {
        var body = Box("Body", 10.55, 11.45, 0.0, 1.9, 4.15, 4.85, "glow_red", isStatic: false);
        body.Position = Vec(0, 0.95, -0.3);
        var glow = new SceneObject { Name = "Glow", Position = Vec(0, 1.2, 0.5) };
        glow.Components.Add(ComponentYaml.Of<Light>()
            .With(nameof(Light.Type), "Point")
            .With(nameof(Light.Color), Vec(1.0, 0.12, 0.1))
            .With(nameof(Light.Intensity), 1.2)
            .With(nameof(Light.Range), 3.0));
        return Pt("lukaKola", (11.0, 0.0, 4.8), 0, layer: 0, children: [body, glow]);
    }

    /// <summary>The pit's flood gate: a barred leaf hinged at (42, -9, 9) across the opening to z 12. The
    /// wheel swings it to (0, -100, 0) in chapter 3; until then it closes the way to the sewer.</summary>
    private static SceneObject FloodGate()
    {
        var bars = Box("Bars", 41.95, 42.05, -9.0, -6.0, 9.0, 12.0, "bars", isStatic: false);
        bars.Position = Vec(0, 1.5, 1.5);
        return Pt("FloodGate", (42.0, -9.0, 9.0), 0, children: [bars], components: [
            ComponentYaml.Of<Hollowmere.Game.Rejillas>()
                .With(nameof(Hollowmere.Game.Rejillas.targetRotation), Vec(0, -100, 0))
                .With(nameof(Hollowmere.Game.Rejillas.duration), 3.0),
        ]);
    }

    /// <summary>The big fan in C1's north wall, turning about its forward axis (a later component spins it).</summary>
    private static SceneObject FanC1()
    {
        var parts = new List<SceneObject>();
        foreach (var roll in new[] { 0.0, 90.0 })
        {
            var blade = Box("Blade", -0.7, 0.7, -0.09, 0.09, -0.02, 0.02, "bars", collider: false, isStatic: false);
            blade.Position = Vec(0, 0, 0);
            blade.Rotation = Vec(0, 0, roll + 20);
            parts.Add(blade);
        }
        var hub = Box("Hub", -0.12, 0.12, -0.12, 0.12, -0.05, 0.05, "rust", collider: false, isStatic: false);
        hub.Position = Vec(0, 0, -0.02);
        parts.Add(hub);
        return Pt("FanC1", (24.5, 5.85, 7.5), 180, children: parts);
    }
}
