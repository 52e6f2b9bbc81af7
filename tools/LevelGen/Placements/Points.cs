using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Placements;

/// <summary>The building blocks of the placement tables: named points, groups, trigger volumes and
/// story blockers. Positions are world positions; every group sits at the origin, so a child's local
/// pose is its world pose.</summary>
public static class Points
{
    public const double TriggerHeight = 2.5;

    /// <summary>Trigger volumes sit on the "Ignore Raycast" layer, so the interaction and put-back rays
    /// pass through them to what stands inside or behind.</summary>
    public const int TriggerLayer = 2;

    /// <summary>A named pose. Children of a posed point are given relative to it.</summary>
    public static SceneObject Pt(string name, (double X, double Y, double Z) pos, double? yaw = null, bool active = true,
        IEnumerable<SceneObject>? children = null, int? layer = null, string? tag = null, IEnumerable<YamlMap>? components = null)
    {
        var o = new SceneObject { Name = name, Position = Vec(pos.X, pos.Y, pos.Z) };
        if (yaw is not null) o.Rotation = yaw;
        if (!active) o.Active = false;
        if (layer is not null) o.Layer = layer;
        if (tag is not null) o.Tag = tag;
        if (children is not null) o.Children.AddRange(children);
        if (components is not null) o.Components.AddRange(components);
        return o;
    }

    public static SceneObject Group(string name, IEnumerable<SceneObject> children, bool active = true)
    {
        var g = new SceneObject { Name = name };
        g.Children.AddRange(children);
        if (!active) g.Active = false;
        return g;
    }

    /// <summary>A trigger volume standing on the floor at y: the transform is at the floor, the box above it.</summary>
    public static SceneObject Trigger(string name, double x1, double x2, double z1, double z2, double y,
        double height = TriggerHeight, bool active = true, string? tag = null)
    {
        var o = new SceneObject { Name = name, Layer = TriggerLayer, Position = Vec(R4((x1 + x2) / 2), y, R4((z1 + z2) / 2)) };
        o.Components.Add(ComponentYaml.Of<BoxCollider>()
            .With(nameof(BoxCollider.IsTrigger), true)
            .With(nameof(BoxCollider.Size), Vec(R4(x2 - x1), height, R4(z2 - z1)))
            .With(nameof(BoxCollider.Center), Vec(0, height / 2, 0)));
        if (!string.IsNullOrEmpty(tag)) o.Tag = tag;
        if (!active) o.Active = false;
        return o;
    }

    /// <summary>A trigger of w by d centred on (x, z).</summary>
    public static SceneObject TriggerAt(string name, double x, double y, double z, double w = 1.6, double d = 1.6,
        double height = TriggerHeight, bool active = true, string? tag = null) =>
        Trigger(name, x - w / 2, x + w / 2, z - d / 2, z + d / 2, y, height, active, tag);

    /// <summary>Story blockers: solid boxes the story shows or hides. Not static (they come and go), and a
    /// carving obstacle, so that the navigation follows them.</summary>
    public static SceneObject Blocker(string name, double x1, double x2, double y1, double y2, double z1, double z2,
        string material, bool active)
    {
        var o = Box(name, x1, x2, y1, y2, z1, z2, material, isStatic: false);
        o.Components.Add(ComponentYaml.Of<NavMeshObstacle>().With(nameof(NavMeshObstacle.Carving), true));
        if (!active) o.Active = false;
        return o;
    }
}
