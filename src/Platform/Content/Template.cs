namespace Hollowmere.Platform;

/// <summary>
/// An object template from a content file ("template:" and the root object). Its blueprint lives in no
/// scene and never wakes; instantiating copies it, keeping the exact names.
/// </summary>
public sealed class Template
{
    private Template(string path, GameObject root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }
    public GameObject Root { get; }
    public string Name => Root.Name;

    internal static Template Load(ContentDatabase content, string path) => new(path, SceneBuilder.BuildTemplate(content, path));

    public override string ToString() => $"Template {Path}";
}
