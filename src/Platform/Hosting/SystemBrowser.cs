using System.Diagnostics;

namespace Hollowmere.Platform;

/// <summary>
/// Opens a web page in the player's browser. Only absolute http and https addresses are opened:
/// anything else (a file, a program, a made-up scheme) is refused with a warning, because the
/// address comes from content and settings a player can edit.
/// </summary>
public static class SystemBrowser
{
    /// <summary>What actually opens a checked address; tests and the headless host replace it.</summary>
    public static Action<Uri> Opener { get; set; } = OpenWithDesktop;

    /// <summary>True when the address was handed to the browser.</summary>
    public static bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warning($"SystemBrowser:: '{LogText.Excerpt(address ?? string.Empty, 80)}' is not an http or https address; it is not opened.");
            return false;
        }
        try
        {
            Opener(uri!);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"SystemBrowser:: the browser could not be started for {uri}: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    private static void OpenWithDesktop(Uri uri)
    {
        // A run without a window (tests, tools) has no player at a browser.
        if (Engine.Current is not { Options.Headless: false })
        {
            Log.Info($"SystemBrowser:: no window, so {uri} is not opened.");
            return;
        }
        // The address travels as one argument, never through a shell, so it cannot add commands.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
        using var _ = Process.Start(start);
    }
}
