/*
 * Builds the level's files and writes them under the content folder given, or the one found beside
 * the solution. A leading --check-localization runs that check instead and returns its result.
 * Otherwise exit code 2 means bad arguments or no folder, 1 a failed write.
 */
using System.Text;
using Hollowmere.LevelGen;
using Hollowmere.LevelGen.Localization;

// dotnet run --project tools/LevelGen [CONTENT_FOLDER]
// dotnet run --project tools/LevelGen -- --check-localization [LEVEL_PAGE] [CSV]
if (args.Length > 0 && args[0] == "--check-localization")
    return LocalizationCheck.Run(args.Skip(1).ToArray(), Console.Out);
// A lone argument starting with a dash is refused, so a mistyped option never becomes a folder
// name.
if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
{
    Console.Error.WriteLine("usage: LevelGen [CONTENT_FOLDER] | --check-localization [LEVEL_PAGE] [CSV]");
    return 2;
}

var contentRoot = args.Length == 1 ? Path.GetFullPath(args[0]) : RepositoryPaths.ContentFolder();
if (contentRoot is null)
{
    Console.Error.WriteLine("LevelGen: no repository (Hollowmere.sln) above the working folder; give the content folder to write to.");
    return 2;
}
var files = LevelGenerator.Generate(out var summary);
var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
foreach (var file in files)
{
    var path = Path.Combine(contentRoot, file.ContentPath);
    try
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file.Text, encoding);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"LevelGen: cannot write {path}: {e.Message}");
        // Files written before the failure stay, so the folder may mix new and old output.
        return 1;
    }
}
Console.WriteLine($"{files.Count} files written under {contentRoot}; {summary}");
return 0;
