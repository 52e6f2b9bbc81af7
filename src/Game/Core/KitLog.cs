using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>The exploration kit's log lines: "Zel" + class name + "::" + message.</summary>
public static class KitLog
{
    public static string Format(string className, string message) => $"Zel{className}:: {message}";

    public static void Warning(string className, string message) => Log.Warning(Format(className, message));
    public static void Error(string className, string message) => Log.Error(Format(className, message));
}
