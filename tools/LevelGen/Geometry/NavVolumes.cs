using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;

namespace Hollowmere.LevelGen.Geometry;

/// <summary>Navigation volumes collected while a scene's geometry is built. A floor whose area is not 0
/// gets a volume over it; the bake stamps the area on the floor cells inside.</summary>
public sealed class NavVolumes
{
    public const int NotWalkable = -1;
    public const int Vents = 4;

    private readonly List<(string Name, double X1, double X2, double Z1, double Z2, double Y0, double Y1, int Area)> volumes = [];

    public int Count => volumes.Count;

    public void Add(string name, double x1, double x2, double z1, double z2, double y0, double y1, int area) =>
        volumes.Add((name, x1, x2, z1, z2, y0, y1, area));

    /// <summary>One object per volume: a <see cref="NavNotWalkable"/> for cuts, a <see cref="NavArea"/> otherwise.</summary>
    public List<SceneObject> Objects()
    {
        var output = new List<SceneObject>();
        foreach (var (name, x1, x2, z1, z2, y0, y1, area) in volumes)
        {
            var c = area < 0 ? ComponentYaml.Of<NavNotWalkable>() : ComponentYaml.Of<NavArea>();
            c[nameof(NavArea.Size)] = Boxes.Vec(Boxes.R4(x2 - x1), Boxes.R4(y1 - y0), Boxes.R4(z2 - z1));
            if (area >= 0) c[nameof(NavArea.Area)] = area;
            var o = new SceneObject { Name = name, Position = Boxes.Vec(Boxes.R4((x1 + x2) / 2), Boxes.R4((y0 + y1) / 2), Boxes.R4((z1 + z2) / 2)) };
            o.Components.Add(c);
            output.Add(o);
        }
        return output;
    }

    /// <summary>The navigation group of a scene; the game scene also says what the bake is for.</summary>
    public SceneObject Group(bool bake)
    {
        var g = new SceneObject { Name = "Navigation" };
        g.Children.AddRange(Objects());
        if (bake)
        {
            // One agent type, "Walker": height 1.6, radius 0.4, step 0.3, slope 35. Only layer 0 is level geometry.
            g.Components.Add(ComponentYaml.Of<NavBakeSettings>()
                .With(nameof(NavBakeSettings.AgentRadius), 0.4)
                .With(nameof(NavBakeSettings.AgentHeight), 1.6)
                .With(nameof(NavBakeSettings.StepHeight), 0.3)
                .With(nameof(NavBakeSettings.MaxSlope), 35)
                .With(nameof(NavBakeSettings.CellSize), 0.2)
                .With(nameof(NavBakeSettings.Layers), 1));
        }
        return g;
    }
}
