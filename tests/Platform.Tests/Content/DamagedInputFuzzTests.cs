/*
 * Reads randomly damaged text through the code that opens stored preferences, settings and scenes,
 * and checks which exceptions come out. Both tests get their bytes from Damage, which edits a
 * valid sample using the Random it is given. The stored-file test writes them into a temporary
 * folder and opens them with PreferenceStore, then AppSettings and AppSettingsBindingStore. The
 * scene test overwrites one scene file and reloads it through a single engine that lives for all
 * the seeds. The constructor makes the temporary folder and Dispose removes it; xUnit builds a new
 * instance for each test.
 */
using System.Text;

namespace Hollowmere.Platform.Tests.Content;

/// <summary>
/// Thousands of damaged copies of the two stored files and of a scene, made by a seeded generator
/// (cut, doubled, spliced with JSON and YAML punctuation, odd escapes and bytes): every one is read
/// without an exception escaping, and every scene that cannot load fails with a content error.
/// The seeds are fixed, so a failure names the seed that reproduces it.
/// </summary>
public sealed class DamagedInputFuzzTests : IDisposable
{
    /// <summary>
    /// Seeds run from 0 to 1999 in both tests. The stored-file test damages four texts per seed
    /// (two samples, two writes each), so it makes 8000 damaged files.
    /// </summary>
    private const int Inputs = 2000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-fuzz-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// needTuto, SuaveVer and Rated have no entry in Rules, so keys without a rule are read as
    /// well.
    /// </summary>
    private const string Preferences = """
        {"Capitulo": 2, "CapituloOK": 1, "Dificil": 3, "needTuto": 1, "volume": 0.5, "looksensitivity": 7.5, "SuaveVer": 1, "Edad": 1, "Rated": 0}
        """;

    private const string Settings = """
        {"language": "Spanish", "input": {"Interact": {"positive": ["Key.T", "Pad.South"]}, "Horizontal": {"positive": ["Key.L"], "negative": ["Key.J"]}}}
        """;

    /// <summary>
    /// This must load undamaged, because the scene test loads it once before the first seed. The
    /// door template it places is a separate file that is never damaged.
    /// </summary>
    private const string Scene = """
        scene: Fuzz
        objects:
          - name: Hall
            position: [1, 2, 3]
            rotation: [0, 90, 0]
            scale: 2
            components:
              - type: Lamp
                intensity: 2.5
                count: 3
                label: "Hola, señor"
                mood: Tense
                tint: "#ff8000"
                target: /Hall/Bulb
                steps: [1, 2, 3]
                settings: { speed: 3, name: fast }
                onUse:
                  - { target: /Hall, component: Lamp, method: SetLevel, arg: 4 }
            children:
              - name: Bulb
                layer: 8
                active: false
          - template: templates/door.yaml
            name: D05
            set:
              - component: Lamp
                path: Leaf
                label: leaf
        """;

    private const string Door = """
        template:
          name: Door
          components:
            - type: Lamp
          children:
            - name: Leaf
              components:
                - type: Lamp
        """;

    private static readonly PreferenceRule[] Rules =
    [
        new("Capitulo", PreferenceKind.Integer, 1, 4, PreferenceRepair.Replace, 1),
        new("CapituloOK", PreferenceKind.Integer, 0, 3, PreferenceRepair.Clamp),
        new("Dificil", PreferenceKind.Integer, 0, 3),
        new("volume", PreferenceKind.Float, 0, 1),
        new("looksensitivity", PreferenceKind.Float, 0, 60),
        new("Edad", PreferenceKind.Presence),
    ];

    private static readonly string[] Splices =
    [
        "{", "}", "[", "]", "\"", ",", ":", "\\", "\\u", "\\ud800", "\\udc00", "\\uDFFF\\uD800", "1e400", "-1e400", "-0", "1.5",
        "99999999999999999999", "null", "true", "NaN", "\0", "\n", "\r\n", "\t", "  ", "- ", "? ", "&a ", "*a", "!!binary ", "!Tag ",
        "%YAML 1.2\n", "---\n", "...\n", "'", "#", "|\n", ">-\n", "{{{{{{{{", "[[[[[[[[", "]]]]", "\u00e9", "\ud83d\ude00", "\ufeff",
        "\"Capitulo\": 7", "\"input\": 5", "type: ", "children: ", "template: ", "target: /", "../../", "method: ", "component: ",
    ];

