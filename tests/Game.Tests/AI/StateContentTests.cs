/*
 * Loads AI state files through ContentDatabase and checks that broken ones fail with a useful
 * message while the game's own ones load. The broken cases work in a temporary copy of the ai
 * folder, deleted afterwards, so the real content is never written to. Both tests register the
 * assembly that holds State before loading.
 */
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game.Tests.AI;

/// <summary>State files that cannot run are refused when they load, with the file and the line.</summary>
public class StateContentTests
{
    [Theory]
    [InlineData("transitions:\n    - { trueState: ai/shared/Remain.yaml, falseState: ai/shared/Remain.yaml }", "has no decision")]
    [InlineData("transitions:\n    - { decision: ai/shared/AttackDecision.yaml, trueState: ai/lord/Attack.yaml }", "needs both trueState and falseState")]
    [InlineData("actions: [ai/shared/NoSuchAction.yaml]", "NoSuchAction.yaml")]
    public void A_broken_state_file_is_refused_with_its_file_and_what_is_wrong(string body, string expected)
    {
        // The Guid gives each case a folder of its own, so runs side by side cannot collide.
        var root = Path.Combine(Path.GetTempPath(), "hollowmere-states-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The real files come along so that references such as ai/shared/Remain.yaml resolve
            // and only the planted mistake can fail.
            CopyContent(Path.Combine(ContentPaths.FindContentRoot(), "ai"), Path.Combine(root, "ai"));
            // The body goes in under fields with two spaces; a body of two lines brings the four
            // spaces of its second line itself.
            File.WriteAllText(Path.Combine(root, "ai", "Broken.yaml"), $"asset: State\nfields:\n  {body}\n");
            TypeRegistry.AddAssembly(typeof(State).Assembly);
            var e = Assert.Throws<ContentException>(() => new ContentDatabase(root).Load<State>("ai/Broken.yaml"));
            Assert.Contains("ai/Broken.yaml", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static void CopyContent(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*.yaml", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, and CreateDirectory does nothing when the folder
            // already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void Every_state_file_of_the_game_loads()
    {
        TypeRegistry.AddAssembly(typeof(State).Assembly);
        var root = ContentPaths.FindContentRoot();
        var db = new ContentDatabase(root);
        // Paths are made relative to the content root with forward slashes, the form Load is given
        // elsewhere, and the text filter keeps only files that declare a State.
        var states = Directory.EnumerateFiles(Path.Combine(root, "ai"), "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(p => File.ReadAllText(Path.Combine(root, p)).Contains("asset: State"))
            .ToList();
        // Without this floor, a search that found nothing would let the loop below pass.
        Assert.True(states.Count >= 19, $"{states.Count} state files");
        foreach (var path in states) Assert.NotNull(db.Load<State>(path));
    }
}
