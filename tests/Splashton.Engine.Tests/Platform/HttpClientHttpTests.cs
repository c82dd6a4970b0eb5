/*
 * Checks HTTP text fetching over real sockets: an HttpListener on a free loopback port plays the
 * server and HttpClientHttp is the client under test. The constructor starts the accept loop
 * Serve, which hands each request to Answer, where the path picks the behaviour a test asks for.
 * Fetch, FetchUrl and FetchRequest start a request and then step frames of the test host, because
 * the result is delivered only when the main loop runs. HTTPS hosts are played by ScriptedHttps, a
 * message handler that answers from memory.
 */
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
    /// <summary>
    /// Shared by the /tagged answer and the assertion, so a full 200 answer is recognised by its
    /// exact text.
    /// </summary>
    private const string TaggedDocument = "{\"tutorial\": true}";

    private readonly TestHost test = new();
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    /// <summary>
    /// Cancelled in Dispose; it ends the accept loop's condition and cuts short the wait in /slow.
    /// </summary>
    private readonly CancellationTokenSource stop = new();
    private readonly HttpClientHttp http;

    public HttpClientHttpTests()
    {
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        // Must come after Start: GetContextAsync throws InvalidOperationException on a listener
        // that is not started, and Serve takes that as its signal to return, so no request would
        // be answered.
        _ = Task.Run(Serve);
        http = new HttpClientHttp(test.World.MainLoop);
    }

    public void Dispose()
    {
        // Cancelling first releases a pending /slow answer; closing the listener then makes the
        // waiting GetContextAsync throw, which ends Serve. The client goes before the test host,
        // whose main loop it was given.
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
        Assert.Equal("application/json", result.MediaType);
        Assert.True(onMainLoop);
    }

    /// <summary>
    /// The error column is a fragment of the message, and an empty fragment is contained in any
    /// text, so the success row rests on Success and Text. The redirect-other row leads to
    /// localhost, which is the same machine under another name: the rule compares host names, not
    /// where they lead.
    /// </summary>
    [Theory]
    [InlineData("redirect-same", true, "")]
    [InlineData("redirect-other", false, "plain-HTTP redirect from 127.0.0.1 to another host")]
    [InlineData("redirect-loop", false, "redirects")]
    [InlineData("redirect-nowhere", false, "without a location")]
    public async Task PlainHttpRedirectsAreFollowedOnlyOnTheSameHost(string path, bool success, string error)
    {
        var (result, _) = await Fetch(path, TimeSpan.FromSeconds(5));

        Assert.Equal(success, result.Success);
        Assert.Contains(error, result.Error);
        Assert.Equal(success ? "{\"interstitials_frequency\": 90}" : "", result.Text);
    }

    /// <summary>
    /// The share link crosses from files.example to content.example and is still followed, so over
    /// HTTPS a change of host is allowed. The other two rows are refused for the scheme they lead
    /// to, even though the host stays the same.
    /// </summary>
    [Theory]
    [InlineData("https://files.example/share/abc", true, "")]
    [InlineData("https://files.example/to-plain-http", false, "from HTTPS to plain HTTP")]
    [InlineData("https://files.example/to-ftp", false, "to ftp:")]
    public async Task HttpsRedirectsGoToAnyHostButNeverDownToPlainHttp(string url, bool success, string error)
    {
        // This client shares the test world's main loop, so the frames stepped in FetchRequest
        // deliver its results too.
        using var secure = new HttpClientHttp(test.World.MainLoop, new ScriptedHttps());

        var (result, _) = await FetchRequest(new HttpTextRequest(url, TimeSpan.FromSeconds(5)), secure);

        Assert.Equal(success, result.Success);
        Assert.Contains(error, result.Error);
        Assert.Equal(success ? ScriptedHttps.Document : "", result.Text);
    }

    /// <summary>
    /// The cap is inclusive: 1000 bytes pass under a cap of 1000 and 1001 do not. A chunked answer
    /// carries no Content-Length, so there the client can find the excess only by counting what it
    /// reads.
    /// </summary>
    [Theory]
    [InlineData("sized", 1000, 1000, true)]
    [InlineData("sized", 1001, 1000, false)]
    [InlineData("chunked", 1000, 1000, true)]
    [InlineData("chunked", 50_000, 1000, false)]
    public async Task AnswersAboveTheCapAreRefusedWhetherOrNotTheyDeclareTheirLength(string path, int bytes, int cap, bool success)
    {
        var request = new HttpTextRequest($"{baseUrl}{path}?bytes={bytes}", TimeSpan.FromSeconds(5)) { MaxBytes = cap };

        var (result, _) = await FetchRequest(request);

        Assert.Equal(success, result.Success);
        // The server sends only the letter 'a', one byte per character, so the text length equals
        // the byte count. A refused answer yields empty text, not the first 1000 characters.
        Assert.Equal(success ? bytes : 0, result.Text.Length);
        Assert.Contains(success ? "" : "larger than 1000 bytes", result.Error);
    }

    /// <summary>
    /// The first row has a complete body with bytes that are not valid UTF-8, the second a body
    /// that stops short of its declared length. Neither may come back as partial or patched-up
    /// text.
    /// </summary>
    [Theory]
    [InlineData("not-utf8", "not UTF-8")]
    [InlineData("cut", "ended prematurely")]
    public async Task ABodyThatIsNotWholeUtf8TextIsAFailure(string path, string error)
    {
        var (result, _) = await Fetch(path, TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.Equal("", result.Text);
        Assert.NotEmpty(result.Error);
        Assert.Contains(error, result.Error);
    }

    [Fact]
    public async Task ErrorStatusIsAFailureWithTheStatus()
    {
        var (result, _) = await Fetch("missing", TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.Equal("", result.Text);
        Assert.Contains("404", result.Error);
    }

    /// <summary>
    /// The expected column is 200 for a fresh document, 304 for a copy that is still current and 0
    /// for a failure. A weak tag counts as a match, a value without quotes does not, and the
    /// redirect-tagged row passes only if the held tag is sent again to the redirect's target.
    /// </summary>
    [Theory]
    [InlineData("tagged", "", 200)]
    [InlineData("tagged", "\"v2\"", 304)]
    [InlineData("tagged", "W/\"v2\"", 304)]
    [InlineData("tagged", "\"v1\"", 200)]
    [InlineData("tagged", "v2 without quotes", 200)]
    [InlineData("redirect-tagged", "\"v2\"", 304)]
    [InlineData("always-304", "", 0)]
    public async Task AnEntityTagRevalidatesTheCopyHeldAndEveryAnswerCarriesTheServersTag(string path, string held, int expected)
    {
        var (result, _) = await FetchRequest(new HttpTextRequest(baseUrl + path, TimeSpan.FromSeconds(5)) { IfNoneMatch = held });

        // A 304 the request did not ask for says nothing about a copy: a failure like any other status.
        Assert.Equal(expected != 0, result.Success);
        Assert.Equal(expected == 304, result.NotModified);
        Assert.Equal(expected == 200 ? TaggedDocument : "", result.Text);
        // The server adds its tag before it chooses between 200 and 304, so both carry the strong
        // form "v2", even when the request held the weak one.
        Assert.Equal(expected == 0 ? "" : "\"v2\"", result.ETag);
        Assert.Contains(expected == 0 ? "304" : "", result.Error);
    }

    [Fact]
    public async Task SlowAnswerTimesOut()
    {
        // The /slow path waits 3 seconds, so an end within 2.5 shows that the 200 ms timeout
        // stopped the request and not the arrival of the answer. The wide gap leaves room for a
        // busy machine.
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
        // The failure has to arrive through the callback like any other result; an exception
        // thrown by GetText would escape from FetchRequest and fail the test.
        var (result, _) = await FetchUrl(url, TimeSpan.FromSeconds(1));

        Assert.False(result.Success);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public async Task RefusedConnectionIsAFailure()
    {
        // FreePort has already closed its probe, so nothing listens on this port and the
        // connection is refused at once instead of running into the timeout.
        var (result, _) = await FetchUrl($"http://127.0.0.1:{FreePort()}/", TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public async Task CompletionWaitsForTheNextFrame()
    {
        HttpResult? result = null;
        // Called directly and not through FetchRequest, which would step frames and so hide the
        // state between arrival and delivery.
        http.GetText(new HttpTextRequest(baseUrl + "config", TimeSpan.FromSeconds(5)), r => result = r);

        // The answer comes back and waits on the main-loop queue; without a frame it is not delivered.
        var watch = Stopwatch.StartNew();
        // Pending is only read here and no frame runs, so the loop sees the queued completion
        // without setting it off. The 30 second limit turns a lost answer into a failed test, not
        // a hang.
        while (test.World.MainLoop.Pending == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the answer never came back");
            await Task.Delay(5);
        }

        Assert.Null(result);

        // A single frame must be enough to deliver a completion that is already queued.
        test.Host.RunFrame();
        Assert.NotNull(result);
    }

    /// <summary>
    /// Paths are given without a leading slash, because baseUrl already ends with one.
    /// </summary>
    private Task<(HttpResult Result, bool OnMainLoop)> Fetch(string path, TimeSpan timeout) => FetchUrl(baseUrl + path, timeout);

    private Task<(HttpResult Result, bool OnMainLoop)> FetchUrl(string url, TimeSpan timeout) => FetchRequest(new HttpTextRequest(url, timeout));

    /// <summary>Steps frames until the answer arrives; tells whether it arrived inside a frame on the stepping thread.</summary>
    private async Task<(HttpResult Result, bool OnMainLoop)> FetchRequest(HttpTextRequest request, HttpClientHttp? client = null)
    {
        HttpResult? result = null;
        // Holds the stepping thread's id only while RunFrame is running and -1 otherwise. Managed
        // thread ids are positive, so a callback that comes between frames, or on another thread,
        // compares as unequal and leaves onMainLoop false.
        var frameThread = -1;
        var onMainLoop = false;
        (client ?? http).GetText(request, r =>
        {
            result = r;
            onMainLoop = frameThread == Environment.CurrentManagedThreadId;
        });

        var watch = Stopwatch.StartNew();
        // The limit of 10 seconds is above the longest request timeout used here, 5 seconds, so
        // the client's own timeout is reported before this loop gives up.
        while (result == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Read anew for each frame, since the code after an await may continue on a different
            // thread.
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
                // Closing the listener ends the pending wait with one of these exceptions, so this
                // is the normal way out and not an error.
                return;
            }

            // Not awaited, so that a slow answer does not keep the loop from accepting the next
            // request, such as the second step of a redirect.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            // AbsolutePath leaves out the query, so /sized?bytes=1000 still matches the /sized
            // case.
            var path = context.Request.Url?.AbsolutePath ?? "/";
            switch (path)
            {
                case "/config":
                    var body = Encoding.UTF8.GetBytes("{\"interstitials_frequency\": 90}");
                    context.Response.ContentType = "application/json";
                    await context.Response.OutputStream.WriteAsync(body);
                    break;
                case "/tagged":
                    // The current version is "v2"; a request naming it, strongly or weakly, gets 304 and no body.
                    context.Response.AddHeader("ETag", "\"v2\"");
                    if (context.Request.Headers["If-None-Match"] is "\"v2\"" or "W/\"v2\"")
                    {
                        context.Response.StatusCode = 304;
                    }
                    else
                    {
                        await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(TaggedDocument));
                    }

                    break;
                case "/redirect-tagged":
                    Redirect(context, "/tagged");
                    break;
                case "/always-304":
                    // Sent without looking at If-None-Match, which gives the client a 304 it never
                    // asked for.
                    context.Response.StatusCode = 304;
                    break;
                case "/redirect-same":
                    Redirect(context, "/config");
                    break;
                case "/redirect-other":
                    Redirect(context, baseUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + "config");
                    break;
                case "/redirect-loop":
                    // The target is the path itself, so the chain has no end and only the client's
                    // own limit can stop it.
                    Redirect(context, "/redirect-loop");
                    break;
                case "/redirect-nowhere":
                    // A redirect status with RedirectLocation left unset, so the client is told to
                    // go on but not where.
                    context.Response.StatusCode = 302;
                    break;
                case "/sized" or "/chunked":
                    var size = int.Parse(context.Request.QueryString["bytes"] ?? "0", System.Globalization.CultureInfo.InvariantCulture);
                    // Length or chunking has to be settled before the body is written, because the
                    // headers go out ahead of it.
                    context.Response.SendChunked = path == "/chunked";
                    if (!context.Response.SendChunked)
                    {
                        context.Response.ContentLength64 = size;
                    }

                    await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes(new string('a', size)));
                    break;
                case "/not-utf8":
                    // 0xFF cannot occur anywhere in UTF-8, and 0xE9 would have to be followed by
                    // two continuation bytes.
                    await context.Response.OutputStream.WriteAsync(new byte[] { (byte)'{', 0xE9, 0xFF, (byte)'}' });
                    break;
                case "/cut":
                    // Promises a long body, sends a little of it and drops the connection.
                    context.Response.ContentLength64 = 10_000;
                    await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes("{\"DefaultValues\": {"));
                    await context.Response.OutputStream.FlushAsync();
                    context.Response.Abort();
                    // Returns instead of breaking, because the response has been aborted and must
                    // not reach the Close below, which would finish it normally.
                    return;
                case "/slow":
                    // With the token, a test that is over ends this wait early; the resulting
                    // cancellation is caught below.
                    await Task.Delay(TimeSpan.FromSeconds(3), stop.Token);
                    break;
                default:
                    context.Response.StatusCode = 404;
                    break;
            }

            // Completes the answer; for the cases that set only a status or a redirect, this is
            // what sends the headers.
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // The client went away or the test ended.
        }
    }

    private static void Redirect(HttpListenerContext context, string location)
    {
        context.Response.StatusCode = 302;
        context.Response.RedirectLocation = location;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before the number is
        // returned, because the caller has to bind the port itself or find it closed.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// HTTPS hosts without a network: a file host whose share link sends the client on to a
    /// content host, and links that send it down to plain HTTP or to another scheme.
    /// </summary>
    private sealed class ScriptedHttps : HttpMessageHandler
    {
        public const string Document = "{\"DefaultValues\": {}, \"ABTests\": []}";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Matches the whole address, one request at a time, and follows nothing itself, so
            // each redirect step must be the client's doing. The plain HTTP and FTP targets have
            // no entry: a client that went there would get a 404 and not the message the test
            // expects.
            var response = request.RequestUri!.ToString() switch
            {
                "https://files.example/share/abc" => Redirect("https://content.example/abc.json"),
                "https://files.example/to-plain-http" => Redirect("http://files.example/abc.json"),
                "https://files.example/to-ftp" => Redirect("ftp://files.example/abc.json"),
                "https://content.example/abc.json" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Document) },
                _ => new HttpResponseMessage(HttpStatusCode.NotFound),
            };
            return Task.FromResult(response);
        }

        private static HttpResponseMessage Redirect(string location)
        {
            var response = new HttpResponseMessage(HttpStatusCode.Found);
            response.Headers.Location = new Uri(location);
            return response;
        }
    }
}
