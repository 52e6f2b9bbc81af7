using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>
/// A JSON object kept in one file, written atomically: a temporary file is written and renamed over
/// the old one, which is kept as ".bak". A damaged file is set aside as ".damaged" (and the backup
/// tried) so the game starts with what can be saved. Nothing here throws to the caller.
/// </summary>
internal sealed class JsonFileStore
{
    private readonly string path;
    private readonly string owner;

    public JsonFileStore(string path, string owner)
    {
        this.path = path;
        this.owner = owner;
    }

    public string FilePath => path;

    /// <summary>The stored object, or an empty one when the file is missing or damaged.</summary>
    public JsonObject Read()
    {
        if (TryRead(path, out var obj, out var damaged)) return obj;
        if (damaged)
        {
            SetAside();
            if (TryRead(path + ".bak", out var backup, out _))
            {
                Log.Warning($"{owner}:: {Path.GetFileName(path)} was damaged; using the backup copy.");
                RestoreBackup();
                return backup;
            }
            Log.Warning($"{owner}:: {Path.GetFileName(path)} was damaged and set aside; starting from defaults.");
        }
        return [];
    }

    private static bool TryRead(string file, out JsonObject obj, out bool damaged)
    {
        obj = [];
        damaged = false;
        try
        {
            if (!File.Exists(file)) return false;
            var text = File.ReadAllText(file);
            if (JsonNode.Parse(text) is JsonObject o)
            {
                obj = o;
                return true;
            }
            damaged = true;
        }
        catch (JsonException) { damaged = true; }
        catch (IOException) { damaged = true; }
        catch (UnauthorizedAccessException) { damaged = true; }
        return false;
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
            Log.Warning($"{owner}:: could not put the backup of {Path.GetFileName(path)} back in place: {e.Message}");
        }
    }

    private void SetAside()
    {
        try { File.Move(path, path + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{owner}:: could not set aside the damaged {Path.GetFileName(path)}: {e.Message}");
        }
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{owner}:: could not save {Path.GetFileName(path)}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
