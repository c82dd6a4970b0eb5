using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>What the proxy does to the bytes between the game and the server.</summary>
public enum ProxyMode
{
    /// <summary>Both ways, as they come.</summary>
    Pass,

    /// <summary>Requests reach the server, answers never reach the game: the server stores a batch the game still holds.</summary>
    HoldAnswers,

    /// <summary>The next request reaches the server only in part: a batch the server is in the middle of when it stops.</summary>
    CutRequest,
}

/// <summary>A TCP proxy on 127.0.0.1 in front of the server, whose faults a test switches on and off.</summary>
public sealed class FaultyProxy : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<int> upstreamPort;
    private readonly CancellationTokenSource stop = new();
    private readonly StringBuilder answers = new();
    private readonly List<TcpClient> connections = [];
    private volatile ProxyMode mode = ProxyMode.Pass;
    private TaskCompletionSource cut = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public FaultyProxy(Func<int> upstreamPort)
    {
        this.upstreamPort = upstreamPort;
        listener.Start();
        _ = AcceptAsync();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");

    public ProxyMode Mode
    {
        get => mode;
        set
        {
            if (value == ProxyMode.CutRequest)
            {
                cut = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            }

            mode = value;
        }
    }

    /// <summary>Completes once a request has been cut in <see cref="ProxyMode.CutRequest"/>.</summary>
    public Task RequestCut => cut.Task;

    /// <summary>Every answer the server sent through in <see cref="ProxyMode.Pass"/>.</summary>
    public string Answers
    {
        get
        {
            lock (answers)
            {
                return answers.ToString();
            }
        }
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var upstream = new TcpClient();
        lock (connections)
        {
            connections.Add(client);
        }

        try
        {
            await upstream.ConnectAsync(IPAddress.Loopback, upstreamPort(), stop.Token);
            var game = client.GetStream();
            var server = upstream.GetStream();
            // Whichever way closes first ends the connection, so a stopped server fails the game's request at once.
            await Task.WhenAny(PumpRequestsAsync(game, server), PumpAnswersAsync(server, game));
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    private async Task PumpRequestsAsync(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[16 * 1024];
        var cutting = false;
        while (true)
        {
            var read = await from.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                return;
            }

            if (cutting)
            {
                continue;
            }

            if (mode == ProxyMode.CutRequest)
            {
                await to.WriteAsync(buffer.AsMemory(0, Math.Min(read, 300)), stop.Token);
                cutting = true;
                cut.TrySetResult();
                continue;
            }

            await to.WriteAsync(buffer.AsMemory(0, read), stop.Token);
        }
    }

    private async Task PumpAnswersAsync(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await from.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                return;
            }

            if (mode == ProxyMode.HoldAnswers)
            {
                continue;
            }

            lock (answers)
            {
                answers.Append(Encoding.UTF8.GetString(buffer, 0, read));
            }

            await to.WriteAsync(buffer.AsMemory(0, read), stop.Token);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        lock (connections)
        {
            foreach (var connection in connections)
            {
                connection.Dispose();
            }
        }
    }
}
