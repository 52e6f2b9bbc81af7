/*
 * Checks which addresses are handed to the system browser and which window sizes are accepted. The
 * browser tests swap the static Opener for a recorder or a thrower, so nothing is really launched,
 * and put the old one back in a finally block because other tests share it.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("https://hollowmere.example/store", true)]
    [InlineData("http://hollowmere.example/", true)]
    [InlineData("  https://hollowmere.example/rate  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("hollowmere.example", false)]
    [InlineData("ftp://hollowmere.example/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_browser(string? address, bool opened)
    {
        var seen = new List<Uri>();
        var before = SystemBrowser.Opener;
        SystemBrowser.Opener = seen.Add;
        try
        {
            Assert.Equal(opened, SystemBrowser.Open(address));
            // The return value alone is not enough: a refused address must also never reach the
            // opener.
            Assert.Equal(opened ? 1 : 0, seen.Count);
            if (opened) Assert.Equal(address!.Trim(), seen[0].OriginalString);
        }
        finally { SystemBrowser.Opener = before; }
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported_and_not_thrown()
    {
        var before = SystemBrowser.Opener;
        // Win32Exception is what Process.Start throws when a program cannot be started.
        SystemBrowser.Opener = _ => throw new System.ComponentModel.Win32Exception("no browser");
        try { Assert.False(SystemBrowser.Open("https://hollowmere.example/")); }
        finally { SystemBrowser.Opener = before; }
    }

    [Theory]
    [InlineData(1600, 900, 1600, 900)]
    [InlineData(100, 100, -1, -1)]
    [InlineData(9000, 900, -1, -1)]
    public void A_window_size_outside_the_screen_limits_keeps_the_size_it_had(int w, int h, int expectW, int expectH)
    {
        // The settings are static, so a known size is requested first and the version read after
        // it.
        WindowSettings.Request(WindowMode.Windowed, 1280, 720);
        var version = WindowSettings.Version;
        WindowSettings.Request(WindowMode.Windowed, w, h);
        // A width of -1 marks a refused size: 1280 x 720 must remain and the version must not
        // move. An accepted size raises it by one.
        var (ew, eh) = expectW < 0 ? (1280, 720) : (expectW, expectH);
        Assert.Equal((ew, eh), (WindowSettings.Width, WindowSettings.Height));
        Assert.Equal(expectW < 0 ? version : version + 1, WindowSettings.Version);
    }
}
