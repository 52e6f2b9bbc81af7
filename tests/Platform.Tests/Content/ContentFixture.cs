/*
 * Gives the content tests a folder on disk, an engine that reads from it, and components with
 * fields of many kinds to load into. A test creates a TempContent, adds files by chaining With,
 * then calls Engine, and disposes the folder at the end. The constructor also registers this
 * assembly and a failing loader in static registries, which Dispose does not undo, so registering
 * them again for each instance has to be harmless.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Content;

/// <summary>A throwaway content folder with files written by the test.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // A fresh Guid gives each instance its own folder, so tests that run at the same time
        // don't see each other's files.
        Root = Path.Combine(Path.GetTempPath(), "hollowmere-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        TypeRegistry.AddAssembly(typeof(TempContent).Assembly);
        ContentDatabase.RegisterLoader<BrokenPicture>((_, path) => throw new InvalidDataException($"{path} is not a picture"));
    }

    public string Root { get; }

    public TempContent With(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Line ends are reduced to '\n' so the files are the same whatever line ends the test
        // source was saved with. A second call with the same path overwrites the file.
        File.WriteAllText(full, text.Replace("\r\n", "\n"));
        return this;
    }

    public Engine Engine() => new(new EngineOptions { ContentRoot = Root });

    public void Dispose()
    {
        // A folder that can't be deleted because a file is still in use is left behind, so that
        // cleaning up doesn't fail the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Components that only the content tests use.</summary>
public sealed class Lamp : Behaviour
{
    public float intensity = 1f;
    public int count;
    public string label = "";
    public bool on;
    public Mood mood;
    public System.Numerics.Vector3 offset;
    public Color tint = Color.White;
    public GameObject? target;
    public Transform? anchor;
    public Lamp? other;
    public List<int> steps = [];
    public Template? spawn;
    public SceneEvent onUse = new();
    public Settings settings = new();
    /// <summary>
    /// Private but marked, the opposite of runtimeOnly below, which is public but marked Transient.
    /// Hidden lets a test read the value.
    /// </summary>
    [Serialized] private float hidden = 2f;
    [Transient] public int runtimeOnly = 7;

    public float Hidden => hidden;
    /// <summary>
    /// The methods below add to this list in the order they are called, with their argument in the
    /// text, so a test can see what was called and with which value.
    /// </summary>
    public List<string> calls = [];
    public void Switch() => calls.Add("switch");
    public void SetLevel(int n) => calls.Add($"level {n}");
    public void Say(string s) => calls.Add($"say {s}");
    public void Point(GameObject g) => calls.Add($"point {g.Name}");
}

public enum Mood { Calm, Tense, Chase }

[Serializable]
public sealed class Settings
{
    public float speed = 1f;
    public string name = "";
}

/// <summary>A component whose setter refuses values, as some engine components' setters do.</summary>
public sealed class Gauge : Behaviour
{
    private float level;

    [Serialized]
    public float Level
    {
        get => level;
        // NaN fails both comparisons and is refused like 1.5. The exception comes before the
        // assignment, so the old level stays.
        set => level = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), "a level is 0 to 1");
    }

    public Dictionary<string, int> limits = [];
    public BrokenPicture? picture;
}

/// <summary>An asset kind whose loader always fails, as a decoder does on a damaged file.</summary>
public sealed class BrokenPicture;
