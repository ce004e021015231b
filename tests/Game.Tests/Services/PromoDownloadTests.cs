/*
 * Tests the promotion image download against a local web server, first through PromoImageDownload
 * alone and then through the game manager's routine. A download returns either an image or an
 * error text, and refusals are expected as results, not exceptions. The routine tests put the
 * image address into the remote configuration, start the routine, await PromoDownloadTask and then
 * step frames so that the manager takes over the result.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class PromoDownloadTests
{
    // Roomy enough for a busy test machine; only the hanging server is waited out, briefly.
    private static readonly DownloadLimits Quick = new() { Timeout = TimeSpan.FromSeconds(8), MaxBytes = 64 * 1024 };
    /// <summary>
    /// Only the timeout differs; the 64 KiB size limit carries over from the copied record.
    /// </summary>
    private static readonly DownloadLimits Impatient = Quick with { Timeout = TimeSpan.FromMilliseconds(300) };

    [Fact(DisplayName = "a PNG behind up to three redirects is downloaded and decoded")]
    public async Task PngThroughRedirects()
    {
        using var server = new TestWebServer();
        server.Bytes("/promo.png", TestPng.Rgba2x2(), "image/png")
            .Redirect("/r1", "/r2").Redirect("/r2", "/r3").Redirect("/r3", server.Url("/promo.png"));
        // The chain goes from r1 to r2, r3 and the picture, three redirects, which is exactly the
        // number allowed.
        var result = await PromoImageDownload.StartAsync(server.Url("/r1"), Quick);
        Assert.Null(result.Error);
        Assert.Equal((2, 2), (result.Image!.Width, result.Image.Height));
        // A row is 2 pixels of 4 bytes, so skipping 8 bytes leaves the second row, blue and
        // half-transparent white.
        Assert.Equal([0, 0, 255, 255, 255, 255, 255, 128], result.Image.Rgba[8..]);
    }

    /// <summary>
    /// Each row is a server path and a fragment of the error it must cause, so a refusal for the
    /// wrong reason fails as well.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "/four-redirects", "more than 3 redirects" },
        { "/to-file", "non-web address" },
        { "/missing", "HTTP 404" },
        { "/announced-huge", "announced" },
        { "/unannounced-huge", "more than 65536 bytes" },
        { "/hang", "no answer within" },
        { "/text", "not a PNG or JPEG" },
        { "/too-wide", "larger than 2048x2048" },
        { "/jpeg", "the JPEG holds no image data" },
        { "/corrupt", "checksum" },
    };

    [Theory(DisplayName = "a download that breaks a limit, or is not a usable picture, brings back nothing")]
    [MemberData(nameof(Refusals))]
    public async Task RefusedDownloads(string path, string reason)
    {
        using var server = new TestWebServer();
        var corrupt = TestPng.Rgba2x2();
        // A PNG ends with the 12 bytes of IEND, preceded by the 4-byte checksum of the chunk
        // before. The 20th byte from the end is therefore in that chunk's data, and flipping it
        // makes the checksum wrong.
        corrupt[^20] ^= 0xFF;
        // This path takes four redirects to reach /d, one too many. A good picture waits there, so
        // only the redirect count can cause the refusal.
        server.Redirect("/four-redirects", "/a").Redirect("/a", "/b").Redirect("/b", "/c").Redirect("/c", "/d")
            .Bytes("/d", TestPng.Rgba2x2())
            .Redirect("/to-file", "file:///etc/hostname")
            .Announce("/announced-huge", 10_000_000)
            .Bytes("/unannounced-huge", new byte[200_000], announceLength: false)
            .Hang("/hang")
            .Bytes("/text", "<html>hello</html>"u8.ToArray(), "text/html")
            .Bytes("/too-wide", TestPng.HeaderOnly(4096, 16))
            .Bytes("/jpeg", TestPng.JpegHead(640, 480))
            .Bytes("/corrupt", corrupt);
        // The hanging path uses the 300 ms limit, which spares the test the full 8 seconds. The
        // 200,000 bytes sent without a length can only be caught while they are being read.
        var result = await PromoImageDownload.StartAsync(server.Url(path), path == "/hang" ? Impatient : Quick);
        Assert.Null(result.Image);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Theory(DisplayName = "only http and https addresses are fetched")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/promo.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("promo.png")]
    [InlineData("")]
    public async Task OnlyWebAddresses(string address)
    {
        // No server is running here; the address must be turned down by its form, including one
        // with no scheme at all.
        var result = await PromoImageDownload.StartAsync(address, Quick);
        Assert.Null(result.Image);
        Assert.StartsWith("not an http or https address", result.Error, StringComparison.Ordinal);
    }

    [Fact(DisplayName = "the promotion routine downloads the remote image and takes the remote link")]
    public async Task RoutineTakesRemotePromotion()
    {
        using var server = new TestWebServer();
        server.Bytes("/promo.png", TestPng.Rgba2x2(), "image/png");
        using var f = new Spine.SpineFixture();
        var config = FirebaseManager.RemoteConfigOf(f.Runtime);
        // The limits must be in place before the routine starts, since that call begins the
        // download.
        f.Manager.promoDownloadLimits = Quick;
        // Configuration defaults act as the remote values here, stored under the key names that
        // the manager itself holds.
        await config.SetDefaultsAsync(new Dictionary<string, string>
        {
            [f.Manager.m_crossPromo_Android.m_image] = server.Url("/promo.png"),
            [f.Manager.m_crossPromo_Android.m_link] = "https://example.org/other-game",
        });
        f.Manager.IniciarCrossPromotionRemoteConfig();
        // The wait of 10 seconds is longer than the download's own 8, so a stalled download would
        // end with its own error first.
        var download = await f.Manager.PromoDownloadTask!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Null(download.Error);
        // The finished task alone does not change the manager; its fields are read after two
        // frames in which the routine can pick up the result.
        f.Step(2);
        Assert.True(f.Manager.m_crossPromoInfoLoaded);
        Assert.Equal(2, f.Manager.m_crossPromoImage!.Width);
        Assert.Equal("https://example.org/other-game", f.Manager.m_cross_promo_linkURL);
    }

    [Fact(DisplayName = "a failed promotion download keeps the defaults and says why in the log")]
    public async Task RoutineKeepsDefaultsOnFailure()
    {
        using var server = new TestWebServer();
        server.Status("/promo.png", 500);
        using var f = new Spine.SpineFixture();
        await FirebaseManager.RemoteConfigOf(f.Runtime).SetDefaultsAsync(new Dictionary<string, string> { [f.Manager.m_crossPromo_Android.m_image] = server.Url("/promo.png") });
        f.Manager.IniciarCrossPromotionRemoteConfig();
        await f.Manager.PromoDownloadTask!.WaitAsync(TimeSpan.FromSeconds(10));
        f.Step(2);
        // After the server's 500 answer none of the promotion's fields may change, and the log
        // line must pass on the download's reason.
        Assert.False(f.Manager.m_crossPromoInfoLoaded);
        Assert.Null(f.Manager.m_crossPromoImage);
        Assert.Equal("", f.Manager.m_cross_promo_linkURL);
        Assert.Contains(f.Log.Captured, l => l.StartsWith("Cross promotion kept its defaults: HTTP 500", StringComparison.Ordinal));
    }
}
