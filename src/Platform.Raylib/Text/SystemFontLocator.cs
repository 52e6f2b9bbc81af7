using System.Diagnostics;

namespace Hollowmere.Platform.Raylib.Text;

/// <summary>
/// Finds a sans TTF on this machine: by the usual install paths of DejaVu Sans, Noto Sans,
/// Liberation Sans, Segoe UI and Arial, then by asking fontconfig (<c>fc-match</c>).
/// </summary>
public static class SystemFontLocator
{
    public static readonly string[] Families = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Segoe UI", "Arial"];

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>
    /// The first font file found, or null (the caller falls back to raylib's font). HOLLOWMERE_FONT
    /// names a file to use instead, or "none" to see the fallback.
    /// </summary>
    public static string? Find()
    {
        var fromEnv = Environment.GetEnvironmentVariable("HOLLOWMERE_FONT");
        if (fromEnv == "none") return null;
        if (!string.IsNullOrEmpty(fromEnv) && File.Exists(fromEnv)) return fromEnv;
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        foreach (var family in Families)
            if (AskFontconfig(family) is { } found) return found;
        return null;
    }

    private static string? AskFontconfig(string family)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            // fontconfig always answers something; only take a TrueType file whose name matches the family.
            var file = Path.GetFileName(output).Replace("-", "", StringComparison.Ordinal);
            var wanted = family.Replace(" ", "", StringComparison.Ordinal);
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) &&
                   file.StartsWith(wanted, StringComparison.OrdinalIgnoreCase)
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
