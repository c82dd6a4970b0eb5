namespace Splashton.Engine.Platform.Local;

/// <summary>
/// HTTP GET of text through <see cref="HttpClient"/>, off the main loop. The completion is posted to
/// the main-loop queue, so it runs at the start of a frame. Failures (bad address, network
/// error, an error status, the timeout, an oversized answer) arrive as a failed
/// <see cref="HttpResult"/>; nothing is thrown at the caller.
/// </summary>
public sealed class HttpClientHttp : IHttp, IDisposable
{
    /// <summary>Larger answers are refused, so a wrong address cannot fill the memory.</summary>
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan MaxTimeout = TimeSpan.FromHours(1);

    private readonly MainLoopQueue mainLoop;
    private readonly HttpClient client;

    public HttpClientHttp(MainLoopQueue mainLoop, HttpMessageHandler? handler = null)
    {
        this.mainLoop = mainLoop;
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = Timeout.InfiniteTimeSpan;
        client.MaxResponseContentBufferSize = MaxResponseBytes;
    }

    public void GetText(string url, TimeSpan timeout, Action<HttpResult> completed)
    {
        if (timeout <= TimeSpan.Zero)
        {
            timeout = DefaultTimeout;
        }
        else if (timeout > MaxTimeout)
        {
            timeout = MaxTimeout;
        }

        _ = Task.Run(() => FetchAsync(url, timeout, completed));
    }

    public void Dispose() => client.Dispose();

    private async Task FetchAsync(string url, TimeSpan timeout, Action<HttpResult> completed)
    {
        HttpResult result;
        try
        {
            result = await FetchResultAsync(url, timeout).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            // Whatever went wrong off the main loop, the caller still hears back.
            result = Failed(exception.Message);
        }

        mainLoop.Post(() => completed(result));
    }

    private async Task<HttpResult> FetchResultAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return Failed($"Not a web address: {url}");
        }

        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            var text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return new HttpResult(true, text, "");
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

    private static HttpResult Failed(string error) => new(false, "", error);
}
