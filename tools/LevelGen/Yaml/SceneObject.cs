namespace Hollowmere.LevelGen.Yaml;

/// <summary>One object of a scene or template file, with the keys the scene loader reads.</summary>
public sealed class SceneObject
{
    public string? Template { get; set; }
    public string? Name { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public bool? Static { get; set; }
    public double[]? Position { get; set; }

    /// <summary>A yaw in degrees (a number) or Euler angles (three numbers).</summary>
    public object? Rotation { get; set; }

    public double[]? Scale { get; set; }

    /// <summary>Field overrides of a template's components: maps that start with "component".</summary>
    public List<YamlMap> Set { get; } = [];

    /// <summary>Components: maps that start with "type" (see <see cref="ComponentYaml"/>).</summary>
    public List<YamlMap> Components { get; } = [];

    public List<SceneObject> Children { get; } = [];

    /// <summary>This object and everything under it.</summary>
    public int Count() => 1 + Children.Sum(c => c.Count());
}
