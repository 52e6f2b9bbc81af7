using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Lighting;

/// <summary>One light object: a <see cref="Light"/> at a point.</summary>
public static class Lights
{
    public static SceneObject Light(string name, (double X, double Y, double Z) pos, double[] color, double intensity, double range,
        string kind = "Point", double? angle = null, double[]? rotation = null, bool active = true)
    {
        var o = new SceneObject { Name = name, Position = Vec(pos.X, pos.Y, pos.Z) };
        if (rotation is not null) o.Rotation = rotation;
        if (!active) o.Active = false;
        var c = ComponentYaml.Of<Platform.Light>()
            .With(nameof(Platform.Light.Type), kind)
            .With(nameof(Platform.Light.Color), color)
            .With(nameof(Platform.Light.Intensity), intensity)
            .With(nameof(Platform.Light.Range), range);
        if (angle is not null) c[nameof(Platform.Light.SpotAngle)] = angle;
        o.Components.Add(c);
        return o;
    }

    /// <summary>A row of wall sconces; every third is dead but keeps its place in the row, so a later
    /// flicker can bring it back.</summary>
    public static IEnumerable<SceneObject> Sconces(string prefix, double y, double z, double[] xs, int deadEvery = 3) =>
        xs.Select((x, i) => Light($"{prefix}{i + 1}", (x, y, z), LightColors.Warm2700, 0.9, 5.5, active: i % deadEvery != deadEvery - 1));
}
