/*
 * Holds docs/content.md to what the game really does. One test cuts the guide's example scene out
 * of the text, builds a temporary content folder around it and plays it through to the opened
 * door. The other reflects over the engine and game assemblies and compares their public component
 * types with the names listed between two markers. Both read the guide as plain text, so its
 * markers, headings and code fences are part of what the tests depend on.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Docs;

/// <summary>docs/content.md lists the component types a scene may name; the list follows the code.</summary>
public partial class ContentDocTests
{
    /// <summary>
    /// Both markers must appear in the guide exactly as written here, start before end, or the list
    /// is not found.
    /// </summary>
    private const string Start = "<!-- component types: start -->";
    private const string End = "<!-- component types: end -->";

    /// <summary>Every class a scene file may name as a component: concrete components of the engine and the game.</summary>
    private static SortedSet<string> ComponentTypes(Assembly assembly) =>
        new(assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t)
                && t != typeof(Transform))
            .Select(t => t.Name), StringComparer.Ordinal);

    /// <summary>
    /// The trailing separator has to go: GetDirectoryName on a path ending in one returns the
    /// folder itself and not its parent, and the docs folder is looked up beside the content
    /// folder.
    /// </summary>
    private static string ContentRoot => Path.GetFullPath(ContentPaths.FindContentRoot()).TrimEnd(Path.DirectorySeparatorChar);

    private static string Doc() => File.ReadAllText(Path.Combine(Path.GetDirectoryName(ContentRoot)!, "docs", "content.md"));

    /// <summary>
    /// The guide's worked example as a scene: its YAML, with the manager, player, camera and bootstrap
    /// objects it says to copy from the interaction test room, in a content folder that is the game's own
    /// except for that one scene.
    /// </summary>
    private static string WorkedExampleContent()
    {
        var doc = Doc();
        var start = doc.IndexOf("scene: KeyRoom", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/content.md has no worked example scene 'KeyRoom'");
        // The example runs from its scene line to the code fence that closes the block, so the
        // fence itself stays out of the YAML.
        var example = doc[start..doc.IndexOf("```", start, StringComparison.Ordinal)];
        var room = File.ReadAllText(Path.Combine(ContentRoot, "scenes", "InteractionTestRoom.yaml"));
        var from = room.IndexOf("objects:\n", StringComparison.Ordinal) + "objects:\n".Length;
        // Takes two slices of the room: from the first object up to Lighting, and from the player
        // template up to Room. These entries must keep that order in the room file, as each name
        // marks where a slice starts or stops.
        var copied = room[from..room.IndexOf("  - name: Lighting", StringComparison.Ordinal)]
            + room[room.IndexOf("  - template: templates/core/Player.yaml", StringComparison.Ordinal)..room.IndexOf("  - name: Room", StringComparison.Ordinal)];
        // Moves the player's start to suit the example room. Replace does nothing when the text is
        // absent, so this must match the room file to the letter.
        copied = copied.Replace("posInicial: [-1.6, 0.1, 2.3]", "posInicial: [-1.5, 0.1, -1.5]");

        var root = Path.Combine(Path.GetTempPath(), "hollowmere-doc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(ContentRoot))
        {
            var name = Path.GetFileName(entry);
            // The scenes folder is neither linked nor copied, so the new one holds the example
            // alone and writing to it cannot touch the game's own scenes.
            if (name == "scenes") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.Copy(entry, Path.Combine(root, name));
        }
        // The copied entries go straight after the example's own objects line and keep their
        // indentation, so both sets form one YAML list.
        File.WriteAllText(Path.Combine(root, "scenes", "KeyRoom.yaml"), example.Replace("objects:\n", "objects:\n" + copied));
        return root;
    }

    [Fact]
    public void The_worked_example_room_plays_as_the_guide_says()
    {
        var root = WorkedExampleContent();
        try
        {
            // Declared inside the try so that the game is disposed before the finally block
            // deletes the content it runs on.
            using var game = GameHarness.Boot("KeyRoom", o => o.ContentRoot = root).UntilPlaying();
            Assert.Empty(game.LogLines(LogLevel.Error));
            // Empty objects that serve only as named places for the walking helpers.
            new GameObject("BeforeDoor").Transform.Position = new Vector3(0f, 0f, 1.8f);
            new GameObject("BeforeTable").Transform.Position = new Vector3(0.6f, 0f, 0f);
            var door = game.Component<Puerta>("D12");
            var label = game.Component<QorInteraccionActivar>("D12");

            game.WalkTo("BeforeDoor");
            game.TurnToLook("D12");
            Assert.Equal("Open", InteractionManagerScript.Instance!.GetHUDData()!.lookedAtInteractionString);
            game.PressUse();
            Assert.Equal(1, game.SoundPlays("ActivateFail"));
            // The failed try swaps the door's prompt from Open to the locked message. Once the
            // door opens, it reads Close.
            Assert.Equal("Locked. There's a key somewhere.", label.interactionString);

            game.WalkToAndUse("BeforeTable", "Llave");
            Assert.Equal(1, game.SoundPlays("PickUp"));
            game.WalkToAndUse("BeforeDoor", "D12");
            game.RunUntil(() => !door.isClosed, 3f, "the door opening");
            Assert.Equal(1, game.SoundPlays("DoorOpen"));
            Assert.Equal("Close", label.interactionString);
            Assert.NotNull(InteractionManagerScript.Instance!.currentHeldObject);
        }
        finally
        {
            // Unlink the borrowed folders first: the game's own content must never be deleted with them.
            foreach (var link in new DirectoryInfo(root).EnumerateDirectories().Where(d => d.LinkTarget is not null)) link.Delete();
            // A folder that cannot be removed is left behind and does not fail the test.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("game")]
    public void The_content_guide_lists_every_component_type_a_scene_may_use(string which)
    {
        var assembly = which == "engine" ? typeof(Component).Assembly : typeof(GameSetup).Assembly;
        var doc = Doc();
        var from = doc.IndexOf(Start, StringComparison.Ordinal);
        var to = doc.IndexOf(End, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, $"docs/content.md has no list between '{Start}' and '{End}'");
        // A missing row becomes an empty string, so the comparison below fails with the full
        // expected row in its message.
        var line = doc[from..to].Split('\n').FirstOrDefault(l => l.StartsWith($"| {which} ", StringComparison.Ordinal)) ?? "";
        var listed = new SortedSet<string>(Names().Matches(line).Select(m => m.Groups[1].Value), StringComparer.Ordinal);
        var real = ComponentTypes(assembly);
        // SetEquals ignores order and repeats, so the row may list names in any order, but an
        // extra name fails as surely as a missing one.
        Assert.True(real.SetEquals(listed),
            $"the {which} row of the list should read: | {which} | {string.Join(", ", real.Select(n => $"`{n}`"))} |");
    }

    /// <summary>
    /// Matches only identifiers in backticks. The row's first cell, engine or game, has none and so
    /// is not taken for a type.
    /// </summary>
    [GeneratedRegex("`([A-Za-z_][A-Za-z0-9_]*)`")]
    private static partial Regex Names();
}
