using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>
/// A JSON object kept in one file, written atomically: a temporary file is written and renamed over
/// the old one, which is kept as ".bak". A file that cannot be used (damaged, not a plain file, far
/// too large) is set aside under a time-stamped ".damaged" name, so a later damage never overwrites
/// an earlier one, and the backup is tried before the defaults. Nothing here throws to the caller.
/// </summary>
internal sealed class JsonFileStore
{
    /// <summary>Far above anything the game writes (a few kilobytes), far below what could stall the start.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly string owner;

    public JsonFileStore(string path, string owner)
    {
        this.path = path;
        this.owner = owner;
    }

    public string FilePath => path;

    private string Name => Path.GetFileName(path);

    /// <summary>The stored object, or an empty one when the file is missing or cannot be used.</summary>
    public JsonObject Read()
    {
        var kind = StoredFileProbe.Kind(path, out _);
        if (kind == StoredFileKind.Missing) return [];
        if (kind == StoredFileKind.Folder)
        {
            Log.Warning($"{owner}:: {path} is a folder, not a file; starting from defaults, and nothing is saved until it is moved away.");
            return [];
        }
        var problem = TryRead(path, out var obj);
        if (problem is null) return obj;

        var aside = SetAside(out var whyNot);
        var backupProblem = TryRead(path + ".bak", out var backup);
        var used = backupProblem is null ? "using the backup copy" : "starting from defaults";
        if (aside is not null)
        {
            Log.Warning($"{owner}:: {Name} could not be read ({problem}); it was set aside as {Path.GetFileName(aside)}, {used}.");
            if (backupProblem is null) RestoreBackup();
        }
        else
        {
            Log.Warning($"{owner}:: {Name} could not be read ({problem}) and could not be set aside ({whyNot}); {used}. It stays where it is until the next save moves it to {Name}.bak.");
        }
        return backupProblem is null ? backup : [];
    }

    /// <summary>Reads and checks one file; null when it holds a usable object, else what is wrong with it.</summary>
    private static string? TryRead(string file, out JsonObject obj)
    {
        obj = [];
        var kind = StoredFileProbe.Kind(file, out var size);
        if (kind == StoredFileKind.Missing) return "it is missing";
        if (kind != StoredFileKind.Regular) return kind == StoredFileKind.Folder ? "it is a folder" : "it is not a plain file";
        if (size > MaxBytes) return $"it is {size.ToString(CultureInfo.InvariantCulture)} bytes, more than the {MaxBytes.ToString(CultureInfo.InvariantCulture)} a stored file may be";
        byte[] bytes;
        try { bytes = ReadAtMost(file, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return $"it cannot be opened: {e.Message}"; }
        if (bytes.Length > MaxBytes) return $"it is larger than the {MaxBytes.ToString(CultureInfo.InvariantCulture)} bytes a stored file may be";
        return StrictJson.ParseObject(bytes, out obj);
    }

    /// <summary>At most <paramref name="limit"/> + 1 bytes, so a file that grows while it is read still ends.</summary>
    private static byte[] ReadAtMost(string file, long limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(limit + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) break;
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, buffer.Length * 2L));
            }
            var n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// Puts the backup back in place of the file set aside, so the recovered values are still there
    /// on the next launch even if nothing is saved before the game closes.
    /// </summary>
    private void RestoreBackup()
    {
        try { File.Copy(path + ".bak", path, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{owner}:: could not put the backup of {Name} back in place: {e.Message}");
        }
    }

    /// <summary>Moves the file to a name of its own; null (and why) when it cannot be moved.</summary>
    private string? SetAside(out string whyNot)
    {
        whyNot = string.Empty;
        try
        {
            var aside = DamagedName(path, DateTime.UtcNow);
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// <summary>"settings.json.20261225-154300.damaged", with a number added when that name is taken.</summary>
    internal static string DamagedName(string file, DateTime utc)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{file}.{stamp}.damaged";
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{file}.{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.damaged";
        return name;
    }

    /// <summary>Writes the object; a refused write is logged and reported as false.</summary>
    public bool Write(JsonObject obj)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
            else File.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{owner}:: could not save {Name}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Keeps a copy of the file as it was before values in it were repaired, so nothing typed by hand is lost.</summary>
    public string? KeepCopyBeforeRepair()
    {
        try
        {
            if (StoredFileProbe.Kind(path, out _) != StoredFileKind.Regular) return null;
            var copy = DamagedName(path, DateTime.UtcNow);
            File.Copy(path, copy, overwrite: false);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{owner}:: could not keep a copy of {Name} before repairing it: {e.Message}");
            return null;
        }
    }
}
