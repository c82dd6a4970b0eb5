using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// HTTP GET of text through <see cref="HttpClient"/>, off the main loop. The completion is posted to
/// the main-loop queue, so it runs at the start of a frame. Failures (bad address, network
/// error, an error status, a refused redirect, the timeout, an oversized answer, a body that is
/// not UTF-8 text) arrive as a failed <see cref="HttpResult"/>; nothing is thrown at the caller.
/// A request naming an entity tag may come back not modified, with the server's tag.
/// </summary>
public sealed class HttpClientHttp : IHttp, IDisposable
{
    /// <summary>Redirects followed before the request gives up.</summary>
    public const int MaxRedirects = 5;

    private const int ReadChunkBytes = 16 * 1024;

    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan MaxTimeout = TimeSpan.FromHours(1);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly MainLoopQueue mainLoop;
    private readonly HttpClient client;

    /// <param name="handler">For tests; by default redirects are not followed by the handler but
    /// checked here: another host only over HTTPS, and never from HTTPS down to plain HTTP.</param>
    public HttpClientHttp(MainLoopQueue mainLoop, HttpMessageHandler? handler = null)
    {
        this.mainLoop = mainLoop;
        client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public void GetText(HttpTextRequest request, Action<HttpResult> completed)
    {
        var timeout = request.Timeout;
        if (timeout <= TimeSpan.Zero)
        {
            timeout = DefaultTimeout;
        }
        else if (timeout > MaxTimeout)
        {
            timeout = MaxTimeout;
        }

        var maxBytes = request.MaxBytes > 0 ? request.MaxBytes : HttpTextRequest.DefaultMaxBytes;
        var held = EntityTagHeaderValue.TryParse(request.IfNoneMatch, out var tag) ? tag : null;
        _ = Task.Run(() => FetchAsync(request.Url, held, timeout, maxBytes, completed));
    }

    public void Dispose() => client.Dispose();

    private async Task FetchAsync(string url, EntityTagHeaderValue? held, TimeSpan timeout, int maxBytes, Action<HttpResult> completed)
    {
        HttpResult result;
        try
        {
            result = await FetchResultAsync(url, held, timeout, maxBytes).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            // Whatever went wrong off the main loop (a connection closed mid-body among others), the caller still hears back.
            result = Failed(exception.Message);
        }

        mainLoop.Post(() => completed(result));
    }

    private async Task<HttpResult> FetchResultAsync(string url, EntityTagHeaderValue? held, TimeSpan timeout, int maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebScheme(uri))
        {
            return Failed($"Not a web address: {url}");
        }

        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                if (held != null)
                {
                    request.Headers.IfNoneMatch.Add(held);
                }

                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (!TryFollow(uri, response, redirects, out var next, out var refusal))
                    {
                        return Failed(refusal);
                    }

                    uri = next;
                    continue;
                }

                if (response.StatusCode == HttpStatusCode.NotModified && held != null)
                {
                    return new HttpResult(true, "", "") { NotModified = true, ETag = response.Headers.ETag?.ToString() ?? held.ToString() };
                }

                if (!response.IsSuccessStatusCode)
                {
                    return Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                return await ReadBodyAsync(response, maxBytes, cancel.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return Failed($"Request timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException exception)
        {
            return Failed(exception.Message);
        }
    }

    /// <summary>
    /// A redirect is followed to any host over HTTPS (file hosts send share links on to a content
    /// host), to plain HTTP only on the same host, and never from HTTPS down to plain HTTP.
    /// </summary>
    private static bool TryFollow(Uri from, HttpResponseMessage response, int redirects, out Uri next, out string refusal)
    {
        next = from;
        refusal = "";
        var location = response.Headers.Location;
        if (location == null)
        {
            refusal = $"HTTP {(int)response.StatusCode} redirect without a location";
            return false;
        }

        if (redirects >= MaxRedirects)
        {
            refusal = $"Gave up after {MaxRedirects} redirects";
            return false;
        }

        next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (next.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        if (next.Scheme != Uri.UriSchemeHttp)
        {
            refusal = $"Refused a redirect from {from.Host} to {next.Scheme}:";
            return false;
        }

        if (from.Scheme == Uri.UriSchemeHttps)
        {
            refusal = $"Refused a redirect from HTTPS to plain HTTP ({next.GetLeftPart(UriPartial.Authority)})";
            return false;
        }

        if (!string.Equals(next.Host, from.Host, StringComparison.OrdinalIgnoreCase))
        {
            refusal = $"Refused a plain-HTTP redirect from {from.Host} to another host ({next.GetLeftPart(UriPartial.Authority)})";
            return false;
        }

        return true;
    }

    private static async Task<HttpResult> ReadBodyAsync(HttpResponseMessage response, int maxBytes, CancellationToken cancel)
    {
        var declared = response.Content.Headers.ContentLength;
        if (declared > maxBytes)
        {
            return TooLarge(maxBytes);
        }

        using var body = new MemoryStream();
        var chunk = new byte[ReadChunkBytes];
        await using (var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                {
                    return TooLarge(maxBytes);
                }

                body.Write(chunk, 0, read);
            }
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(body.GetBuffer(), 0, (int)body.Length);
        }
        catch (DecoderFallbackException)
        {
            return Failed("The answer is not UTF-8 text");
        }

        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        return new HttpResult(true, text, "", response.Content.Headers.ContentType?.MediaType ?? "") { ETag = response.Headers.ETag?.ToString() ?? "" };
    }

    private static bool IsWebScheme(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static HttpResult TooLarge(int maxBytes) => Failed($"The answer is larger than {maxBytes} bytes");

    private static HttpResult Failed(string error) => new(false, "", error);
}
