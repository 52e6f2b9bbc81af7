/*
 * Checks that preferences survive restarts, damaged files and refused writes. A restart is
 * simulated by constructing a second PreferenceStore on the same path, so what it reads must have
 * come from disk. Saving keeps the previous file under .bak, and loading falls back to that copy
 * when the main file cannot be read. Every test gets its own temporary folder and a log sink, set
 * up in the constructor and released in Dispose.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(folder);
        Log.AddSink(log);
    }

    private string FilePath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Reading an absent key gives zero and does not create it, as HasKey shows. Keys that differ
    /// only in case are separate entries. 0.25 has an exact binary form, so the float can be
    /// compared for equality.
    /// </summary>
    [Fact]
    public void Absent_keys_read_zero_and_values_survive_a_restart()
    {
        var store = new PreferenceStore(FilePath);
        Assert.Equal(0, store.GetInt("Capitulo"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.False(store.HasKey("volume"));
        store.SetInt("Capitulo", 3);
        store.SetFloat("volume", 0.25f);
        store.SetInt("capitulo", 9);
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath);
        Assert.Equal(3, again.GetInt("Capitulo"));
        Assert.Equal(9, again.GetInt("capitulo"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.True(again.HasKey("volume"));
    }

    /// <summary>
    /// The first save writes 1, and the second moves that content to the backup before 2 becomes
    /// the current file.
    /// </summary>
    [Fact]
    public void Saving_keeps_the_previous_file_as_a_backup()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Dificil", 1);
        store.Save();
        store.SetInt("Dificil", 2);
        store.Save();
        Assert.Contains("1", File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("Dificil"));
    }

    /// <summary>
    /// The three inputs are a truncated object, valid JSON of the wrong shape, and bytes that are
    /// not JSON. Each must be set aside under a new name with a warning, and the values taken from
    /// the backup.
    /// </summary>
    [Theory]
    [InlineData("{ \"Capitulo\": 2, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_backup_or_defaults_are_used(string damaged)
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("CapituloOK", 2);
        store.Save();
        // The second save is what puts the value 2 into the backup; after a single save there
        // would be no earlier file to keep.
        store.Save();
        File.WriteAllText(FilePath, damaged);

        var recovered = new PreferenceStore(FilePath);
        Assert.Equal(2, recovered.GetInt("CapituloOK"));
        Assert.Single(Directory.GetFiles(folder, "preferences.json.*.damaged"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("PreferenceStore::", StringComparison.Ordinal));

        File.WriteAllText(FilePath, damaged);
        // With the backup gone as well, the store has to start from defaults, so the key reads 0.
        File.Delete(FilePath + ".bak");
        Assert.Equal(0, new PreferenceStore(FilePath).GetInt("CapituloOK"));
    }

    /// <summary>
    /// The first load sets the damaged file aside, so recovery must also leave something readable
    /// on disk. Keeping the recovered values only in memory would lose them at the second load.
    /// </summary>
    [Fact]
    public void Progress_recovered_from_the_backup_survives_a_second_launch_without_a_save()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("CapituloOK", 2);
        store.Save();
        store.Save();
        File.WriteAllText(FilePath, "{ \"CapituloOK\": ");

        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("CapituloOK"));
        // The player quits without changing anything; the next launch must still find the progress.
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("CapituloOK"));
    }

    /// <summary>
    /// JSON numbers do not record whether they were set as int or float. The in-memory store must
    /// therefore convert between the two just as a reloaded one does: 3 set as an int reads 3.0 as
    /// a float in both.
    /// </summary>
    [Fact]
    public void A_number_reads_the_same_before_and_after_a_restart()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Sensibilidad", 3);
        store.SetFloat("Volumen", 2f);
        store.Save();
        var again = new PreferenceStore(FilePath);

        Assert.Equal(again.GetFloat("Sensibilidad"), store.GetFloat("Sensibilidad"));
        Assert.Equal(3f, store.GetFloat("Sensibilidad"));
        Assert.Equal(again.GetInt("Volumen"), store.GetInt("Volumen"));
    }

    /// <summary>
    /// A file stands where the parent folder should be, so the folder cannot be created and the
    /// write fails. Save returns false, and the value stays available in memory.
    /// </summary>
    [Fact]
    public void A_refused_write_is_logged_and_never_thrown()
    {
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where a folder should be");
        var store = new PreferenceStore(Path.Combine(blocked, "preferences.json"));
        store.SetInt("Rated", 1);
        Assert.False(store.Save());
        Assert.Equal(1, store.GetInt("Rated"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not save", StringComparison.Ordinal));
    }

    /// <summary>
    /// The variable belongs to the whole process, so its earlier value is put back in the finally
    /// block. Setting it to null removes it, which brings back the default folder.
    /// </summary>
    [Fact]
    public void The_data_folder_can_be_moved_with_an_environment_variable()
    {
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder);
            Assert.Equal(Path.GetFullPath(folder), DataFolder.Resolve());
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.EndsWith("Hollowmere", DataFolder.Resolve(), StringComparison.Ordinal);
        }
        finally { Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before); }
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
