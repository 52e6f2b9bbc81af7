/*
 * Puts damaged or unusual files where the preference and settings stores expect theirs, opens the
 * stores, and checks the values read, the files left in the folder and the warnings logged. Damage
 * writes the bad file, Open reads one known key through the chosen store, and Defaults gives what
 * that key must answer when nothing was loaded. xUnit builds a new instance for each case, so the
 * folder and log sink made in the constructor belong to one case and are released in Dispose.
 */
using System.Diagnostics;
using System.Text;

namespace Hollowmere.Platform.Tests.Core;

/// <summary>
/// The two stored files (preferences and settings) given what a damaged disk, a hand edit or a
/// mistaken link leaves: the game starts on defaults, keeps what it could not read under a name of
/// its own, and says so in one line.
/// </summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-stored-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public StoredFileTests()
    {
        Directory.CreateDirectory(folder);
        Log.AddSink(log);
    }

    /// <summary>Each damage as the bytes (or the kind of file) it leaves at the stored path.</summary>
    public static TheoryData<string, string> Cases()
    {
        // Two stores times seven kinds of damage make 14 cases. The names are matched as text in
        // Damage, so a new one needs its own branch there or it ends up as a link.
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "preferences", "settings" })
            foreach (var damage in new[] { "duplicate key", "lone surrogate in a text", "lone surrogate in a key", "nested too deep", "too large", "named pipe", "link to an endless stream" })
                data.Add(store, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cannot_be_used_is_set_aside_and_the_game_starts_on_defaults(string store, string damage)
    {
        // The "or" belongs to the pattern, so this reads as Windows and (pipe or link). Those
        // cases then pass without checking anything.
        if (OperatingSystem.IsWindows() && damage is "named pipe" or "link to an endless stream") return;
        var path = Path.Combine(folder, store + ".json");
        var written = Damage(path, damage);

        var read = Open(store, path);

        Assert.Equal(Defaults(store), read);
        // Exactly one copy may exist, and the next check makes sure the original path is free, so
        // the file was moved rather than copied.
        var aside = Assert.Single(Directory.GetFiles(folder, $"{store}.json.*.damaged"));
        Assert.False(File.Exists(path) || Directory.Exists(path));
        // The copy must match byte for byte, so that the player can still recover its contents. A
        // pipe or link has no bytes to compare.
        if (written is not null) Assert.Equal(written, File.ReadAllBytes(aside));
        var line = Assert.Single(Warnings());
        Assert.Contains($"{store}.json could not be read", line);
        Assert.Contains("set aside as " + Path.GetFileName(aside), line);
        Assert.DoesNotContain("could not be set aside", line);
    }

    [Fact]
    public void A_second_damage_keeps_the_first_damaged_copy()
    {
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, "{\"Capitulo\": 1, \"Capitulo\": 2}");
        _ = new PreferenceStore(path);
        File.WriteAllText(path, "{\"Capitulo\": ");
        _ = new PreferenceStore(path);

        // Sorted because the names of the copies give no order to rely on. The truncated text is a
        // prefix of the other, so it sorts first although it was written second.
        var copies = Directory.GetFiles(folder, "preferences.json.*.damaged").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["{\"Capitulo\": ", "{\"Capitulo\": 1, \"Capitulo\": 2}"], copies);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_is_reported_as_not_set_aside()
    {
        // The kernel's own files can be read but never renamed: the nearest thing to a locked file for a test run as any user.
        if (!OperatingSystem.IsLinux()) return;
        var store = new PreferenceStore("/proc/self/status");

        // The status text is not JSON, so the store first finds it unreadable and then fails to
        // rename it; the key still answers with its default.
        Assert.Equal(0, store.GetInt("Capitulo"));
        var line = Assert.Single(Warnings());
        Assert.Contains("could not be set aside", line);
        Assert.Contains("starting from defaults", line);
        Assert.DoesNotContain("set aside as", line);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_starts_on_defaults_with_a_warning()
    {
        var path = Path.Combine(folder, "settings.json");
        Directory.CreateDirectory(path);

        var settings = new AppSettings(path);

        Assert.Null(settings.GetString("language"));
        Assert.Contains("is a folder", Assert.Single(Warnings()));
        Assert.True(Directory.Exists(path), "a folder is the player's; it is never moved");
    }

    [Fact]
    public void A_value_of_a_key_without_a_rule_that_is_not_a_number_is_dropped_and_the_rest_kept()
    {
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, "{\"Rated\": 1, \"Extra\": [1, 2]}");

        var store = new PreferenceStore(path);

        Assert.Equal(1, store.GetInt("Rated"));
        Assert.False(store.HasKey("Extra"));
        Assert.Contains("'Extra'", Assert.Single(Warnings()));
        // A copy is kept even though part of the file was usable, since the dropped value would
        // otherwise be lost.
        Assert.Single(Directory.GetFiles(folder, "preferences.json.*.damaged"));
    }

    /// <summary>
    /// The default for the key that Open reads: 0 for the missing number, null for the missing
    /// text. Both are wrapped in an array of strings so one assertion serves both stores.
    /// </summary>
    private static string?[] Defaults(string store) => store == "preferences" ? ["0"] : [null];

    private static string?[] Open(string store, string path) => store == "preferences"
        ? [new PreferenceStore(path).GetInt("Capitulo").ToString(System.Globalization.CultureInfo.InvariantCulture)]
        : [new AppSettings(path).GetString("language")];

    /// <summary>Leaves the damage at the path; returns the bytes written (null for a pipe or a link).</summary>
    private byte[]? Damage(string path, string damage)
    {
        // The texts hold both "Capitulo" and "language", so each serves either store, and a
        // partial read would show as a value other than the default. The surrogates are written as
        // JSON escapes, so the bytes are valid UTF-8 and the fault appears only on unescaping. The
        // nested brackets are balanced, leaving depth as the only fault.
        string? text = damage switch
        {
            "duplicate key" => "{\"Capitulo\": 1, \"Capitulo\": 2, \"language\": \"Spanish\", \"language\": \"English\"}",
            "lone surrogate in a text" => "{\"Capitulo\": 3, \"language\": \"\\ud800\", \"input\": {\"Jump\": {\"positive\": [\"Key.\\ud800\"]}}}",
            "lone surrogate in a key" => "{\"\\udc00\": 1, \"Capitulo\": 3, \"language\": \"Spanish\"}",
            "nested too deep" => "{\"Capitulo\": 3, \"language\": \"Spanish\", \"x\": " + new string('[', 10_000) + new string(']', 10_000) + "}",
            "too large" => "{\"Capitulo\": 3, \"language\": \"Spanish\", \"pad\": \"" + new string('x', 2 * 1024 * 1024) + "\"}",
            _ => null,
        };
        if (text is not null)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            File.WriteAllBytes(path, bytes);
            return bytes;
        }
        // Opening a pipe with no writer blocks, and /dev/zero never ends, so a store that simply
        // read to the end would hang here instead of failing.
        if (damage == "named pipe")
        {
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else File.CreateSymbolicLink(path, "/dev/zero");
        return null;
    }

    /// <summary>
    /// Errors count as well as warnings, so the single-line checks also catch an extra error.
    /// </summary>
    private string[] Warnings() => [.. log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];

    public void Dispose()
    {
        Log.RemoveSink(log);
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
