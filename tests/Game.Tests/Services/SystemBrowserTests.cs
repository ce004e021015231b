/*
 * Covers opening web addresses in the system's browser and reading the device's country from
 * locale variables. No browser is started: Recording gives SystemBrowser a delegate that stores
 * each ProcessStartInfo, OpenerFor is asked for its result directly, and unattended runs only log.
 * Log capture is switched on before the browser is used, because refusals and failures are
 * reported there and through the return value.
 */
using System.Diagnostics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Services;

public class SystemBrowserTests
{
    private static (SystemBrowser Browser, List<ProcessStartInfo> Started, GameLog Log) Recording()
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var started = new List<ProcessStartInfo>();
        // The delegate takes the place of starting a process. Returning true reports a successful
        // start, which Open passes on to its caller.
        return (new SystemBrowser(log, info =>
        {
            started.Add(info);
            return true;
        }), started, log);
    }

    /// <summary>
    /// Pairs of the address given and the argument expected. In the third, the space becomes %20
    /// and the double quote %22, while the semicolon, dollar sign and brackets stay, which is
    /// harmless because no shell reads them.
    /// </summary>
    public static TheoryData<string, string> WebAddresses() => new()
    {
        { "https://crown-corners.example/privacy", "https://crown-corners.example/privacy" },
        { "http://127.0.0.1:8080/promo?x=1&y=2", "http://127.0.0.1:8080/promo?x=1&y=2" },
        // Quotes, spaces and shell characters stay inside the one escaped argument.
        { "https://example.org/a b\"c'd;rm -rf ~ $(id)`x`", "https://example.org/a%20b%22c'd;rm%20-rf%20~%20$(id)%60x%60" },
        { "  https://example.org/trimmed  ", "https://example.org/trimmed" },
    };

    [Theory(DisplayName = "a web address goes to the opener as its single argument, escaped, never through a shell")]
    [MemberData(nameof(WebAddresses))]
    public void WebAddressesOpen(string address, string argument)
    {
        var (browser, started, _) = Recording();
        Assert.True(browser.Open(address));
        var info = Assert.Single(started);
        // Windows opens the address through its file association, so the address is the file name
        // and there are no arguments. Elsewhere the opener is the file name and the address its
        // one argument.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(argument, info.FileName);
            Assert.Empty(info.ArgumentList);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal([argument], info.ArgumentList);
            Assert.False(info.UseShellExecute);
        }

        // The single-string Arguments must stay empty, since .NET refuses to start a process that
        // has both it and ArgumentList filled.
        Assert.Equal("", info.Arguments);
    }

    [Theory(DisplayName = "anything but an absolute http or https address is logged and ignored")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JAVASCRIPT:alert(document.cookie)")]
    [InlineData("privacy.html")]
    [InlineData("../settings.json")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("\"https://example.org\" & calc")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherAddressesAreRefused(string? address)
    {
        var (browser, started, log) = Recording();
        // Null and the empty string are refused like a wrong scheme, with false and a log line and
        // no exception.
        Assert.False(browser.Open(address));
        Assert.Empty(started);
        Assert.Contains(log.Captured, l => l.StartsWith("Not opened, not a web page address", StringComparison.Ordinal));
    }

    [Fact(DisplayName = "each system's opener takes the address as one argument: xdg-open, open, or the Windows association")]
    public void OpenerPerSystem()
    {
        const string url = "https://example.org/a%20b";
        // The platform comes in as flags, so all three openers can be checked on whichever system
        // runs the tests.
        var linux = SystemBrowser.OpenerFor(url, windows: false, macOS: false);
        var mac = SystemBrowser.OpenerFor(url, windows: false, macOS: true);
        var windows = SystemBrowser.OpenerFor(url, windows: true, macOS: false);
        Assert.Equal(("xdg-open", false), (linux.FileName, linux.UseShellExecute));
        Assert.Equal([url], linux.ArgumentList);
        Assert.Equal(("open", false), (mac.FileName, mac.UseShellExecute));
        Assert.Equal([url], mac.ArgumentList);
        Assert.Equal((url, true, 0), (windows.FileName, windows.UseShellExecute, windows.ArgumentList.Count));
    }

    /// <summary>
    /// The last two rows set Headless to false, so that Monkey or Autoplay alone has to keep the
    /// browser closed.
    /// </summary>
    public static TheoryData<RunOptions> RunsWithoutAPerson() => new()
    {
        new RunOptions { Headless = true },
        new RunOptions { Headless = false, Monkey = true },
        new RunOptions { Headless = false, Autoplay = true },
    };

    [Theory(DisplayName = "headless, autoplay and monkey runs log the address instead of starting a browser")]
    [MemberData(nameof(RunsWithoutAPerson))]
    public void RunsWithoutAPersonStartNothing(RunOptions options)
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var runtime = new GameRuntime(seed: 1, log: log);
        // The options must be registered before Of is called, because they decide which kind of
        // browser the runtime gets.
        runtime.SetService(options);
        // Returns true although nothing is started: a logged address counts as handled, unlike a
        // refused one.
        Assert.True(SystemBrowser.Of(runtime).Open("https://example.org/x"));
        Assert.Contains("Browser (not started in this run): https://example.org/x", log.Captured);
    }

    [Fact(DisplayName = "an opener that cannot start is logged, not thrown")]
    public void FailingOpener()
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        // Process.Start throws this exception type when the program is missing, for example on a
        // machine without xdg-open.
        var browser = new SystemBrowser(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(browser.Open("https://example.org/x"));
        Assert.Contains(log.Captured, l => l.Contains("could not be started", StringComparison.Ordinal));
    }

    /// <summary>
    /// The country is the two-letter part after the language, in upper case, without encoding or
    /// modifier: "sr_RS.UTF-8@latin" gives RS and "nb_no" gives NO. Three letters, as in "en_GBR",
    /// give null. An empty LC_ALL counts as unset, so LC_MESSAGES decides, but "C" counts as set
    /// and stops the search.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Locales() => new()
    {
        // LC_ALL, LC_MESSAGES, LANG -> country
        { null, null, "en_GB.UTF-8", "GB" },
        { null, null, "fr_FR.UTF-8", "FR" },
        { null, null, "en_US.UTF-8", "US" },
        { null, null, "cs_CZ.UTF-8", "CZ" },
        { null, null, "de_DE@euro", "DE" },
        { null, null, "sr_RS.UTF-8@latin", "RS" },
        { null, null, "pt-BR", "BR" },
        { null, null, "nb_no", "NO" },
        { "es_ES.UTF-8", "en_US.UTF-8", "fr_FR.UTF-8", "ES" },
        { "", "it_IT.UTF-8", "fr_FR.UTF-8", "IT" },
        // The first set variable decides, even when it names no country.
        { "C", null, "fr_FR.UTF-8", null },
        { null, null, "C.UTF-8", null },
        { null, null, "POSIX", null },
        { null, null, "fr", null },
        { null, null, "en_GBR", null },
        { null, null, null, null },
    };

    [Theory(DisplayName = "the device country is the region of the first set locale variable")]
    [MemberData(nameof(Locales))]
    public void CountryFromLocale(string? all, string? messages, string? lang, string? country)
    {
        // The indexer throws for a name that is not listed, so reading any variable beyond these
        // three would fail the test.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(country, DeviceLocale.CountryOfEnvironment(name => variables[name]));
    }
}
