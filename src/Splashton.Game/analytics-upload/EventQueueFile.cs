using System.Globalization;
using System.Text;
using System.Text.Json;
using Splashton.Engine.Platform.Local;

/// <summary>
/// The events waiting to be sent, on disk in the data directory's "analytics-upload" folder:
/// "queue.jsonl" (one event a line, oldest first) and "state.json" (the anonymous install id, the
/// next sequence number and the session count). New events are appended; a sent batch is taken
/// off by writing the rest whole in place of the file, so a quit or a crash at any moment leaves
/// either the batch or not, and a batch sent twice is counted once by the server.
/// Not thread-safe: <see cref="EventSender"/> holds its lock around every call.
/// </summary>
public sealed class EventQueueFile
{
    public const string FolderName = "analytics-upload";

    private readonly string folder;
    private readonly Action<string> warn;
    private readonly string queuePath;
    private readonly string statePath;
    private readonly int capacity;
    private readonly List<(long Seq, string Line)> lines = [];

    private EventQueueFile(string folder, int capacity, Action<string> warn)
    {
        this.folder = folder;
        this.warn = warn;
        this.capacity = capacity;
        queuePath = Path.Combine(folder, "queue.jsonl");
        statePath = Path.Combine(folder, "state.json");
    }

    public string InstallId { get; private set; } = "";

    public long NextSeq { get; private set; } = 1;

    public long Session { get; private set; }

    /// <summary>Grows at each clearing, so a batch taken before it never takes events made after it off.</summary>
    public int Generation { get; private set; }

    public int Count => lines.Count;

    /// <summary>
    /// Reads the folder; a damaged state or line is set aside with one warning, never a crash.
    /// Warnings go to <paramref name="warn"/>, which may be called from the sending thread.
    /// </summary>
    public static EventQueueFile Open(string dataDirectory, int capacity, DateTime now, Action<string> warn)
    {
        var queue = new EventQueueFile(Path.Combine(dataDirectory, FolderName), Math.Max(1, capacity), warn);
        queue.Load(now);
        return queue;
    }

    /// <summary>Appends the events with the next sequence numbers; past the capacity the oldest are dropped.</summary>
    public void Append(IReadOnlyList<UploadEvent> events)
    {
        if (events.Count == 0)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var e in events)
        {
            var line = e.ToJsonLine(NextSeq);
            lines.Add((NextSeq, line));
            text.Append(line).Append('\n');
            NextSeq++;
        }

        if (lines.Count > capacity)
        {
            var dropped = lines.Count - capacity;
            lines.RemoveRange(0, dropped);
            warn($"Analytics upload: the queue is full; the {dropped} oldest events are dropped");
            Rewrite();
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            File.AppendAllText(queuePath, text.ToString(), Encoding.UTF8);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"Analytics upload: cannot write {queuePath} ({error.Message}); the events wait in memory");
        }
    }

    /// <summary>The oldest events, as many as fit in <paramref name="maxEvents"/> and <paramref name="maxBytes"/>: the batch's body and its last sequence number.</summary>
    public (string Body, int Count, long LastSeq)? TakeBatch(int maxEvents, int maxBytes)
    {
        if (lines.Count == 0)
        {
            return null;
        }

        var body = new StringBuilder("{\"installId\":\"").Append(InstallId).Append("\",\"events\":[");
        var count = 0;
        foreach (var (_, line) in lines)
        {
            if (count == maxEvents || (count > 0 && body.Length + line.Length + 2 > maxBytes))
            {
                break;
            }

            body.Append(count > 0 ? "," : "").Append(line);
            count++;
        }

        return (body.Append("]}").ToString(), count, lines[count - 1].Seq);
    }

    /// <summary>Takes the events up to <paramref name="lastSeq"/> off (sent, or refused for good), unless the queue was cleared since.</summary>
    public void RemoveThrough(long lastSeq, int generation)
    {
        if (generation != Generation)
        {
            return;
        }

        var count = lines.FindIndex(l => l.Seq > lastSeq);
        lines.RemoveRange(0, count < 0 ? lines.Count : count);
        Rewrite();
    }

    /// <summary>The next session's number (a start, or a return to the game).</summary>
    public long StartSession()
    {
        Session++;
        SaveState();
        return Session;
    }

    /// <summary>Forgets every waiting event (the player stopped the sending).</summary>
    public void Clear()
    {
        lines.Clear();
        Generation++;
        Rewrite();
    }

    /// <summary>A new anonymous id: nothing waiting, numbering and sessions from the start, so nothing links the two.</summary>
    public void NewInstallId()
    {
        InstallId = NewId();
        NextSeq = 1;
        Session = 0;
        lines.Clear();
        Generation++;
        Rewrite();
    }

    private void Load(DateTime now)
    {
        try
        {
            if (File.Exists(statePath))
            {
                ReadState(File.ReadAllText(statePath), now);
            }

            if (File.Exists(queuePath))
            {
                ReadLines(File.ReadAllLines(queuePath));
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"Analytics upload: cannot read {folder} ({error.Message}); starting with an empty queue");
        }

        if (!EventIdentity.IsInstallId(InstallId))
        {
            InstallId = NewId();
            SaveState();
        }

        // A line written just before a crash may carry a number the state never saw.
        NextSeq = Math.Max(NextSeq, lines.Count > 0 ? lines[^1].Seq + 1 : 1);
    }

    private void ReadState(string text, DateTime now)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            InstallId = root.GetProperty("installId").GetString() ?? "";
            NextSeq = Math.Max(1, root.GetProperty("nextSeq").GetInt64());
            Session = Math.Max(0, root.GetProperty("session").GetInt64());
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            var aside = AtomicFile.MoveAside(statePath, now);
            warn($"Analytics upload: {statePath} does not read; kept aside as {aside} and a new anonymous id is made");
            InstallId = "";
        }
    }

    private void ReadLines(string[] text)
    {
        var damaged = 0;
        var last = 0L;
        foreach (var line in text)
        {
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                using var json = JsonDocument.Parse(line);
                var seq = json.RootElement.GetProperty("seq").GetInt64();
                if (seq > last)
                {
                    lines.Add((seq, line));
                    last = seq;
                    continue;
                }
            }
            catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
            }

            damaged++;
        }

        if (damaged > 0)
        {
            warn($"Analytics upload: {damaged} damaged lines of {queuePath} are dropped");
            Rewrite();
        }
    }

    private void Rewrite()
    {
        try
        {
            var text = new StringBuilder();
            foreach (var (_, line) in lines)
            {
                text.Append(line).Append('\n');
            }

            AtomicFile.WriteAllBytes(queuePath, Encoding.UTF8.GetBytes(text.ToString()));
            SaveState();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"Analytics upload: cannot write {queuePath} ({error.Message})");
        }
    }

    private void SaveState()
    {
        try
        {
            var state = string.Create(CultureInfo.InvariantCulture, $"{{\"installId\":\"{InstallId}\",\"nextSeq\":{NextSeq},\"session\":{Session}}}");
            AtomicFile.WriteAllBytes(statePath, Encoding.UTF8.GetBytes(state));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"Analytics upload: cannot write {statePath} ({error.Message})");
        }
    }

    private static string NewId() => System.Security.Cryptography.RandomNumberGenerator.GetHexString(32, lowercase: true);
}

/// <summary>What an anonymous install id looks like: 32 lower-case hexadecimal digits, from a cryptographic random source.</summary>
public static class EventIdentity
{
    public static bool IsInstallId(string text) => text.Length == 32 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
