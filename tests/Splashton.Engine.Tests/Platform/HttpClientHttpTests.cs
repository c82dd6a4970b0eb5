using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

/// <summary>Requests against a small local server on 127.0.0.1, answered on the test world's main loop.</summary>
public sealed class HttpClientHttpTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    private readonly CancellationTokenSource stop = new();
    private readonly HttpClientHttp http;

    public HttpClientHttpTests()
    {
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        _ = Task.Run(Serve);
        http = new HttpClientHttp(test.World.MainLoop);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        http.Dispose();
        test.Dispose();
    }

    [Fact]
    public async Task SuccessDeliversTheTextOnTheMainLoop()
    {
        var (result, onMainLoop) = await Fetch("config", TimeSpan.FromSeconds(5));

        Assert.True(result.Success, result.Error);
        Assert.Equal("{\"interstitials_frequency\": 90}", result.Text);
        Assert.Equal("", result.Error);
        Assert.True(onMainLoop);
    }

    [Fact]
    public async Task ErrorStatusIsAFailureWithTheStatus()
    {
        var (result, _) = await Fetch("missing", TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.Equal("", result.Text);
        Assert.Contains("404", result.Error);
    }

    [Fact]
    public async Task SlowAnswerTimesOut()
    {
        var watch = Stopwatch.StartNew();
        var (result, _) = await Fetch("slow", TimeSpan.FromMilliseconds(200));

        Assert.False(result.Success);
        Assert.Contains("timed out", result.Error);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2.5), $"took {watch.Elapsed}");
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public async Task BadAddressIsAFailureNotAnException(string url)
    {
        var (result, _) = await FetchUrl(url, TimeSpan.FromSeconds(1));

        Assert.False(result.Success);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public async Task RefusedConnectionIsAFailure()
    {
        var (result, _) = await FetchUrl($"http://127.0.0.1:{FreePort()}/", TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public async Task CompletionWaitsForTheNextFrame()
    {
        HttpResult? result = null;
        http.GetText(baseUrl + "config", TimeSpan.FromSeconds(5), r => result = r);

        // The answer is back long before this, but no frame has run to deliver it.
        await Task.Delay(500);
        Assert.Null(result);

        test.Host.RunFrame();
        Assert.NotNull(result);
    }

    private Task<(HttpResult Result, bool OnMainLoop)> Fetch(string path, TimeSpan timeout) => FetchUrl(baseUrl + path, timeout);

    /// <summary>Steps frames until the answer arrives; tells whether it arrived inside a frame on the stepping thread.</summary>
    private async Task<(HttpResult Result, bool OnMainLoop)> FetchUrl(string url, TimeSpan timeout)
    {
        HttpResult? result = null;
        var frameThread = -1;
        var onMainLoop = false;
        http.GetText(url, timeout, r =>
        {
            result = r;
            onMainLoop = frameThread == Environment.CurrentManagedThreadId;
        });

        var watch = Stopwatch.StartNew();
        while (result == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            frameThread = Environment.CurrentManagedThreadId;
            test.Host.RunFrame();
            frameThread = -1;
            if (result == null)
            {
                await Task.Delay(5);
            }
        }

        Assert.NotNull(result);
        return (result, onMainLoop);
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var path = context.Request.Url?.AbsolutePath ?? "/";
            switch (path)
            {
                case "/config":
                    var body = Encoding.UTF8.GetBytes("{\"interstitials_frequency\": 90}");
                    context.Response.ContentType = "application/json";
                    await context.Response.OutputStream.WriteAsync(body);
                    break;
                case "/slow":
                    await Task.Delay(TimeSpan.FromSeconds(3), stop.Token);
                    break;
                default:
                    context.Response.StatusCode = 404;
                    break;
            }

            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // The client went away or the test ended.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
