using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Geometry;

/// <summary>Collects the boxes of one group and names them in order: the second "Wall" is "Wall2".</summary>
public sealed partial class Geo(string name, NavVolumes nav)
{
    public const double WallThickness = 0.2;  // walls are 0.2 thick, centred on the room boundaries
    public const double Slab = 0.2;           // floor and ceiling boxes
    public const double Rise = 0.17;          // visual step rise

    private readonly Dictionary<string, int> counts = [];

    public string Name { get; } = name;
    public List<SceneObject> Children { get; } = [];
    public NavVolumes Nav { get; } = nav;

    private string NextName(string baseName)
    {
        var n = counts.GetValueOrDefault(baseName);
        counts[baseName] = n + 1;
        return n == 0 ? baseName : $"{baseName}{n + 1}";
    }

    public SceneObject Add(SceneObject o)
    {
        o.Name = NextName(o.Name!);
        Children.Add(o);
        return o;
    }

    public SceneObject Group()
    {
        var g = new SceneObject { Name = Name };
        g.Children.AddRange(Children);
        return g;
    }

    public SceneObject Floor(double x1, double x2, double z1, double z2, double y, string material, string tag = "Suelo",
        int area = 0, double thick = Slab, string name = "Floor")
    {
        if (area != 0)
        {
            // A volume over the floor: the bake reads the point 0.1 above each floor cell.
            var volume = name.Contains("Floor", StringComparison.Ordinal) ? name.Replace("Floor", "", StringComparison.Ordinal) + "Area" : name + "Area";
            Nav.Add(volume, x1, x2, z1, z2, y - 0.05, y + 0.5, area);
        }
        return Add(Box(name, x1, x2, y - thick, y, z1, z2, material, tag: tag));
    }

    /// <summary>Ceilings are not floors; the navigation cuts keep the bake off their tops.</summary>
    public SceneObject Ceiling(double x1, double x2, double z1, double z2, double y, string material, double thick = Slab,
        string name = "Ceiling") =>
        Add(Box(name, x1, x2, y, y + thick, z1, z2, material));

    public SceneObject Solid(double x1, double x2, double y1, double y2, double z1, double z2, string material, string name = "Solid") =>
        Add(Box(name, x1, x2, y1, y2, z1, z2, material));

    /// <summary>
    /// A table that reads as one: a top and four legs to see, and one unseen box over the whole of it
    /// to collide with, so that walking, the navigation bake and what lies on the top behave as they
    /// did for a solid block.
    /// </summary>
    public void Table(double x1, double x2, double y, double top, double z1, double z2, string material, string legMaterial, string name)
    {
        const double slab = 0.05, leg = 0.06, inset = 0.05;
        Add(Box(name, x1, x2, y, top, z1, z2, material, render: false));
        Add(Box(name + "Top", x1, x2, top - slab, top, z1, z2, material, collider: false));
        foreach (var (lx, lz) in new[] { (x1 + inset, z1 + inset), (x2 - inset - leg, z1 + inset), (x1 + inset, z2 - inset - leg), (x2 - inset - leg, z2 - inset - leg) })
            Add(Box(name + "Leg", lx, lx + leg, y, top - slab, lz, lz + leg, legMaterial, collider: false));
    }
}
