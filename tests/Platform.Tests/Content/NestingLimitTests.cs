/*
 * Builds YAML nested to a chosen depth and checks that loading stops at the limits with a content
 * error, and that depth within them loads. Lists and Children generate the text, TempContent holds
 * it as files, and an engine loads the scene. One limit concerns YAML nesting and the other nested
 * objects, so the depths are chosen to reach one before the other.
 */
using System.Text;

namespace Hollowmere.Platform.Tests.Content;

/// <summary>
/// Files nested far deeper than any real content: one content error naming the file and the place,
/// never a stack overflow, and no half-built scene left behind.
/// </summary>
public class NestingLimitTests
{
    /// <summary>
    /// The first string of a row selects the scene text in the test's switch, so the two must match
    /// exactly. The last row is the one that the default arm serves.
    /// </summary>
    public static TheoryData<string, string, string> Deep => new()
    {
        // what is nested, the file the error names, what it says
        { "100,000 flow lists in a field", "scenes/Deep.yaml:5:", "nested more than 200 deep" },
        { "5,000 children", "scenes/Deep.yaml:2:", "nested more than 200 deep" },
        { "70 children", "scenes/Deep.yaml:2:", "objects are nested more than 64 deep" },
        { "100,000 flow lists in a template", "templates/deep.yaml:1:", "nested more than 200 deep" },
        { "a template 40 deep placed 40 deep", "templates/tower.yaml:1:", "objects are nested more than 64 deep" },
    };

    [Theory]
    [MemberData(nameof(Deep))]
    public void A_file_nested_too_deep_is_a_content_error_naming_the_file(string nested, string where, string what)
    {
        using var content = new TempContent()
            .With("templates/deep.yaml", "template: { name: T, components: [ { type: Lamp, steps: " + Lists(100_000) + " } ] }\n")
            .With("templates/tower.yaml", "template: " + Children(40, null) + "\n")
            .With("scenes/Deep.yaml", nested switch
            {
                "100,000 flow lists in a field" => "objects:\n  - name: A\n    components:\n      - type: Lamp\n        steps: " + Lists(100_000) + "\n",
                "5,000 children" => "objects:\n  - " + Children(5_000, null) + "\n",
                "70 children" => "objects:\n  - " + Children(70, null) + "\n",
                "100,000 flow lists in a template" => "objects:\n  - template: templates/deep.yaml\n",
                _ => "objects:\n  - " + Children(40, "templates/tower.yaml") + "\n",
            });
        using var engine = content.Engine();

        var e = Assert.Throws<ContentException>(() => engine.Scenes.LoadScene("Deep"));

        Assert.StartsWith(where, e.Message, StringComparison.Ordinal);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
        // Objects built by Children are all named A, so finding none shows that nothing half-built
        // stayed.
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void Nesting_within_the_limits_still_loads()
    {
        using var content = new TempContent().With("scenes/Deep.yaml", "objects:\n  - " + Children(60, null) + "\n");
        using var engine = content.Engine();

        engine.Scenes.LoadScene("Deep");

        // Children(60, null) makes 61 objects, the outermost plus 60 below it, so the path has 61
        // parts.
        Assert.NotNull(GameObject.Find("/A" + string.Concat(Enumerable.Repeat("/A", 60))));
    }

    private static string Lists(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>An object named A with one child A, <paramref name="depth"/> times, the innermost optionally a template.</summary>
    private static string Children(int depth, string? innermostTemplate)
    {
        // Depth counts the wrappers around the innermost object: Children(1, null) gives "{ name:
        // A, children: [ { name: A } ] }".
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++) text.Append("{ name: A, children: [ ");
        text.Append(innermostTemplate is null ? "{ name: A }" : $"{{ template: {innermostTemplate}, name: A }}");
        for (var i = 0; i < depth; i++) text.Append(" ] }");
        return text.ToString();
    }
}
