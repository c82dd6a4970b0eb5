using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Splashton.Game.Tests.Config;

/// <summary>
/// A small web server on 127.0.0.1, started by a test: each path answers as the test tells it
/// (a document, a status, a redirect, a slow or cut answer). Unknown paths answer 404.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerContext, CancellationToken, Task>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> ifNoneMatch = new();
    private int requests;

    public ConfigServer()
    {
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The If-None-Match of every request received, in order ("" for none).</summary>
    public IReadOnlyList<string> IfNoneMatch => ifNoneMatch.ToArray();

    /// <summary>An address on this machine where nothing listens (a first start without network).</summary>
    public static string Unreachable => $"http://127.0.0.1:{FreePort()}/FlumoraConfig.json";

    public string UrlOf(string path) => BaseUrl + path;

    /// <summary>The path answers 200 with the text.</summary>
    public string Serve(string path, string text, string mediaType = "application/json") =>
        Route(path, async (context, cancel) =>
        {
            var body = Encoding.UTF8.GetBytes(text);
            context.Response.ContentType = mediaType;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, cancel);
        });

    /// <summary>
    /// The path serves the text under the entity tag, and 304 Not Modified without a body to a
    /// request naming that tag; when a gate is given, either answer waits for it to open.
    /// </summary>
    public string Tagged(string path, string text, string tag, Task? gate = null) => Route(path, async (context, cancel) =>
    {
        if (gate != null)
        {
            await gate.WaitAsync(cancel);
        }

        context.Response.AddHeader("ETag", tag);
        if (context.Request.Headers["If-None-Match"] == tag)
        {
            context.Response.StatusCode = 304;
            return;
        }

        var body = Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body, cancel);
    });

    public string Status(string path, int status) => Route(path, (context, _) =>
    {
        context.Response.StatusCode = status;
        return Task.CompletedTask;
    });

    public string Redirect(string path, string location) => Route(path, (context, _) =>
    {
        context.Response.StatusCode = 302;
        context.Response.RedirectLocation = location;
        return Task.CompletedTask;
    });

    /// <summary>The path answers only after the delay (or when the server stops).</summary>
    public string Slow(string path, TimeSpan delay, string text) => Route(path, async (context, cancel) =>
    {
        await Task.Delay(delay, cancel);
        var body = Encoding.UTF8.GetBytes(text);
        await context.Response.OutputStream.WriteAsync(body, cancel);
    });

    /// <summary>The path answers when the gate opens.</summary>
    public string Gated(string path, Task gate, string text) => Route(path, async (context, cancel) =>
    {
        await gate.WaitAsync(cancel);
        var body = Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(body, cancel);
    });

    /// <summary>The path promises the whole text, sends its first half and drops the connection.</summary>
    public string Cut(string path, string text) => Route(path, async (context, cancel) =>
    {
        var body = Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2), cancel);
        await context.Response.OutputStream.FlushAsync(cancel);
        context.Response.Abort();
    });

    public string Route(string path, Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        routes["/" + path] = answer;
        return UrlOf(path);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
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

            ifNoneMatch.Enqueue(context.Request.Headers["If-None-Match"] ?? "");
            Interlocked.Increment(ref requests);
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            if (routes.TryGetValue(context.Request.Url?.AbsolutePath ?? "/", out var answer))
            {
                await answer(context, stop.Token);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The client went away, the answer was cut on purpose, or the test ended.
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
