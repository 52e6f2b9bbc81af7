using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere.Game.Tests.Core;

/// <summary>
/// Stored values a hand edit or a damaged disk leaves outside what the game can use: each is
/// repaired (chapter 1 to 4, difficulty 0 to 3, look speed a usable number), named in one warning,
/// and the rest of the file is kept, with the file as it was kept beside it.
/// </summary>
public sealed class StoredPreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-prefvalues-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public StoredPreferencesTests()
    {
        Directory.CreateDirectory(folder);
        Log.AddSink(log);
    }

    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // key, stored JSON value, what the game then reads ("absent" when it reads as never stored), the key's name in the warning
        { PrefKeys.Capitulo, "99", "1", "'Capitulo'" },
        { PrefKeys.Capitulo, "-1", "1", "'Capitulo'" },
        { PrefKeys.Capitulo, "\"2\"", "1", "'Capitulo'" },
        { PrefKeys.Capitulo, "2.5", "1", "'Capitulo'" },
        { PrefKeys.Dificil, "99", "absent", "'Dificil'" },
        { PrefKeys.Dificil, "true", "absent", "'Dificil'" },
        { PrefKeys.CapituloOK, "7", "3", "'CapituloOK'" },
        { PrefKeys.LookSensitivity, "-100", "absent", "'looksensitivity'" },
        { PrefKeys.LookSensitivity, "1e30", "absent", "'looksensitivity'" },
        { PrefKeys.LookSensitivity, "1e400", "absent", "'looksensitivity'" },
        { PrefKeys.LookSensitivity, "{}", "absent", "'looksensitivity'" },
        { PrefKeys.Volume, "5", "absent", "'volume'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unusable_value_is_repaired_and_named_and_the_rest_of_the_file_is_kept(string key, string stored, string expected, string named)
    {
        var path = Path.Combine(folder, "preferences.json");
        var text = $"{{\"Rated\": 1, \"Calidad\": 1, \"{key}\": {stored}, \"needTuto\": 1}}";
        File.WriteAllText(path, text);

        var store = new PreferenceStore(path, PrefKeys.Rules);

        if (expected == "absent") Assert.False(store.HasKey(key));
        else Assert.Equal(int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), store.GetInt(key));
        Assert.Equal((1, 1, 1), (store.GetInt(PrefKeys.Rated), store.GetInt(PrefKeys.Calidad), store.GetInt(PrefKeys.NeedTuto)));
        var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.Contains(named, line);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "preferences.json.*.damaged"))));
    }

    [Fact]
    public void Values_the_game_itself_stores_are_taken_as_they_are_with_no_warning()
    {
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, "{\"Capitulo\": 4, \"CapituloOK\": 3, \"Dificil\": 3, \"volume\": 0.25, \"looksensitivity\": 0.3, \"SuaveVer\": 2, \"Edad\": 1}");

        var store = new PreferenceStore(path, PrefKeys.Rules);

        Assert.Equal((4, 3, 3, 2), (store.GetInt(PrefKeys.Capitulo), store.GetInt(PrefKeys.CapituloOK), store.GetInt(PrefKeys.Dificil), store.GetInt(PrefKeys.SuaveVer)));
        Assert.Equal((0.25f, 0.3f), (store.GetFloat(PrefKeys.Volume), store.GetFloat(PrefKeys.LookSensitivity)));
        Assert.True(store.HasKey(PrefKeys.Edad));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged"));
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
