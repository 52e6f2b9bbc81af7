using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;

namespace Hollowmere.LevelGen.Story;

/// <summary>
/// One cutscene as the storyboard stages it: its set (character doubles, props, lights) and its
/// timeline (camera shots, moves, animation states, lines, sounds and signals), built in order and
/// written as a timeline asset plus either a placed scene object or a template.
/// </summary>
public sealed class Cutscene(int number, string field, double length, bool placed, string description)
{
    public int Number { get; } = number;

    /// <summary>The director's field for it (vdSecuestro, playableIntro ...).</summary>
    public string Field { get; } = field;
    public double Length { get; } = length;

    /// <summary>A timeline director already in the scene (true) or a template placed when asked for.</summary>
    public bool Placed { get; } = placed;
    public string Description { get; } = description;

    public string ObjectName => $"Cine{Number}";
    public string TimelinePath => $"timelines/Cine{Number}.yaml";
    public string TemplatePath => $"templates/cutscenes/Cine{Number}.yaml";

    public List<SceneObject> Set { get; } = [];
    private readonly List<YamlMap> shots = [];
    private readonly List<YamlMap> lines = [];
    private readonly List<YamlMap> sounds = [];
    private readonly List<YamlMap> signals = [];
    private readonly List<YamlMap> gameSignals = [];
    private readonly List<YamlMap> cameraSignals = [];
    private readonly Dictionary<string, List<YamlMap>> sceneSignals = [];
    private readonly List<string> hiddenInScene = [];
    private readonly List<(string Name, double From, double To)> setAsideInScene = [];
    private readonly Dictionary<string, List<YamlMap>> moves = [];
    private readonly Dictionary<string, List<YamlMap>> anims = [];
    private readonly Dictionary<string, List<YamlMap>> shows = [];
    private readonly Dictionary<string, string> rigs = [];

    /// <summary>Where each rig's clips live, and the clips whose file is named otherwise than the state.</summary>
    private static readonly Dictionary<string, string> ClipFolder = new()
    {
        ["Writer"] = "writer", ["Receptionist"] = "receptionist", ["Bellboy"] = "bellboy", ["Doctor"] = "doctor",
        ["Engineer"] = "engineer", ["Hunter"] = "hunter", ["Lord"] = "lord", ["PlayerBody"] = "player",
    };

    private static readonly Dictionary<string, string> ClipFile = new() { ["Sentadito"] = "Sentado" };

    private static double[] V((double X, double Y, double Z) p) => [p.X, p.Y, p.Z];

    private static object Rot(double yaw, double pitch = 0, double roll = 0) =>
        pitch == 0 && roll == 0 ? yaw : new[] { pitch, yaw, roll };

    // ---- The set ----

    /// <summary>A character double from its rig, at a pose.</summary>
    public string Actor(string name, string rig, (double, double, double) pos, double yaw = 0, double pitch = 0, double roll = 0)
    {
        Set.Add(new SceneObject { Template = $"characters/{rig}.yaml", Name = name, Position = V(pos), Rotation = Rot(yaw, pitch, roll) });
        rigs[name] = rig;
        return name;
    }

    /// <summary>A plain box prop: centre and size.</summary>
    public string Prop(string name, (double, double, double) centre, (double, double, double) size, string material,
        double yaw = 0, double pitch = 0, double roll = 0, string mesh = "Cube")
    {
        var o = new SceneObject { Name = name, Position = V(centre), Scale = V(size), Rotation = Rot(yaw, pitch, roll) };
        o.Components.Add(ComponentYaml.Of<MeshRenderer>().With(nameof(MeshRenderer.Mesh), mesh)
            .With(nameof(MeshRenderer.SharedMaterial), material));
        Set.Add(o);
        return name;
    }

    /// <summary>A prop that turns about a hinge: the hinge object moves, the leaf hangs off it.</summary>
    public string Hinged(string name, (double, double, double) hinge, double yaw, (double, double, double) leafCentre,
        (double, double, double) leafSize, string material)
    {
        var leaf = new SceneObject { Name = name + "Leaf", Position = V(leafCentre), Scale = V(leafSize) };
        leaf.Components.Add(ComponentYaml.Of<MeshRenderer>().With(nameof(MeshRenderer.Mesh), "Cube")
            .With(nameof(MeshRenderer.SharedMaterial), material));
        var o = new SceneObject { Name = name, Position = V(hinge), Rotation = yaw };
        o.Children.Add(leaf);
        Set.Add(o);
        return name;
    }

