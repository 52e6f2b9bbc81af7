namespace Hollowmere.LevelGen;

/// <summary>Finds the checkout's content folder: the folder beside Hollowmere.sln, up from the working
/// folder (as dotnet run from the repository root starts) or from the tool's own binaries.</summary>
public static class RepositoryPaths
{
    public static string? ContentFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.sln")))
                    return Path.Combine(dir.FullName, "content");
            }
        }
        return null;
    }
}
