namespace Hollowmere.Platform;

/// <summary>
/// Where the game keeps settings, progress and logs: the user's config folder (Hollowmere), or the
/// folder named by HOLLOWMERE_HOME.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HOLLOWMERE_HOME";

    public static string Resolve()
    {
        var custom = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(appData, "Hollowmere");
    }
}
