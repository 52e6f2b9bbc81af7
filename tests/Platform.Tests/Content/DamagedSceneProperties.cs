using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Content;

/// <summary>
/// A scene file damaged at random (characters cut out, brackets, quotes, colons, odd values put in)
/// either still loads or stops with one message that names the file; nothing else reaches the caller.
/// </summary>
public class DamagedSceneProperties
{
    private const string Scene = """
        scene: Room
        objects:
          - name: Hall
            position: [1, 2, 3]
            rotation: 90
            components:
              - type: Lamp
                intensity: 2.5
                label: "Hola"
                mood: Tense
                tint: "#ff0000"
                target: /Hall/Bulb
                steps: [1, 2, 3]
                settings: { speed: 3, name: fast }
                onUse:
                  - { target: /Hall, component: Lamp, method: SetLevel, arg: 4 }
                  - { target: /Hall/Bulb, component: GameObject, method: SetActive, arg: false }
              - type: Gauge
                Level: 0.5
                limits: { low: 1 }
            children:
              - name: Bulb
                layer: 3
                scale: 2
        """;

    private static readonly string[] Pieces =
        ["[", "]", "{", "}", ":", "- ", " ", "\n", "~", "'", "\"", "/", "..", "0", "1e40", "-5", "x", "null", "true", ",", "&a ", "*a", "!!int ", "? ", "\t", "\0"];

    [Fact]
    public void A_damaged_scene_loads_or_gives_one_message_naming_the_file()
    {
        using var content = new TempContent();
        using var engine = content.Engine();
        // A fixed seed, so that a failure here is the same failure on every run.
        var random = new Random(20261223);
        for (var sample = 0; sample < 600; sample++)
        {
            var text = Scene;
            for (var edit = random.Next(1, 4); edit > 0; edit--)
            {
                var at = random.Next(text.Length);
                text = random.Next(2) == 0
                    ? text.Remove(at, Math.Min(random.Next(1, 5), text.Length - at))
                    : text.Insert(at, Pieces[random.Next(Pieces.Length)]);
            }
            content.With("scenes/Damaged.yaml", text);
            engine.Content.ClearCache();
            try { engine.Scenes.LoadScene("Damaged"); }
            catch (ContentException e)
            {
                Assert.True(e.Message.StartsWith("scenes/Damaged.yaml:", StringComparison.Ordinal), $"{e.Message}\n--- from ---\n{text}");
            }
        }
    }
}
