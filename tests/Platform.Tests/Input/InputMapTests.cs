/*
 * Checks the input map from three sides: the shipped YAML file against the names the game needs
 * and against the built-in map, the position and wording of parse errors, and the fallback when
 * the file cannot be parsed. The first test reads the real content folder, while the last builds a
 * temporary one with a broken file and starts an engine on it.
 */
using Hollowmere.Platform.Tests.Content;

namespace Hollowmere.Platform.Tests.Input;

public class InputMapTests
{
    [Fact]
    public void The_shipped_map_binds_every_name_the_game_reads()
    {
        var root = ContentPaths.FindContentRoot();
        var map = InputMap.Parse("input.yaml", File.ReadAllText(Path.Combine(root, "input.yaml")));
        string[] names =
        [
            "Interact", "Close", "Put In Inventory", "Menu", "Jump", "Crouch", "Run", "Horizontal", "Vertical", "YoPADX", "YoPADY",
            "Drop", "Flashlight", "GetUp", "LeaveHiding", "Inventory", "Hint", "Submit", "Cancel", "MouseLook",
        ];
        foreach (var n in names)
        {
            Assert.True(map.TryGet(n, out var a), n);
            // A name that exists but has nothing bound to it would pass the lookup, so at least
            // one key, pad axis or mouse source is required.
            Assert.True(a.Positive.Count > 0 || a.PadAxis is not null || a.Mouse is not null, n);
        }
        // The built-in fallback is the same map, control for control.
        var builtIn = InputMap.BuiltIn();
        // Names are sorted because their order in the file does not matter. The controls below are
        // compared in order, so a change to input.yaml must be repeated in the built-in map.
        Assert.Equal(map.Actions.Select(a => a.Name).Order(), builtIn.Actions.Select(a => a.Name).Order());
        foreach (var a in map.Actions)
        {
            Assert.True(builtIn.TryGet(a.Name, out var b));
            Assert.Equal(a.Positive, b.Positive);
            Assert.Equal(a.Negative, b.Negative);
            Assert.Equal((a.PadAxis, a.Mouse, a.MouseScale, a.DeadZone), (b.PadAxis, b.Mouse, b.MouseScale, b.DeadZone));
        }
    }

    [Theory]
    [InlineData("buttons:\n  Interact: [Key.Banana]\n", "input.yaml:2:14: 'Key.Banana' is not a control")]
    [InlineData("axes:\n  Horizontal: { pad: Sideways }\n", "input.yaml:2:22: expected one of LeftX")]
    [InlineData("keys:\n  Interact: [Key.E]\n", "input.yaml:1:1: unknown key 'keys'")]
    public void A_bad_map_names_the_line_and_what_was_expected(string yaml, string start)
    {
        var e = Assert.Throws<ContentException>(() => InputMap.Parse("input.yaml", yaml));
        Assert.StartsWith(start, e.Message);
    }

    [Fact]
    public void A_damaged_map_file_falls_back_to_the_built_in_bindings_with_a_logged_error()
    {
        using var content = new TempContent().With("content.marker", "").With("input.yaml", "buttons: [oops");
        using var engine = content.Engine();
        // Attached before the input system is asked for, so that the load error lands in it.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var input = engine.GetSystem<InputSystem>();
            Assert.True(input.HasAction("Interact"));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InputSystem:: input.yaml:", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }
}
