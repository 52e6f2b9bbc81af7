/*
 * Checks that players' key bindings replace the defaults, are stored, and come back, using either
 * a JSON file of their own or the application settings file. Assigning BindingStore loads the
 * stored overrides on top of the current map, so the tests set the map first and the store second.
 * Restarts are imitated by opening a second engine or settings object on the same path. Other
 * tests put damaged content in the files and check that what is usable still applies. File names
 * carry a fresh GUID, so runs do not meet in the temp folder.
 */
namespace Hollowmere.Platform.Tests.Input;

public class RebindingTests
{
    [Fact]
    public void A_rebinding_replaces_the_keys_and_survives_a_restart_through_the_store()
    {
        // Only the path is made here. Saving the binding has to create the folder, and the delete
        // at the end would throw if it had not.
        var dir = Path.Combine(Path.GetTempPath(), "hollowmere-bind-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "input-bindings.json");
        try
        {
            using (var engine = new Engine())
            {
                var input = engine.GetSystem<InputSystem>();
                input.SetMap(InputMap.BuiltIn());
                input.BindingStore = new JsonInputBindingStore(path);
                Assert.True(input.Rebind("Interact", ["Key.T"]));
                input.Headless!.Press(KeyCode.E);
                engine.Tick(0.016f);
                // E is held down but no longer counts, because a rebinding replaces the default
                // keys instead of adding to them.
                Assert.False(input.GetButton("Interact"));
                input.Headless.Press(KeyCode.T);
                engine.Tick(0.016f);
                Assert.True(input.GetButtonDown("Interact"));
                // An unknown control is refused, and the stored binding must survive the attempt:
                // the second engine below still finds T.
                Assert.False(input.Rebind("Interact", ["Key.Banana"]));
            }
            using (var engine = new Engine())
            {
                var input = engine.GetSystem<InputSystem>();
                input.SetMap(InputMap.BuiltIn());
                // Nothing else loads the bindings in this second run, so T can work only if this
                // assignment read the file.
                input.BindingStore = new JsonInputBindingStore(path);
                input.Headless!.Press(KeyCode.T);
                engine.Tick(0.016f);
                Assert.True(input.GetButton("Interact"));
                input.ResetBindings();
                // T is still pressed, so the button is let go purely because the key is no longer
                // bound to it.
                engine.Tick(0.016f);
                Assert.False(input.GetButton("Interact"));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Rebindings_can_live_in_the_application_settings_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "hollowmere-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var settings = new AppSettings(path);
            // An unrelated setting is written first, to show that saving bindings into the same
            // file leaves it alone.
            settings.SetString("language", "Spanish");
            using (var engine = new Engine())
            {
                var input = engine.GetSystem<InputSystem>();
                input.SetMap(InputMap.BuiltIn());
                input.BindingStore = new AppSettingsBindingStore(settings);
                // The second list holds the keys for the negative direction of the axis.
                input.Rebind("Horizontal", ["Key.L"], ["Key.J"]);
            }
            // A new object has to read from disk, and no save is called here, so the changes must
            // have been written as they were made.
            var reread = new AppSettings(path);
            Assert.Equal("Spanish", reread.GetString("language"));
            var loaded = new AppSettingsBindingStore(reread).Load();
            Assert.Equal(["Key.L"], loaded["Horizontal"].Positive);
            Assert.Equal(["Key.J"], loaded["Horizontal"].Negative!);
        }
        finally
        {
            // The wildcard also catches files made beside the original, such as copies set aside
            // as damaged.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void Listening_for_a_control_reports_the_next_one_pressed()
    {
        using var engine = new Engine();
        var input = engine.GetSystem<InputSystem>();
        // Starts as a text the callback would not send, so the first tick can show that it was not
        // called at all, not even with null.
        string? got = "none";
        input.ListenForNextControl(c => got = c);
        engine.Tick(0.016f);
        Assert.Equal("none", got);
        input.Headless!.Press(GamepadButton.North);
        engine.Tick(0.016f);
        // The control is reported in the same written form that bindings use, so it can be passed
        // on to Rebind.
        Assert.Equal("Pad.North", got);
    }

    [Fact]
    public void A_damaged_bindings_file_is_set_aside_and_the_defaults_apply()
    {
        var path = Path.Combine(Path.GetTempPath(), "hollowmere-bind-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ not json");
        try
        {
            var loaded = new JsonInputBindingStore(path).Load();
            Assert.Empty(loaded);
            // The damaged file is kept under a longer name beside the original, which is why the
            // cleanup matches on the start of the name.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.damaged"));
        }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    /// <summary>
    /// The "Jump" entry is a number, a bare list, or an object whose list holds null. "Horizontal"
    /// is sound in all three and must still load.
    /// </summary>
    [Theory]
    [InlineData("""{ "input": { "Jump": 5, "Horizontal": { "positive": ["Key.L"] } } }""")]
    [InlineData("""{ "input": { "Jump": [ "Key.E" ], "Horizontal": { "positive": ["Key.L"] } } }""")]
    [InlineData("""{ "input": { "Jump": { "positive": [ null ] }, "Horizontal": { "positive": ["Key.L"] } } }""")]
    public void A_damaged_entry_in_the_settings_file_is_skipped_with_a_warning_and_the_rest_still_apply(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "hollowmere-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        var sink = new MemoryLogSink();
        // Attached before the store is assigned, since the warning comes while the entries are
        // read.
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var input = engine.GetSystem<InputSystem>();
            input.SetMap(InputMap.BuiltIn());
            input.BindingStore = new AppSettingsBindingStore(new AppSettings(path));

            // The damaged entry must leave no override at all, so that the default keys for it
            // stay in force.
            Assert.False(input.Overrides.ContainsKey("Jump"));
            Assert.Equal(["Key.L"], input.Overrides["Horizontal"].Positive);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Jump'"));
        }
        finally
        {
            Log.RemoveSink(sink);
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    /// <summary>
    /// An unknown control, an empty list and an empty name all leave nothing to press. Applying
    /// such a binding would make the action unreachable, so the default is used instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "input": { "Interact": { "positive": ["Key.Banana"] } } }""")]
    [InlineData("""{ "input": { "Interact": { "positive": [] } } }""")]
    [InlineData("""{ "input": { "Interact": { "positive": [""] } } }""")]
    public void A_stored_binding_with_no_usable_control_falls_back_to_the_default_key_and_says_so(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "hollowmere-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var input = engine.GetSystem<InputSystem>();
            input.SetMap(InputMap.BuiltIn());
            input.BindingStore = new AppSettingsBindingStore(new AppSettings(path));
            input.Headless!.Press(KeyCode.E);
            engine.Tick(0.016f);

            Assert.True(input.GetButton("Interact"), "E, the default key, still uses");
            // The message must name the action and also say what happens now, so both parts are
            // looked for in one entry.
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Interact'") && e.Message.Contains("default keys apply"));
        }
        finally
        {
            Log.RemoveSink(sink);
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void A_bindings_file_with_an_empty_control_keeps_the_others_and_never_throws()
    {
        var path = Path.Combine(Path.GetTempPath(), "hollowmere-bind-" + Guid.NewGuid().ToString("N") + ".json");
        // The null in the list is dropped and "Key.E" beside it kept, and a null negative list
        // counts as none. An exception while loading would fail the test by itself.
        File.WriteAllText(path, """{ "Jump": { "Positive": [ null, "Key.E" ], "Negative": null } }""");
        try
        {
            using var engine = new Engine();
            var input = engine.GetSystem<InputSystem>();
            input.SetMap(InputMap.BuiltIn());
            input.BindingStore = new JsonInputBindingStore(path);

            input.Headless!.Press(KeyCode.E);
            engine.Tick(0.016f);
            Assert.True(input.GetButton("Jump"));
        }
        finally { File.Delete(path); }
    }
}
