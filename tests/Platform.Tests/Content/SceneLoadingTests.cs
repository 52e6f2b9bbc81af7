/*
 * Loads small YAML scenes and templates through a real engine and checks the objects, errors,
 * events and scene changes that result. Each test writes its files with TempContent, makes an
 * engine on them, loads at once or by ticking an asynchronous operation, then looks at the outcome
 * through GameObject.Find and the scene manager. Door and Room are the valid samples; BadScenes
 * feeds the error test. GameObject.Find is static and reads the current engine, so the engine has
 * to exist before any object is made or looked up.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Content;

public class SceneLoadingTests
{
    /// <summary>
    /// The paths starting with ./ are relative to the door itself, so each copy has to find its own
    /// Leaf. The Leaf's lamp sets no fields, which lets the tests see overrides and calls arriving
    /// there.
    /// </summary>
    private const string Door = """
        template:
          name: Door
          tag: Puerta
          layer: 8
          components:
            - type: Lamp
              intensity: 0.5
              target: ./Leaf
              onUse:
                - target: ./Leaf
                  component: Lamp
                  method: Switch
          children:
            - name: Leaf
              position: [0.6, 1.1, 0]
              components:
                - type: Lamp
        """;

    /// <summary>
    /// Hall refers to /D05, which is declared after it, so references can be resolved only once all
    /// the objects exist. The event arguments cover a number, a quoted string, an object and a
    /// boolean.
    /// </summary>
    private const string Room = """
        scene: Room
        objects:
          - name: Hall
            position: [1, 2, 3]
            rotation: 90
            components:
              - type: Lamp
                intensity: 2.5
                count: 3
                label: "Hola, señor"
                on: true
                mood: Tense
                offset: [1, 0, -1]
                tint: "#ff0000"
                target: /Hall/Bulb
                anchor: ./Bulb
                other: /D05
                steps: [1, 2, 3]
                spawn: templates/door.yaml
                settings: { speed: 3, name: fast }
                hidden: 9
                onUse:
                  - { target: /Hall, component: Lamp, method: SetLevel, arg: 4 }
                  - { target: /Hall, component: Lamp, method: Say, arg: "4" }
                  - { target: /Hall, component: Lamp, method: Point, arg: { object: /D05 } }
                  - { target: /Hall/Bulb, component: GameObject, method: SetActive, arg: false }
            children:
              - name: Bulb
          - template: templates/door.yaml
            name: D05
            position: [9, 0, 21]
            set:
              - component: Lamp
                intensity: 0.8
              - component: Lamp
                path: Leaf
                label: leaf
        """;

    [Fact]
    public void A_scene_file_builds_objects_components_references_templates_and_events()
    {
        using var content = new TempContent().With("templates/door.yaml", Door).With("scenes/Room.yaml", Room);
        using var engine = content.Engine();
        var scene = engine.Scenes.LoadScene("Room");

        var hall = GameObject.Find("Hall")!;
        var lamp = hall.GetComponent<Lamp>()!;
        Assert.Equal(new Vector3(1, 2, 3), hall.Transform.Position);
        // A single number for the rotation is a turn about the Y axis.
        Assert.Equal(90f, hall.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal((2.5f, 3, "Hola, señor", true, Mood.Tense), (lamp.intensity, lamp.count, lamp.label, lamp.on, lamp.mood));
        Assert.Equal(new Color(1, 0, 0), lamp.tint);
        Assert.Same(GameObject.Find("/Hall/Bulb"), lamp.target);
        // The file names Bulb twice, by full path for the object and by ./Bulb for its transform;
        // both must lead to the same object.
        Assert.Same(lamp.target!.Transform, lamp.anchor);
        Assert.Same(GameObject.Find("D05")!.GetComponent<Lamp>(), lamp.other);
        Assert.Equal([1, 2, 3], lamp.steps);
        // spawn holds the template itself, so its name is Door and not that of a placed copy.
        Assert.Equal("Door", lamp.spawn!.Name);
        Assert.Equal((3f, "fast"), (lamp.settings.speed, lamp.settings.name));
        Assert.Equal(9f, lamp.Hidden);

        var door = GameObject.Find("D05")!;
        // The scene entry gives neither tag nor layer, so both values come from the template.
        Assert.Equal(("Puerta", 8), (door.Tag, door.Layer));
        // The entry under set replaces the template's 0.5, and the one with a path changes the
        // Leaf's lamp instead of the door's.
        Assert.Equal(0.8f, door.GetComponent<Lamp>()!.intensity);
        Assert.Equal("leaf", door.Transform.Find("Leaf")!.GetComponent<Lamp>()!.label);
        // The Leaf's local offset is added to the door's position: 9 + 0.6, 0 + 1.1 and 21 + 0.
        Assert.Equal(new Vector3(9.6f, 1.1f, 21f), door.Transform.Find("Leaf")!.Position);

        lamp.onUse.Invoke();
        // The calls run in file order. The fourth one switches Bulb off and leaves no entry in
        // this list, so the next line checks it.
        Assert.Equal(["level 4", "say 4", "point D05"], lamp.calls);
        Assert.False(lamp.target.ActiveSelf);

        door.GetComponent<Lamp>()!.onUse.Invoke();
        Assert.Equal(["switch"], door.Transform.Find("Leaf")!.GetComponent<Lamp>()!.calls);
        // Bulb is missing here because it is a child; the placed template counts as a root under
        // its given name.
        Assert.Equal(["Hall", "D05"], scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Templates_instantiated_at_run_time_keep_names_and_point_inside_the_copy()
    {
        using var content = new TempContent().With("templates/door.yaml", Door);
        using var engine = content.Engine();
        var template = engine.Content.Load<Template>("templates/door.yaml");
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(("Door", "Door"), (a.Name, b.Name));
        var lampB = b.GetComponent<Lamp>()!;
        Assert.Same(b.Transform.Find("Leaf")!.GameObject, lampB.target);
        // Only the second copy's event is raised. An entry in its Leaf and none in the first
        // copy's Leaf shows that references were redirected into each copy.
        lampB.onUse.Invoke();
        Assert.Equal(["switch"], b.Transform.Find("Leaf")!.GetComponent<Lamp>()!.calls);
        Assert.Empty(a.Transform.Find("Leaf")!.GetComponent<Lamp>()!.calls);
        // The template file never mentions this field, so the value has to come from the component
        // itself.
        Assert.Equal(7, lampB.runtimeOnly);
    }

    /// <summary>
    /// Each row holds the YAML, the start of the message and a part of its wording. Lines and
    /// columns count from 1: in the first row the value follows six spaces, "- " and "type: ",
    /// which puts it at column 15. An unknown key is reported at the key, a bad value at the value,
    /// and a bad event call at the start of its entry. The "bad YAML" rows leave the line open.
    /// </summary>
    public static TheoryData<string, string, string> BadScenes => new()
    {
        { "objects:\n  - name: A\n    components:\n      - type: NoSuchThing\n", "scenes/Bad.yaml:4:15:", "unknown component 'NoSuchThing'" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        brightness: 2\n", "scenes/Bad.yaml:5:9:", "Lamp has no field 'brightness'" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        count: many\n", "scenes/Bad.yaml:5:16:", "expected a whole number, found 'many'" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        target: /Nowhere\n", "scenes/Bad.yaml:5:17:", "no object at path '/Nowhere'" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        onUse:\n          - { target: /A, component: Lamp, method: Fly }\n", "scenes/Bad.yaml:6:13:", "Lamp has no method Fly" },
        { "objects:\n  - name: A\n    components: [\n", "scenes/Bad.yaml:", "bad YAML" },
        { "objects:\n  - name: A\n    colour: red\n", "scenes/Bad.yaml:3:5:", "unknown key 'colour'" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        mood: Angry\n", "scenes/Bad.yaml:5:15:", "expected one of Calm, Tense, Chase" },
        { "objects:\n  - template: templates/missing.yaml\n", "scenes/Bad.yaml:2:15:", "template file 'templates/missing.yaml' not found" },
        { "objects:\n  - name: A\n    components:\n      - type: Gauge\n        Level: 5\n", "scenes/Bad.yaml:5:16:", "Gauge.Level: a level is 0 to 1" },
        { "objects:\n  - name: A\n    components:\n      - type: Gauge\n        limits: { [1]: 2 }\n", "scenes/Bad.yaml:5:19:", "expected a single value for a key" },
        { "objects:\n  - template: \"templates/\\0.yaml\"\n", "scenes/Bad.yaml:2:15:", "not found" },
        { "objects:\n  - name: A\n    name: B\n", "scenes/Bad.yaml:3:5:", "Duplicate key" },
        { "objects:\n  - name: A\n    rotation: [0, 0, 0, 0]\n", "scenes/Bad.yaml:3:15:", "all zeros" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        on: true\n        [target: /A\n        anchor: .\n        count: 2\n", "scenes/Bad.yaml:", "bad YAML" },
        { "objects:\n  - name: A\n    components:\n      - type: Gauge\n        picture: pics/a.png\n", "scenes/Bad.yaml:5:18:", "pics/a.png is not a picture" },
        { "objects:\n  - name: A\n    components:\n      - type: Lamp\n        onUse:\n          - { target: /A, component: Lamp, method: SetLevel, arg: 1e20 }\n", "scenes/Bad.yaml:6:13:", "Lamp.SetLevel" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_wrong_file_stops_the_load_with_one_message_naming_file_line_and_expectation(string yaml, string where, string what)
    {
        using var content = new TempContent().With("scenes/Bad.yaml", yaml);
        using var engine = content.Engine();
        // Kept so that the test can show that a failed load leaves the active scene as it was.
        var before = engine.Scenes.ActiveScene;
        var e = Assert.Throws<ContentException>(() => engine.Scenes.LoadScene("Bad"));
        Assert.StartsWith(where, e.Message, StringComparison.Ordinal);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
        Assert.Same(before, engine.Scenes.ActiveScene);
        // The rows that name an object call it A, so finding one would mean that part of the
        // failed scene stayed behind.
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void A_value_megabytes_long_is_quoted_shortened_in_the_error()
    {
        // Ten mebibytes of one letter where a number belongs. The message must still give the
        // place and the start of the value, yet stay under 1000 characters.
        using var content = new TempContent().With("scenes/Bad.yaml", "objects:\n  - name: A\n    components:\n      - type: Lamp\n        count: " + new string('k', 10 * 1024 * 1024) + "\n");
        using var engine = content.Engine();

        var e = Assert.Throws<ContentException>(() => engine.Scenes.LoadScene("Bad"));

        Assert.StartsWith("scenes/Bad.yaml:5:16: expected a whole number, found 'kkk", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Length < 1000, $"a message of {e.Message.Length} characters");
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_over_frames_and_then_completes()
    {
        using var content = new TempContent().With("templates/door.yaml", Door).With("scenes/Room.yaml", Room);
        using var engine = content.Engine();
        var loaded = new List<string>();
        // Counts notifications as well as names: the list must end with exactly one entry.
        engine.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        var op = engine.Scenes.LoadSceneAsync("Room");
        var progress = new List<float>();
        var completed = false;
        op.Completed += _ => completed = true;
        // The load advances only when the engine ticks, so progress is sampled once after each
        // frame.
        while (!op.IsDone) { engine.Tick(0.016f); progress.Add(op.Progress); }
        Assert.True(progress.Count >= 3);
        // Sorting changes nothing only if progress never went back. Equal neighbours are allowed,
        // so 0.3, 0.3, 1 would pass.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(completed);
        Assert.Equal(["Room"], loaded);
        Assert.Equal(LoadStatus.Succeeded, op.Status);
    }

    [Fact]
    public void A_failed_asynchronous_load_reports_failure_and_keeps_the_current_scene()
    {
        // Layer 40 is outside 0 to 31, so the file parses but the load fails on its content.
        using var content = new TempContent().With("scenes/Bad.yaml", "objects: [ {name: A, layer: 40} ]");
        using var engine = content.Engine();
        var keep = new GameObject("Keep");
        var op = engine.Scenes.LoadSceneAsync("Bad");
        // Ten frames are the most this load may take; if it is still running then, the status
        // check fails instead of the loop going on. The failure arrives through Status and Error,
        // not as an exception from Tick.
        for (var i = 0; i < 10 && !op.IsDone; i++) engine.Tick(0.016f);
        Assert.Equal(LoadStatus.Failed, op.Status);
        Assert.Contains("layers are 0 to 31", op.Error);
        Assert.True(keep.Alive());
    }

    [Fact]
    public void A_throwing_scene_notification_handler_is_logged_and_the_load_still_completes_whole()
    {
        using var content = new TempContent()
            .With("scenes/One.yaml", "objects:\n  - name: First\n")
            .With("scenes/Two.yaml", "objects:\n  - name: Second\n");
        using var engine = content.Engine();
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is removed in the finally block even
        // when a check fails.
        Log.AddSink(log);
        try
        {
            engine.Scenes.LoadScene("One");
            var heard = new List<string>();
            // The throwing handlers are subscribed before the recording ones on purpose. The
            // recorders hear the event only if an exception in one handler does not stop those
            // after it.
            engine.Scenes.SceneUnloaded += _ => throw new InvalidOperationException("unload handler broke");
            engine.Scenes.SceneUnloaded += s => heard.Add($"unloaded {s.Name}");
            engine.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("load handler broke");
            engine.Scenes.SceneLoaded += (s, _) => heard.Add($"loaded {s.Name}");

            var op = engine.Scenes.LoadSceneAsync("Two");
            for (var i = 0; i < 10 && !op.IsDone; i++) engine.Tick(0.016f);

            Assert.Equal(LoadStatus.Succeeded, op.Status);
            // The swap of scenes must be complete despite both exceptions: the new object is
            // present and the old one gone.
            Assert.NotNull(GameObject.Find("Second"));
            Assert.Null(GameObject.Find("First"));
            Assert.Contains("unloaded One", heard);
            Assert.Contains("loaded Two", heard);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unload handler broke", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("load handler broke", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// Makes a new object while its own scene is being torn down, the moment at which an object
    /// could be left belonging to no loaded scene.
    /// </summary>
    private sealed class LeavesSomethingBehind : Behaviour
    {
        protected internal override void OnDestroy() => new GameObject("Left behind").AddComponent<Counter>();
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static because the test has no reference to the counter that is made during the unload.
        /// It keeps its value between runs, so it has to be reset before use.
        /// </summary>
        public static int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void An_object_made_while_its_scene_unloads_goes_with_the_scene()
    {
        using var content = new TempContent()
            .With("scenes/One.yaml", "objects:\n  - name: First\n")
            .With("scenes/Two.yaml", "objects:\n  - name: Second\n");
        using var engine = content.Engine();
        engine.Scenes.LoadScene("One");
        GameObject.Find("First")!.AddComponent<LeavesSomethingBehind>();

        engine.Scenes.LoadScene("Two");
        // Reset after the load, so that only updates from the next frame count.
        Counter.Updates = 0;
        engine.Tick(0.016f);

        Assert.Equal(0, Counter.Updates);
        // Inactive objects are included, since a leftover that was merely switched off would not
        // show in the update count.
        Assert.Empty(GameObject.FindObjectsOfType<Counter>(includeInactive: true));
    }

    [Fact]
    public void Single_loads_replace_scenes_but_not_survivors_and_additive_loads_add()
    {
        using var content = new TempContent()
            .With("scenes/One.yaml", "objects:\n  - name: Loader\n    survives: true\n  - name: Plain\n")
            .With("scenes/Two.yaml", "objects:\n  - name: Second\n")
            .With("scenes/Water.yaml", "objects:\n  - name: Sewer\n");
        using var engine = content.Engine();
        engine.Scenes.LoadScene("One");
        var loader = GameObject.Find("Loader")!;
        var plain = GameObject.Find("Plain")!;
        engine.Scenes.LoadScene("Two");
        // Loader is marked with survives in the file and outlives the single load; Plain, from the
        // same scene, does not.
        Assert.True(loader.Alive());
        Assert.False(plain.Alive());
        engine.Scenes.LoadScene("Water", LoadSceneMode.Additive);
        Assert.NotNull(GameObject.Find("Second"));
        Assert.NotNull(GameObject.Find("Sewer"));
        // An additive load adds its objects without making its scene the active one.
        Assert.Equal("Two", engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("at once")]
    [InlineData("over frames")]
    [InlineData("reloaded")]
    public void A_single_load_leaves_only_the_scene_it_loaded(string how)
    {
        using var content = new TempContent()
            .With("scenes/One.yaml", "objects:\n  - name: First\n")
            .With("scenes/Two.yaml", "objects:\n  - name: Second\n");
        using var engine = content.Engine();
        engine.Scenes.LoadScene("One");
        // The three ways of loading must end in the same state, so the checks after the switch are
        // shared. A reload brings back One; the other two replace it with Two.
        switch (how)
        {
            case "at once":
                engine.Scenes.LoadScene("Two");
                break;
            case "over frames":
                var op = engine.Scenes.LoadSceneAsync("Two");
                for (var i = 0; i < 10 && !op.IsDone; i++) engine.Tick(0.016f);
                break;
            default:
                var again = engine.Scenes.ReloadActiveScene();
                for (var i = 0; i < 10 && !again.IsDone; i++) engine.Tick(0.016f);
                break;
        }
        var expected = how == "reloaded" ? "One" : "Two";
        // Comparing the full list catches an old or temporary scene that stays loaded beside the
        // expected one.
        Assert.Equal([expected], engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(expected, engine.Scenes.ActiveScene.Name);
        // What is made afterwards goes into that scene.
        Assert.Same(engine.Scenes.ActiveScene, new GameObject("Later").Scene);
    }

    [Fact]
    public void A_content_handle_instantiates_and_release_unloads_it()
    {
        using var content = new TempContent().With("templates/door.yaml", Door);
        using var engine = content.Engine();
        var op = engine.Scenes.InstantiateAsync("templates/door.yaml");
        GameObject? made = null;
        // Subscribed before the tick, because the instance is handed over when the operation
        // completes during that frame.
        op.Completed += o => made = o.Instance;
        engine.Tick(0.016f);
        Assert.True(made.Alive());
        // Releasing the handle also destroys the instance it made; the test never destroys the
        // object itself.
        op.Release();
        Assert.False(made.Alive());
    }

    [Fact]
    public void Paths_may_not_leave_the_content_folder()
    {
        using var content = new TempContent();
        using var engine = content.Engine();
        // Assert.Throws accepts this exact type only, so an ordinary file-not-found exception
        // would fail the test.
        Assert.Throws<ContentException>(() => engine.Content.ReadText("../../etc/passwd"));
    }
}
