using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;

namespace Hollowmere.LevelGen.Geometry;

/// <summary>Static boxes: the position is the box centre, the scale its size, with a unit
/// <see cref="BoxCollider"/> and a unit cube <see cref="MeshRenderer"/>. The renderer merges static
/// boxes per material, so the number of objects costs nothing at draw time; the number of materials does.</summary>
public static class Boxes
{
    public static double R4(double v) => YamlScalar.Round(v, 4);

    public static double[] Vec(double x, double y, double z) => [x, y, z];

    public static string MaterialPath(string material) => $"materials/level/{material}.yaml";

    public static YamlMap Renderer(string material, string mesh = "Cube") =>
        ComponentYaml.Of<MeshRenderer>()
            .With(nameof(MeshRenderer.Mesh), mesh)
            .With(nameof(MeshRenderer.SharedMaterial), MaterialPath(material));

    /// <summary>An axis-aligned box from its extents (or a turned one when rotation is given).</summary>
    public static SceneObject Box(string name, double x1, double x2, double y1, double y2, double z1, double z2,
        string? material, string? tag = null, bool collider = true, bool render = true, bool isStatic = true,
        object? rotation = null, int? layer = null, bool trigger = false, IEnumerable<YamlMap>? extra = null)
    {
        var o = new SceneObject
        {
            Name = name,
            Position = Vec(R4((x1 + x2) / 2), R4((y1 + y2) / 2), R4((z1 + z2) / 2)),
            Scale = Vec(R4(Math.Abs(x2 - x1)), R4(Math.Abs(y2 - y1)), R4(Math.Abs(z2 - z1))),
        };
        if (isStatic) o.Static = true;
        if (!string.IsNullOrEmpty(tag)) o.Tag = tag;
        if (layer is not null) o.Layer = layer;
        if (rotation is not null) o.Rotation = rotation;
        if (collider)
        {
            var c = ComponentYaml.Of<BoxCollider>();
            if (trigger) c[nameof(BoxCollider.IsTrigger)] = true;
            o.Components.Add(c);
        }
        if (render && !string.IsNullOrEmpty(material)) o.Components.Add(Renderer(material));
        if (extra is not null) o.Components.AddRange(extra);
        return o;
    }

    /// <summary>A box from its centre and size, turned by Euler angles.</summary>
    public static SceneObject OrientedBox(string name, (double X, double Y, double Z) center, (double X, double Y, double Z) size,
        (double X, double Y, double Z) euler, string? material, bool collider = true, bool render = true, bool isStatic = true,
        string? tag = null)
    {
        var (x, y, z) = center;
        var (sx, sy, sz) = size;
        return Box(name, x - sx / 2, x + sx / 2, y - sy / 2, y + sy / 2, z - sz / 2, z + sz / 2, material,
            tag: tag, collider: collider, render: render, isStatic: isStatic, rotation: Vec(R4(euler.X), R4(euler.Y), R4(euler.Z)));
    }
}
