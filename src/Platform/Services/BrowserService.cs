using System.Diagnostics;

namespace Hollowmere.Platform;

/// <summary>Opens a web page in the system browser.</summary>
public interface IBrowserService
{
    /// <summary>Opens an absolute http or https address; anything else is refused (false, logged).</summary>
    bool Open(string address);
}

/// <summary>
/// The system browser for http and https addresses only: a page address from the scene or a setting
/// must never start a program or open a local file. Headless runs (tests, batch) open nothing and
/// only keep the address.
/// </summary>
public sealed class SystemBrowser : IBrowserService, IEngineSystem
{
    private readonly List<string> opened = [];

    /// <summary>The addresses accepted so far.</summary>
    public IReadOnlyList<string> Opened => opened;

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool Open(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"SystemBrowser:: '{LogText.Excerpt(address ?? string.Empty, 80)}' is not an http or https address; nothing was opened.");
            return false;
        }
        var uri = new Uri(address.Trim()).AbsoluteUri;
        opened.Add(uri);
        if (Engine.Current is null or { Options.Headless: true }) return true;
        try
        {
            Process.Start(new ProcessStartInfo(uri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"SystemBrowser:: could not open {uri}: {e.Message}");
            return false;
        }
    }
}
