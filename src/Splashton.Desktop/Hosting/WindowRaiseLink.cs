using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// How a second start on a data directory in use reaches the game running there: the running
/// game listens on the local socket ".splashton.sock" in the directory; a second start sends
/// "raise" and waits a moment for "raised", which the running game answers once its frame loop
/// has brought the window to the front. Nothing but that one word is read or written.
/// </summary>
internal sealed class WindowRaiseLink : IDisposable
{
    public const string SocketName = ".splashton.sock";

    /// <summary>How long a second start waits for the running game to answer.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(3);

    private const string Request = "raise\n";
    private const string Answer = "raised\n";

    private readonly Socket listener;
    private readonly string path;
    private readonly ConcurrentQueue<Socket> askers = new();

    private WindowRaiseLink(Socket listener, string path)
    {
        this.listener = listener;
        this.path = path;
        new Thread(AcceptLoop) { IsBackground = true, Name = "Window raise link" }.Start();
    }

    /// <summary>
    /// Listens in the directory; call only while holding its <see cref="DataDirectoryLock"/>, so a
    /// socket left there is a dead game's. Null, with <paramref name="problem"/> saying why, where
    /// the system has no such sockets or the directory's path is too long for one.
    /// </summary>
    public static WindowRaiseLink? Listen(string directory, out string problem)
    {
        problem = "";
        var path = Path.Combine(directory, SocketName);
        Socket? socket = null;
        try
        {
            var endPoint = new UnixDomainSocketEndPoint(path);
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(endPoint);
            socket.Listen(4);
            return new WindowRaiseLink(socket, path);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            problem = error.Message;
            return null;
        }
    }

    /// <summary>Asks the game running on the directory to bring its window to the front; true once it says it did.</summary>
    public static bool AskToRaise(string directory)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = socket.SendTimeout = (int)AnswerWait.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(directory, SocketName)));
            socket.Send(Encoding.ASCII.GetBytes(Request));
            return ReadWord(socket) == Answer;
        }
        catch (Exception error) when (error is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>On the frame loop: each second start waiting gets the window raised (once for all of them) and its answer.</summary>
    public void AnswerWaiting(Action raise)
    {
        var raised = false;
        while (askers.TryDequeue(out var asker))
        {
            if (!raised)
            {
                raise();
                raised = true;
            }

            try
            {
                asker.Send(Encoding.ASCII.GetBytes(Answer));
            }
            catch (SocketException)
            {
                // That start stopped waiting; it says so itself.
            }

            asker.Dispose();
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The next game on the directory replaces it.
        }

        while (askers.TryDequeue(out var asker))
        {
            asker.Dispose();
        }
    }

    /// <summary>Up to a newline, at most a few bytes: nothing else is ever expected.</summary>
    private static string ReadWord(Socket socket)
    {
        var buffer = new byte[16];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (read == 0)
            {
                break;
            }

            length += read;
            if (buffer[length - 1] == (byte)'\n')
            {
                break;
            }
        }

        return Encoding.ASCII.GetString(buffer, 0, length);
    }

    private void AcceptLoop()
    {
        while (true)
        {
            Socket asker;
            try
            {
                asker = listener.Accept();
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return;
            }

            try
            {
                asker.ReceiveTimeout = asker.SendTimeout = (int)AnswerWait.TotalMilliseconds;
                if (ReadWord(asker) == Request)
                {
                    askers.Enqueue(asker);
                    continue;
                }
            }
            catch (SocketException)
            {
            }

            asker.Dispose();
        }
    }
}
