using System.Net;
using System.Text;

namespace Skyborne.Engine.Web;

/// <summary>Worker side of a request: one GET with a deadline, a size cap enforced while reading, and decoding. Never throws.</summary>
internal static class HttpFetcher
{
    const int ChunkBytes = 16 * 1024;

    public static async Task<WebResult> FetchAsync(HttpClient client, Uri uri, WebRequestKind kind, long maxBytes, TimeSpan timeout, CancellationToken cancel,
        long maxPixels = WebRequestOptions.DefaultImagePixels, PixelBudget? budget = null)
    {
        using var deadline = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel, deadline.Token);
        var token = linked.Token;
        int status = 0;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResult.Failure(WebStatus.HttpError, $"the server answered {status} {response.ReasonPhrase}".TrimEnd(), status);

            long? declared = response.Content.Headers.ContentLength;
            if (declared > maxBytes)
                return WebResult.Failure(WebStatus.TooLarge, $"the body is {declared} bytes; at most {maxBytes} are accepted", status);

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            // Content-Length may be missing or wrong, so the cap is enforced on what actually arrives.
            var buffer = new byte[(int)Math.Min(maxBytes + 1, declared is > 0 ? declared.Value + 1 : ChunkBytes)];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                        return WebResult.Failure(WebStatus.TooLarge, $"the body is over {maxBytes} bytes; at most {maxBytes} are accepted", status);
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int read = await body.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
                if (read == 0) break;
                length += read;
            }
            if (length > maxBytes)
                return WebResult.Failure(WebStatus.TooLarge, $"the body is over {maxBytes} bytes; at most {maxBytes} are accepted", status);

            if (kind == WebRequestKind.Text)
                return new WebResult(WebStatus.Success, status, DecodeText(buffer, length, response.Content.Headers.ContentType?.CharSet), null, $"{length} bytes");

            // The header's size decides before a single pixel is made, for this picture and for all in flight.
            if (ImageDecoder.Check(buffer.AsSpan(0, length), maxPixels, out int width, out int height) is { } refusal)
                return refusal with { HttpStatus = status };
            long pixels = (long)width * height;
            if (budget == null) return ImageDecoder.Decode(buffer, length, status, maxPixels);
            if (!await budget.ReserveAsync(pixels, token).ConfigureAwait(false))
                return WebResult.Failure(WebStatus.TooLarge, $"the image is {width}×{height} pixels, more than the {budget.Capacity} all decodes may share", status);
            try { return ImageDecoder.Decode(buffer, length, status, maxPixels); }
            finally { budget.Release(pixels); }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            return WebResult.Failure(WebStatus.Timeout, $"no complete answer within {timeout.TotalSeconds:0.###} s", status);
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failure(WebStatus.Cancelled, "the request was cancelled", status);
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failure(WebStatus.NetworkError, e.HttpRequestError == HttpRequestError.Unknown ? e.Message : $"{e.HttpRequestError}: {e.Message}", status);
        }
        catch (IOException e)
        {
            return WebResult.Failure(WebStatus.NetworkError, $"the transfer broke off: {e.Message}", status);
        }
        catch (Exception e)
        {
            // Anything else (a handler bug, an odd platform error) still ends as a result; the frame loop never sees it.
            return WebResult.Failure(WebStatus.NetworkError, $"{e.GetType().Name}: {e.Message}", status);
        }
    }

    /// <summary>The declared charset when known, else UTF-8; a byte-order mark wins over both.</summary>
    internal static string DecodeText(byte[] data, int length, string? charset)
    {
        var span = data.AsSpan(0, length);
        if (span.StartsWith(Encoding.UTF8.Preamble)) return Encoding.UTF8.GetString(span[3..]);
        if (span.StartsWith(Encoding.Unicode.Preamble)) return Encoding.Unicode.GetString(span[2..]);
        if (span.StartsWith(Encoding.BigEndianUnicode.Preamble)) return Encoding.BigEndianUnicode.GetString(span[2..]);
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            // Unknown or unsupported (UTF-7 is refused): UTF-8 is the best guess for web text.
            catch (Exception e) when (e is ArgumentException or NotSupportedException) { }
        }
        return encoding.GetString(span);
    }

    public static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each request has its own deadline; the client's would only get in the way.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