    public string Lamp(string name, (double, double, double) pos, (double R, double G, double B) color, double intensity, double range,
        bool spot = false, double yaw = 0, double pitch = 0, double angle = 50)
    {
        var light = ComponentYaml.Of<Light>()
            .With(nameof(Light.Type), spot ? "Spot" : "Point")
            .With(nameof(Light.Color), new[] { color.R, color.G, color.B })
            .With(nameof(Light.Intensity), intensity)
            .With(nameof(Light.Range), range);
        if (spot) light = light.With(nameof(Light.SpotAngle), angle);
        var o = new SceneObject { Name = name, Position = V(pos), Rotation = Rot(yaw, pitch) };
        o.Components.Add(light);
        Set.Add(o);
        return name;
    }

    // ---- The timeline ----

    /// <summary>A camera shot; with <paramref name="moveTo"/> or <paramref name="turnTo"/> a dolly over its length.</summary>
    public void Shot(double start, double duration, (double, double, double) pos, double yaw, double pitch = 0, double fov = 55,
        (double, double, double)? moveTo = null, (double Yaw, double Pitch)? turnTo = null, double blend = 0)
    {
        var s = new YamlMap { { "Start", start }, { "Duration", duration }, { "Position", V(pos) }, { "Rotation", new[] { pitch, yaw, 0.0 } }, { "FieldOfView", fov } };
        if (blend > 0) s["Blend"] = blend;
        if (moveTo is { } m) s["MoveTo"] = V(m);
        if (turnTo is { } t) s["TurnTo"] = new[] { t.Pitch, t.Yaw, 0.0 };
        shots.Add(s);
    }

    /// <summary>Pose keys of a set object: (time, position, yaw[, pitch, roll]).</summary>
    public void Move(string who, double time, (double, double, double) pos, double yaw, double pitch = 0, double roll = 0)
    {
        if (!moves.TryGetValue(who, out var keys)) moves[who] = keys = [];
        keys.Add(new YamlMap { { "Time", time }, { "Position", V(pos) }, { "Rotation", Rot(yaw, pitch, roll) } });
    }

    /// <summary>A turn only, about a hinge or in place.</summary>
    public void Turn(string who, double time, double yaw, double pitch = 0, double roll = 0)
    {
        if (!moves.TryGetValue(who, out var keys)) moves[who] = keys = [];
        keys.Add(new YamlMap { { "Time", time }, { "Rotation", Rot(yaw, pitch, roll) } });
    }

    /// <summary>
    /// The double takes the pose of one of its rig's clips from <paramref name="start"/> until its next
    /// one. The clip is posed straight onto the rig by the timeline, so the clip's own events (meant
    /// for the real characters' scripts) never reach a double.
    /// </summary>
    public void Anim(string who, double start, string state, double fade = 0.2)
    {
        if (!anims.TryGetValue(who, out var items)) anims[who] = items = [];
        var file = ClipFile.GetValueOrDefault(state, state);
        items.Add(new YamlMap { { "Start", start }, { "Clip", $"animation/{ClipFolder[rigs[who]]}/{file}.yaml" } });
    }

    /// <summary>The object is shown from <paramref name="from"/> to <paramref name="to"/> only.</summary>
    public void Visible(string who, double from, double to)
    {
        if (!shows.TryGetValue(who, out var ranges)) shows[who] = ranges = [];
        ranges.Add(new YamlMap { { "Start", from }, { "End", to } });
    }

    /// <summary>A spoken or shown line: a localization term on the caption line.</summary>
    public void Line(double start, string term, double duration = 4) =>
        lines.Add(new YamlMap { { "Start", start }, { "Duration", duration }, { "Term", term } });

    public void Sound(double time, string group) => sounds.Add(new YamlMap { { "Time", time }, { "Group", group } });

    /// <summary>A signal to the cutscene's own AssignCam (FinVideo, PonFade, QuitaFade ...).</summary>
    public void Signal(double time, string method) =>
        signals.Add(new YamlMap { { "Time", time }, { "Method", method }, { "Component", nameof(AssignCam) } });

    /// <summary>A signal to the game manager.</summary>
    public void GameSignal(double time, string method) =>
        gameSignals.Add(new YamlMap { { "Time", time }, { "Method", method }, { "Component", nameof(GameGestor) } });

    /// <summary>A signal to the camera controller.</summary>
    public void CameraSignal(double time, string method) =>
        cameraSignals.Add(new YamlMap { { "Time", time }, { "Method", method }, { "Component", "CamController" } });

    /// <summary>
    /// A signal to a behaviour of an object of the game scene found by its name (a story trigger that
    /// the cutscene disarms, a carrier the cutscene drives).
    /// </summary>
    public void SceneSignal(double time, string objectName, string component, string method)
    {
        if (!sceneSignals.TryGetValue(objectName, out var items)) sceneSignals[objectName] = items = [];
        items.Add(new YamlMap { { "Time", time }, { "Method", method }, { "Component", component } });
    }

