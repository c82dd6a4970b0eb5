/*
 * Answers HTTP requests on a loopback port with one file's bytes, read once in the constructor.
 * Listening starts before the constructor returns, so Url can be handed to a game process straight
 * away; a background loop then answers one request at a time until Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Splashton.Desktop.Tests.Support;

/// <summary>Serves one file over HTTP on 127.0.0.1 (a configuration document for the game in the window) until disposed.</summary>
public sealed class DocumentServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly byte[] body;

    public DocumentServer(string file)
    {
        body = File.ReadAllBytes(file);
        // Port 0 lets the system pick a free port. The prefix below needs a definite number, and
        // the probe must stop before the listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/{Path.GetFileName(file)}";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>The file at <paramref name="relative"/> under the repository (found above the tests' folder).</summary>
    public static string InRepository(string relative)
    {
        var at = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(at, "Splashton.slnx")))
        {
            // Without the trim, the trailing separator of BaseDirectory would cost a step that
            // stays in the same folder. At the root nothing is left, GetDirectoryName gives null
            // and the search throws.
            at = Path.GetDirectoryName(at.TrimEnd(Path.DirectorySeparatorChar)) ?? throw new InvalidOperationException("the repository was not found above the tests");
        }

        return Path.Combine(at, relative);
    }

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, which ends the Serve loop through its
    /// catch.
    /// </summary>
    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            try
            {
                var context = await listener.GetContextAsync();
                context.Response.ContentType = "application/json";
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
        }
    }
}
