/*
 * Checks how remote configuration values are fetched, activated and, on failure, left at their
 * defaults. The first tests drive LocalRemoteConfig directly in the order it needs: set the
 * defaults, fetch, activate, read. The later ones start a whole game with a RemoteConfig option
 * and let FirebaseManager do the same through StartUpAndFetch, then read the value, the log and
 * the flag that releases the promotion button. Sources are temporary files or a local
 * TestWebServer.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The key that the tests read back; its default is always the text DEFAULT, so a fetched value
    /// is easy to tell from one left alone.
    /// </summary>
    private const string Image = "cross_promo_image_android";

    [Fact(DisplayName = "a fetched file replaces the defaults only once activated")]
    public async Task FileFetchAndActivate()
    {
        var path = Path.GetTempFileName();
        await File.WriteAllTextAsync(path, "{\"cross_promo_image_android\": \"https://example.org/p.png\"}");
        var config = new LocalRemoteConfig(path);
        // Only the first key is in the file. The second shows that activation lays the fetched
        // values over the defaults and does not drop keys the file lacks.
        await config.SetDefaultsAsync(new Dictionary<string, string> { [Image] = "DEFAULT", ["other"] = "DEFAULT" });
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        // The fetch has succeeded, yet reads still give the default until ActivateAsync puts the
        // new values in force.
        Assert.Equal("DEFAULT", config.GetString(Image));
        Assert.True(await config.ActivateAsync());
        Assert.Equal("https://example.org/p.png", config.GetString(Image));
        Assert.Equal("DEFAULT", config.GetString("other"));
        File.Delete(path);
    }

    /// <summary>
    /// The rows are no source at all, a root that is not an object, a value that is not text,
    /// broken JSON, and the word MISSING, which the test turns into a path where no file exists.
    /// </summary>
    [Theory(DisplayName = "a missing or malformed configuration fails and the defaults stay")]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{\"cross_promo_image_android\": 5}")]
    [InlineData("{not json")]
    [InlineData("MISSING")]
    public async Task FailedFetches(string? content)
    {
        string? source = null;
        if (content == "MISSING")
        {
            source = Path.Combine(Path.GetTempPath(), "cc-no-such-" + Guid.NewGuid().ToString("N") + ".json");
        }
        else if (content is not null)
        {
            source = Path.GetTempFileName();
            await File.WriteAllTextAsync(source, content);
        }

        var config = new LocalRemoteConfig(source);
        await config.SetDefaultsAsync(new Dictionary<string, string> { [Image] = "DEFAULT" });
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        // A failed fetch leaves nothing to put in force, so activation answers false and the
        // default stays readable.
        Assert.False(await config.ActivateAsync());
        Assert.Equal("DEFAULT", config.GetString(Image));
    }

    /// <summary>
    /// These sources could hang or flood a plain read: the device never ends, and opening a pipe
    /// without a writer blocks. The test finishing at all is therefore part of what it proves.
    /// </summary>
    [Theory(DisplayName = "a configuration file that is a device, a pipe, a folder or too big fails at once and the defaults stay")]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("big")]
    public async Task NoPlainFileFails(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the device and the pipe are Linux ones
        }

        var dir = Path.Combine(Path.GetTempPath(), "cc-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The device and the folder are used as they are; the pipe and the big file share a path
        // inside the folder and are created just below.
        var source = kind switch
        {
            "/dev/zero" => kind,
            "folder" => dir,
            _ => Path.Combine(dir, "config.json"),
        };
        if (kind == "pipe")
        {
            System.Diagnostics.Process.Start("mkfifo", [source])!.WaitForExit();
        }
        else if (kind == "big")
        {
            // Valid JSON, one byte over the cap.
            var limits = DownloadLimits.Default;
            // The text around the filler takes 9 bytes, 7 before and 2 after, so MaxBytes - 8
            // filler characters give MaxBytes + 1 bytes in all. The size alone can then be the
            // reason for the failure.
            await File.WriteAllTextAsync(source, "{\"a\": \"" + new string('x', (int)limits.MaxBytes - 8) + "\"}");
        }

        try
        {
            var config = new LocalRemoteConfig(source);
            await config.SetDefaultsAsync(new Dictionary<string, string> { [Image] = "DEFAULT" });
            await config.FetchAsync(TimeSpan.Zero);
            Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
            Assert.False(await config.ActivateAsync());
            Assert.Equal("DEFAULT", config.GetString(Image));
        }
        finally
        {
            TempFolders.Delete(dir);
        }
    }

    [Fact(DisplayName = "the game fetches from its --remote-config address and tells the promotion button when done")]
    public async Task GameFetchesFromUrl()
    {
        using var server = new TestWebServer();
        server.Bytes("/config.json", "{\"cross_promo_image_android\": \"https://example.org/p.png\", \"cross_promo_link_android\": \"https://example.org\"}"u8.ToArray(), "application/json");
        using var f = new Spine.SpineFixture(new RunOptions { RemoteConfig = server.Url("/config.json") });
        await StartUpAndFetch(f);
        // The flag is what tells the promotion button that the fetch is over.
        Assert.True(f.Manager.m_initCrossPromo);
        Assert.Equal("https://example.org/p.png", FirebaseManager.RemoteConfigOf(f.Runtime).GetString(Image));
    }

    [Theory(DisplayName = "a fetch that fails says so in one line (none without a source) and the image stays DEFAULT")]
    [InlineData(null, 0)]
    [InlineData("missing.json", 1)]
    [InlineData("http://127.0.0.1:9/config.json", 1)]
    public async Task GameWithFailingSource(string? source, int lines)
    {
        // A bare file name is moved into a folder that does not exist, so it cannot be found by
        // chance in the working folder. Null and addresses pass through unchanged.
        var missing = source is not null && !source.Contains("://", StringComparison.Ordinal)
            ? Path.Combine(Path.GetTempPath(), "cc-no-such-" + Guid.NewGuid().ToString("N"), source)
            : source;
        using var f = new Spine.SpineFixture(new RunOptions { RemoteConfig = missing });
        await StartUpAndFetch(f);
        // The flag is set after a failure too, so the promotion button does not wait for a fetch
        // that will not succeed.
        Assert.True(f.Manager.m_initCrossPromo);
        Assert.Equal(lines, f.Log.Captured.Count(l => l.StartsWith("Fetch failed for unknown reason", StringComparison.Ordinal)));
        // The wider search must find the same number as the exact one, so no second line about the
        // fetch slips into the log; without a source both counts are 0.
        Assert.Equal(lines, f.Log.Captured.Count(l => l.Contains("remote", StringComparison.OrdinalIgnoreCase) || l.Contains("Fetch", StringComparison.Ordinal)));
        Assert.Equal("DEFAULT", FirebaseManager.RemoteConfigOf(f.Runtime).GetString(Image));
    }

    /// <summary>
    /// The content comes as hex because these bytes are not valid text and a string written to the
    /// file would be re-encoded. The same failure is expected from a file and from an address.
    /// </summary>
    [Theory(DisplayName = "a configuration whose text is no text (bad UTF-8, half a surrogate) is a failed fetch with its line, from a file or an address")]
    [InlineData("file", "7B 22 63 72 6F 73 73 5F 70 72 6F 6D 6F 5F 69 6D 61 67 65 5F 61 6E 64 72 6F 69 64 22 3A 22 FF 22 7D")] // {"cross_promo_image_android":"\xff"}
    [InlineData("file", "7B 22 FF 22 3A 22 61 22 7D")] // {"\xff":"a"}
    [InlineData("file", "7B 22 61 22 3A 22 C0 AF 22 7D")] // an overlong slash
    [InlineData("file", "7B 22 61 22 3A 22 5C 75 64 38 30 30 22 7D")] // {"a":"\ud800"}, pure ASCII
    [InlineData("address", "7B 22 61 22 3A 22 FF 22 7D")]
    public async Task TextThatIsNoTextFails(string where, string hex)
    {
        // FromHexString accepts no separators, so the spaces that keep the rows readable are taken
        // out first.
        var bytes = Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
        using var server = new TestWebServer();
        string source;
        if (where == "file")
        {
            source = Path.GetTempFileName();
            await File.WriteAllBytesAsync(source, bytes);
        }
        else
        {
            server.Bytes("/config.json", bytes, "application/json");
            source = server.Url("/config.json");
        }

        using var f = new Spine.SpineFixture(new RunOptions { RemoteConfig = source });
        await StartUpAndFetch(f);

        var config = FirebaseManager.RemoteConfigOf(f.Runtime);
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.True(f.Manager.m_initCrossPromo);
        // Single demands exactly one such line, and the prefix shows that the message also says
        // the defaults stay.
        Assert.Single(f.Log.Captured, l => l.StartsWith("Fetch failed for unknown reason; the defaults stay: the remote configuration", StringComparison.Ordinal));
        Assert.Equal("DEFAULT", config.GetString(Image));
        if (where == "file")
        {
            File.Delete(source);
        }
    }

    /// <summary>Runs the analytics start-up and the remote fetch it starts, each answer handed over on a frame.</summary>
    private static async Task StartUpAndFetch(Spine.SpineFixture f)
    {
        f.Step();
        var fm = FirebaseManager.Instance!;
        await fm.StartupTask!;
        // The start-up's answer is handed over on this frame, and that begins the fetch, so
        // FetchTask can be read only afterwards. The last frame does the same for the fetch's own
        // answer.
        f.Step();
        await fm.FetchTask!;
        f.Step();
    }
}
