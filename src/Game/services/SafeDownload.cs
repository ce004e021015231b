/*
 * GetAsync turns an address into a DownloadResult that holds either the bytes or an error text.
 * IsWebAddress vets the first address and then each redirect target, because redirects are
 * followed by hand in a loop; the first other response ends the loop, and a successful body goes
 * through ReadCapped. One linked token carries the caller's cancellation and the time limit
 * through each hop and the body read. No state is kept between calls, and SystemBrowser uses
 * IsWebAddress for its links too.
 */
using System.Net;
using System.Net.Http.Headers;

namespace CrownCorners.Game.Services;

/// <summary>
/// Fetches the bytes at an outside address under <see cref="DownloadLimits"/>: http and https only
/// (redirects included), a bounded number of redirects, one deadline for the whole fetch and a size
/// cap checked both against the announced length and while reading. Never throws.
/// </summary>
public static class SafeDownload
{
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        // Stays null when the answer is false, so callers must test the result before using it.
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    public static async Task<DownloadResult> GetAsync(string address, DownloadLimits limits, CancellationToken cancel = default)
    {
        if (!IsWebAddress(address, out var uri))
        {
            return DownloadResult.Fail($"not an http or https address: {address}");
        }

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(limits.Timeout);
        // Automatic redirects are off so that each target passes IsWebAddress before it is
        // requested.
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            UseProxy = false,
            AutomaticDecompression = DecompressionMethods.None,
        };
        // The client's own timeout is switched off, leaving the linked token as the one time
        // limit.
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                request.Headers.UserAgent.Add(new ProductInfoHeaderValue("CrownCorners", "1.0"));
                // Returns once the headers are in, so the length can be checked before the body is
                // read.
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    // With MaxRedirects at 3, redirects 0, 1 and 2 are followed and a fourth
                    // redirect answer fails.
                    if (redirects >= limits.MaxRedirects)
                    {
                        return DownloadResult.Fail($"more than {limits.MaxRedirects} redirects");
                    }

                    // A relative Location is resolved against the address just requested, before
                    // uri is overwritten below.
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWebAddress(next.ToString(), out uri))
                    {
                        return DownloadResult.Fail($"redirected to a non-web address: {next}");
                    }

                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    return DownloadResult.Fail($"HTTP {status}");
                }

                if (response.Content.Headers.ContentLength is { } length && length > limits.MaxBytes)
                {
                    return DownloadResult.Fail($"{length} bytes announced, more than {limits.MaxBytes}");
                }

                // Awaited here so the response stays undisposed while it is read, and read errors
                // reach the catches below.
                return await ReadCapped(response, limits.MaxBytes, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return DownloadResult.Fail($"no answer within {limits.Timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return DownloadResult.Fail("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return DownloadResult.Fail(e.Message);
        }
    }

    private static async Task<DownloadResult> ReadCapped(HttpResponseMessage response, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return new DownloadResult(buffer.ToArray(), null);
            }

            // Checked before writing, so the buffer never outgrows the cap: with a cap of 20000
            // and 16384 bytes held, 3616 more fit and 3617 fail.
            if (buffer.Length + read > maxBytes)
            {
                return DownloadResult.Fail($"more than {maxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }
    }
}
