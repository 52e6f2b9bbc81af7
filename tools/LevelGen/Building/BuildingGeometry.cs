using Hollowmere.LevelGen.Geometry;
using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Building;

/// <summary>The building, level by level: /Building/B2, B1, G, U and Vents, each with its Furniture group, and
/// the Exterior shell the street sees.</summary>
public static class BuildingGeometry
{
    public static SceneObject Build(NavVolumes nav)
    {
        NavigationCuts.Add(nav);
        var building = new SceneObject { Name = "Building" };
        foreach (var (name, fill) in new (string, Action<Geo, Geo>)[]
                 { ("B2", Pit.Build), ("B1", Basement.Build), ("G", Ground.Build), ("U", Upper.Build), ("Vents", Vents.Build), ("Exterior", Exterior.Build) })
        {
            Geo geo = new(name, nav), furniture = new("Furniture", nav);
            fill(geo, furniture);
            var group = geo.Group();
            if (furniture.Children.Count > 0) group.Children.Add(furniture.Group());
            building.Children.Add(group);
        }
        return building;
    }
}
