/*
 * Writes small YAML files into a temporary content folder, loads them through an engine and checks
 * the controller that results or the error that is thrown. The constructor supplies a valid clip,
 * Wave, and each test adds the controller file it needs before it creates its engine. The engine
 * is disposed at the end of the test method, before Dispose deletes the folder.
 */
namespace Hollowmere.Platform.Tests.Animation;

/// <summary>Controllers and clips read from files, and what a broken file says.</summary>
public sealed class AnimationContentTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "hm-anim-" + Guid.NewGuid().ToString("N"));

    public AnimationContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "animation"));
        // An empty marker file: its presence is what counts, not its content.
        File.WriteAllText(Path.Combine(root, "content.marker"), "");
        // Swings ArmL to 80 degrees at 0.5 s and back to 0 at 1 s, and calls Say with "hola" at
        // the halfway point. Each key is a time followed by x, y and z.
        File.WriteAllText(Path.Combine(root, "animation/Wave.yaml"), """
            asset: AnimationClip
            fields:
              Loop: true
              Tracks:
                - Joint: ArmL
                  Rotation: [[0, 0, 0, 0], [0.5, 0, 0, 80], [1, 0, 0, 0]]
              Events:
                - { Time: 0.5, Method: Say, Arg: hola }
            """);
    }

    public void Dispose() => Directory.Delete(root, true);

    private Engine NewEngine() => new(new EngineOptions { ContentRoot = root });

    [Fact]
    public void A_controller_file_loads_with_its_clips_and_plays()
    {
        // Pose has no clip and waits for the trigger. A Duration of 0 switches to Wave without a
        // fade.
        File.WriteAllText(Path.Combine(root, "animation/Npc.yaml"), """
            asset: AnimatorController
            fields:
              Parameters: [{ Name: Andar, Type: Trigger }]
              DefaultState: Pose
              States:
                - { Name: Pose, Transitions: [{ To: Wave, When: [Andar], Duration: 0 }] }
                - { Name: Wave, Clip: animation/Wave.yaml }
            """);
        using var engine = NewEngine();
        var controller = engine.Content.Load<AnimatorController>("animation/Npc.yaml");
        var rig = AnimationFixtures.Rig();
        var rec = rig.AddComponent<CallRecorder>();
        var anim = AnimationFixtures.AddAnimator(rig, controller);
        anim.SetTrigger("Andar");
        // 0.6 s is 36 frames: enough to pass the event at 0.5 s once, and too short for the
        // looping clip to reach it again.
        AnimationFixtures.Run(engine, 0.6f);
        Assert.Equal("Wave", anim.CurrentStateName);
        // The clip file states neither a length nor a name: the length of 1 matches its last key
        // time and the name matches its file name.
        Assert.Equal(1f, controller.States[1].Clip!.Length);
        Assert.Equal("Wave", controller.States[1].Clip!.Name);
        Assert.Equal(["Say:hola"], rec.calls);
    }

    /// <summary>
    /// Each row breaks one rule: a parameter that is not declared, a trigger compared with a
    /// number, a target that does not exist, and a transition that nothing could ever start.
    /// </summary>
    [Theory]
    [InlineData("When: [Correr]", "unknown parameter 'Correr'")]
    [InlineData("When: [\"Andar == 1\"]", "Trigger parameters are tested by name")]
    [InlineData("To: Nowhere, When: [Andar]", "unknown state 'Nowhere'")]
    [InlineData("Duration: 0.2", "neither conditions nor an ExitTime")]
    public void A_broken_controller_names_the_file_and_the_fault(string transition, string message)
    {
        // Rows that bring their own target are used whole; the others get the valid target Wave,
        // so "Duration: 0.2" becomes "To: Wave, Duration: 0.2" and only the intended fault
        // remains.
        var body = transition.StartsWith("To:", StringComparison.Ordinal) ? transition : "To: Wave, " + transition;
        // With two dollar signs only double braces insert a value; the single ones are YAML and
        // stay in the text.
        File.WriteAllText(Path.Combine(root, "animation/Bad.yaml"), $$"""
            asset: AnimatorController
            fields:
              Parameters: [{ Name: Andar, Type: Trigger }]
              States:
                - { Name: Pose, Transitions: [{ {{body}} }] }
                - { Name: Wave }
            """);
        using var engine = NewEngine();
        var e = Assert.Throws<ContentException>(() => engine.Content.Load<AnimatorController>("animation/Bad.yaml"));
        Assert.Contains("animation/Bad.yaml", e.Message);
        Assert.Contains(message, e.Message);
    }
}
