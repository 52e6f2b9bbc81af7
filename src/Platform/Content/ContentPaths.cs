namespace Hollowmere.Platform;

/// <summary>
/// Finds the content folder: the one HOLLOWMERE_CONTENT names, else beside the executable, or up
/// from the working folder in a checkout.
/// </summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "HOLLOWMERE_CONTENT";

    /// <summary>
    /// Why the folder HOLLOWMERE_CONTENT names cannot be used, or null when it is unset or usable.
    /// A folder asked for by name is never swapped silently for another one.
    /// </summary>
    public static string? EnvironmentProblem()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(fromEnv)) return null;
        string full;
        try { full = Path.GetFullPath(fromEnv); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{EnvironmentVariable} is set to '{LogText.Excerpt(fromEnv, 200)}', which is not a folder name ({e.Message}).";
        }
        if (!Directory.Exists(full))
            return $"{EnvironmentVariable} names {full}, which is not a folder; point it at the game's content folder or unset it.";
        return null;
    }

    /// <summary>The content folder; throws <see cref="ContentException"/> when HOLLOWMERE_CONTENT names one that does not exist.</summary>
    public static string FindContentRoot()
    {
        if (EnvironmentProblem() is { } problem) throw new ContentException(problem);
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "content.marker"))) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