    public DamagedInputFuzzTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Damaged_stored_files_always_open_on_something_usable()
    {
        var path = Path.Combine(folder, "stored.json");
        for (var seed = 0; seed < Inputs; seed++)
        {
            // One generator serves both samples and both writes of a seed, so the bytes depend on
            // the order of the Damage calls. Adding or moving a call changes what later calls
            // produce for the same seed.
            var random = new Random(seed);
            foreach (var sample in new[] { Preferences, Settings })
            {
                File.WriteAllBytes(path, Damage(sample, random));
                try
                {
                    var prefs = new PreferenceStore(path, Rules);
                    // Each key is read as all three types whatever its value, so mismatched reads
                    // are covered too. The keys are copied first, so the reads cannot disturb the
                    // loop.
                    foreach (var key in prefs.Keys.ToArray()) _ = (prefs.GetInt(key), prefs.GetFloat(key), prefs.GetString(key));
                    // Writing back what was read (a save waits for the disk, so not every time).
                    if (seed % 10 == 0) prefs.Save();

                    // Fresh damage replaces the file before the second reader opens it. Both
                    // samples go to both readers, so settings are also read from preference text
                    // and the other way round.
                    File.WriteAllBytes(path, Damage(sample, random));
                    var settings = new AppSettings(path);
                    _ = settings.GetString("language");
                    var bindings = new AppSettingsBindingStore(settings).Load();
                    if (seed % 10 == 5) new AppSettingsBindingStore(settings).Save(bindings);
                }
                catch (Exception e)
                {
                    Assert.Fail($"seed {seed}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
                // Empties the whole folder, including anything a save put beside the file, so the
                // next sample meets only its own bytes.
                foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            }
        }
    }

    [Fact]
    public void A_damaged_scene_loads_or_fails_with_a_content_error()
    {
        using var content = new TempContent().With("templates/door.yaml", Door).With("scenes/Fuzz.yaml", Scene);
        using var engine = content.Engine();
        // Loading the intact scene first proves that the sample is valid. Without this, a mistake
        // in it could make every seed end in a content error and the test would still pass.
        engine.Scenes.LoadScene("Fuzz");
        var file = Path.Combine(content.Root, "scenes", "Fuzz.yaml");
        for (var seed = 0; seed < Inputs; seed++)
        {
            // The generator is new for each seed, so the seed alone decides the bytes.
            File.WriteAllBytes(file, Damage(Scene, new Random(seed)));
            // Clears what earlier loads cached, so that this seed's bytes are the ones read.
            engine.Content.ClearCache();
            try { engine.Scenes.LoadScene("Fuzz"); }
            catch (ContentException e)
            {
                // The scene manager turns anything else a load throws into this wording: that would be a fault, not a content error.
                Assert.False(e.Message.StartsWith("SceneManager:: loading", StringComparison.Ordinal), $"seed {seed}: {e.Message}");
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>One to eight cuts, copies and splices of the sample, sometimes with raw bytes.</summary>
    private static byte[] Damage(string sample, Random random)
    {
        var text = new StringBuilder(sample);
        // The upper bound of Next is exclusive, so this gives 1 to 8 edits.
        var edits = random.Next(1, 9);
        for (var i = 0; i < edits; i++)
        {
            // The position may be just past the last character. Then length is 0, the guarded
            // cases do not match and the default case runs: with 10 characters and position 10,
            // character 9 is overwritten.
            var at = random.Next(text.Length + 1);
            var length = Math.Min(random.Next(1, 24), text.Length - at);
            switch (random.Next(5))
            {
                case 0 when length > 0:
                    text.Remove(at, length);
                    break;
                case 1:
                    text.Insert(at, Splices[random.Next(Splices.Length)]);
                    break;
                case 2 when length > 0:
                    text.Insert(at, text.ToString(at, length));
                    break;
                case 3 when length > 0:
                    // The same piece many times over: deep nesting, long lines, repeated keys.
                    var piece = text.ToString(at, length);
                    // A piece has at most 23 characters and is repeated 2 to 199 times, so one
                    // edit adds up to 4577 characters.
                    text.Insert(at, string.Concat(Enumerable.Repeat(piece, random.Next(2, 200))));
                    break;
                default:
                    // Codes below 0x3000 include control characters but no surrogates. The length
                    // check matters because earlier cuts can leave the text empty.
                    if (text.Length > 0) text[Math.Min(at, text.Length - 1)] = (char)random.Next(0, 0x3000);
                    break;
            }
        }
        // A cut through a surrogate pair leaves half of it, which GetBytes replaces with a valid
        // substitute character. Invalid UTF-8 therefore comes only from the step below, for about
        // one input in eight.
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        // Now and then bytes that are not UTF-8 at all.
        if (random.Next(8) == 0 && bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(0x80, 0x100);
        return bytes;
    }

    public void Dispose()
    {
        // A folder that is locked or already gone must not fail a test that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
