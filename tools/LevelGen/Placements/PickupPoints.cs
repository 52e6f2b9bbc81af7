using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Pickups: keys, tools, notes (layer 9, the pickups' layer); key 8's random spots.</summary>
public static class PickupPoints
{
    private static readonly (double, double, double)[] Key8Spots = [(20.6, 5.55, 26.4), (22.0, 5.9, 26.7), (19.0, 5.5, 23.2), (18.6, 5.05, 21.6)];

    private static readonly (double, double, double)[] Notes =
    [
        (8.5, -3.6, 5.0), (8.5, -3.6, 16.5), (35.5, -3.6, 4.6), (1.0, 5.8, 11.5), (7.0, 5.8, 4.6), (13.5, 5.7, 26.0), (10.5, 0.7, 26.0),
    ];

    public static SceneObject Build() => Group("Pickups", [
        Pt("llave8", (20.6, 5.55, 26.4), layer: 9),
        Group("posLlave8", Key8Spots.Select((p, i) => Pt($"Spot{i + 1}", p))),
        Pt("tinta", (21.0, 1.15, 13.7), active: false, layer: 9),
        Pt("Manuscrito", (10.5, 5.75, 26.2), layer: 9),
        Pt("keyRecepcion", (27.9, 1.5, 16.5), layer: 9),
        Pt("llaveLaundry", (0.3, 1.0, 13.0), layer: 9),
        Pt("Destornillador", (28.8, -3.6, 26.3), layer: 9),
        Pt("llaveTool", (16.2, -3.6, 26.4), active: false, layer: 9),
        Pt("Pipeta", (2.0, 5.9, 22.0), layer: 9),
        Group("Notas", Notes.Select((p, i) => Pt($"Nota{i + 1}", p, layer: 9))),
        Pt("llaveRoom", (29.2, 1.4, 26.4), active: false, layer: 9),
    ]);
}