    /// <summary>
    /// A character of the game scene that the cutscene's own double stands in for: hidden while the
    /// cutscene plays and left hidden, since the story has taken it away.
    /// </summary>
    public void HideForGood(string objectName) => hiddenInScene.Add(objectName);

    /// <summary>
    /// An object of the game scene that stands in the way of a shot (a solid leaf the set replaces with
    /// its own see-through copy): hidden from <paramref name="from"/> to <paramref name="to"/> and put
    /// back as it was when the cutscene stops, however it stops.
    /// </summary>
    public void SetAsideInScene(string objectName, double from, double to) => setAsideInScene.Add((objectName, from, to));

    /// <summary>The timeline asset's fields.</summary>
    public YamlMap TimelineFields()
    {
        var tracks = new List<YamlMap>();
        var setNames = Set.Select(o => o.Name!).ToList();
        // Placed cutscenes keep their set hidden outside their own playing time.
        if (Placed)
            foreach (var name in setNames)
                tracks.Add(new YamlMap { { "Name", name + "Shown" }, { "Kind", "Activation" }, { "Binding", name },
                    { "Active", shows.TryGetValue(name, out var r) ? r : [new YamlMap { { "Start", 0.0 }, { "End", Length } }] }, { "AfterStop", "Inactive" } });
        else
            foreach (var (name, ranges) in shows)
                tracks.Add(new YamlMap { { "Name", name + "Shown" }, { "Kind", "Activation" }, { "Binding", name }, { "Active", ranges }, { "AfterStop", "LeaveAsIs" } });
        foreach (var name in hiddenInScene)
            tracks.Add(new YamlMap { { "Name", name + "Taken" }, { "Kind", "Activation" }, { "Binding", name }, { "Active", new List<YamlMap>() }, { "AfterStop", "Inactive" } });
        foreach (var (name, from, to) in setAsideInScene)
            tracks.Add(new YamlMap { { "Name", name + "SetAside" }, { "Kind", "Activation" }, { "Binding", name },
                { "Active", new List<YamlMap> { new() { { "Start", 0.0 }, { "End", from } }, new() { { "Start", to }, { "End", Length } } } },
                { "AfterStop", "Revert" } });
        foreach (var (name, keys) in moves)
            tracks.Add(new YamlMap { { "Name", name + "Moves" }, { "Kind", "Transform" }, { "Binding", name }, { "Keys", keys } });
        foreach (var (name, items) in anims)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var end = i + 1 < items.Count ? (double)items[i + 1]["Start"]! : Length;
                items[i]["Duration"] = Math.Round(end - (double)items[i]["Start"]!, 3);
            }
            tracks.Add(new YamlMap { { "Name", name + "Anim" }, { "Kind", "Animation" }, { "Binding", name }, { "Items", items } });
        }
        tracks.Add(new YamlMap { { "Name", TimelineTrack.DefaultCameraTrackName }, { "Kind", "Camera" }, { "Shots", shots } });
        if (lines.Count > 0) tracks.Add(new YamlMap { { "Name", "Captions" }, { "Kind", "Subtitle" }, { "Subtitles", lines } });
        if (sounds.Count > 0) tracks.Add(new YamlMap { { "Name", "Sounds" }, { "Kind", "Sound" }, { "Sounds", sounds } });
        if (gameSignals.Count > 0) tracks.Add(new YamlMap { { "Name", "GameSignals" }, { "Kind", "Signal" }, { "Binding", "GameGestor" }, { "Signals", gameSignals } });
        if (cameraSignals.Count > 0) tracks.Add(new YamlMap { { "Name", "CameraSignals" }, { "Kind", "Signal" }, { "Binding", "MainCamera" }, { "Signals", cameraSignals } });
        foreach (var (name, items) in sceneSignals)
            tracks.Add(new YamlMap { { "Name", name + "Signals" }, { "Kind", "Signal" }, { "Binding", name }, { "Signals", items } });
        tracks.Add(new YamlMap { { "Name", "Signals" }, { "Kind", "Signal" }, { "Signals", signals } });
        return new YamlMap { { "Duration", Length }, { "Tracks", tracks } };
    }

    /// <summary>The cutscene's object: its director, its AssignCam and its set.</summary>
    public SceneObject Root()
    {
        var root = new SceneObject { Name = ObjectName };
        root.Components.Add(ComponentYaml.Of<PlayableDirector>().With(nameof(PlayableDirector.Timeline), TimelinePath));
        root.Components.Add(ComponentYaml.Of<AssignCam>().With(nameof(AssignCam.mDirector), "."));
        foreach (var o in Set)
        {
            if (Placed) o.Active = false;
            root.Children.Add(o);
        }
        return root;
    }
}
