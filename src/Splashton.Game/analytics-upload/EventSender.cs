using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;

/// <summary>
/// Sends the queued events off the frame: the game hands events over without waiting
/// (<see cref="Enqueue"/>); a task of its own writes them to the queue file every quarter second
/// and posts a batch every <see cref="EventUploadLimits.SendEvery"/>, never faster than the
/// bandwidth share allows. A batch is taken off the queue once the server stored it (or refused it
/// for good); anything else (no network, a timeout, a 5xx or 429) keeps it and retries after a
/// doubling wait. The queue file is touched only under one lock, by the task or, at a pause, a
/// quit or a change of the player's choice, by the game.
/// </summary>
public sealed class EventSender : IDisposable
{
    private readonly object gate = new();
    private readonly ConcurrentQueue<UploadEvent> incoming = new();
    private readonly ConcurrentQueue<string> messages = new();
    private readonly EventQueueFile queue;
    private readonly Uri address;
    private readonly EventUploadLimits limits;
    private readonly HttpClient http;
    private readonly CancellationTokenSource stop = new();
    private readonly Random jitter;
    private Task? running;

    public EventSender(string dataDirectory, Uri address, EventUploadLimits limits, DateTime now)
    {
        this.address = address;
        this.limits = limits;
        queue = EventQueueFile.Open(dataDirectory, limits.QueueMax, now, messages.Enqueue);
        jitter = new Random(queue.InstallId.GetHashCode(StringComparison.Ordinal));
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = EventUploadLimits.RequestTimeout,
        };
    }

    public string InstallId
    {
        get
        {
            lock (gate)
            {
                return queue.InstallId;
            }
        }
    }

    /// <summary>Events on disk or on their way there.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return queue.Count + incoming.Count;
            }
        }
    }

    /// <summary>Batches the server has stored since the start (for the tests and the log).</summary>
    public int BatchesSent => Volatile.Read(ref batchesSent);

    private int batchesSent;

    /// <summary>Starts the sending task once; later calls do nothing.</summary>
    public void Start() => running ??= Task.Run(() => RunAsync(stop.Token));

    public void Enqueue(UploadEvent e) => incoming.Enqueue(e);

    /// <summary>Writes what the game handed over to the queue file now (a pause, a quit).</summary>
    public void Flush()
    {
        lock (gate)
        {
            queue.Append(Drain());
        }
    }

    /// <summary>Forgets every waiting event.</summary>
    public void Clear()
    {
        lock (gate)
        {
            Drain();
            queue.Clear();
        }
    }

    public void NewInstallId()
    {
        lock (gate)
        {
            Drain();
            queue.NewInstallId();
        }
    }

    public long StartSession()
    {
        lock (gate)
        {
            return queue.StartSession();
        }
    }

    /// <summary>Warnings of the task and the queue file, for the game to log on its own loop.</summary>
    public bool TryTakeMessage(out string message) => messages.TryDequeue(out message!);

    /// <summary>Ends the task; a batch on its way stays queued and goes at the next start.</summary>
    public void Stop() => stop.Cancel();

    public void Dispose()
    {
        stop.Cancel();
        http.Dispose();
    }

    private List<UploadEvent> Drain()
    {
        var events = new List<UploadEvent>();
        while (incoming.TryDequeue(out var e))
        {
            events.Add(e);
        }

        return events;
    }

    private async Task RunAsync(CancellationToken cancel)
    {
        var failures = 0;
        var nextSend = Stopwatch.GetTimestamp();
        while (!cancel.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(EventUploadLimits.WriteEvery, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            (string Body, int Count, long LastSeq)? batch;
            int generation;
            lock (gate)
            {
                queue.Append(Drain());
                if (Stopwatch.GetTimestamp() < nextSend)
                {
                    continue;
                }

                batch = queue.TakeBatch(EventUploadLimits.MaxEventsPerBatch, EventUploadLimits.MaxBatchBytes);
                generation = queue.Generation;
            }

            if (batch is not { } taken)
            {
                continue;
            }

            var (outcome, wait) = await PostAsync(taken.Body, cancel);
            if (outcome == Outcome.Stopped || cancel.IsCancellationRequested)
            {
                // Stopped at a quit: the queue file is the next start's now; the batch goes again and counts once.
                return;
            }

            if (outcome is Outcome.Stored or Outcome.Refused)
            {
                lock (gate)
                {
                    queue.RemoveThrough(taken.LastSeq, generation);
                }

                failures = 0;
                if (outcome == Outcome.Stored)
                {
                    Interlocked.Increment(ref batchesSent);
                }

                // The bandwidth share: a batch of B bytes is followed by at least B / rate seconds of quiet.
                var quiet = TimeSpan.FromSeconds((double)Encoding.UTF8.GetByteCount(taken.Body) / limits.MaxBytesPerSecond);
                var more = Waiting > taken.Count;
                nextSend = Stopwatch.GetTimestamp() + Ticks(more ? Max(quiet, TimeSpan.FromSeconds(1)) : Max(quiet, limits.SendEvery));
                continue;
            }

            failures++;
            double next;
            lock (jitter)
            {
                next = jitter.NextDouble();
            }

            nextSend = Stopwatch.GetTimestamp() + Ticks(Max(wait ?? TimeSpan.Zero, limits.RetryAfter(failures, next)));
        }
    }

    private enum Outcome
    {
        Stored,
        Refused,
        Retry,
        Stopped,
    }

    private async Task<(Outcome, TimeSpan?)> PostAsync(string body, CancellationToken cancel)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var answer = await http.PostAsync(address, content, cancel);
            if (answer.IsSuccessStatusCode)
            {
                return (Outcome.Stored, null);
            }

            var status = (int)answer.StatusCode;
            if (answer.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout || status >= 500)
            {
                return (Outcome.Retry, answer.Headers.RetryAfter?.Delta);
            }

            // The server will never take this batch (malformed, too large): keeping it would block the others for good.
            var reason = await answer.Content.ReadAsStringAsync(cancel);
            messages.Enqueue($"Analytics upload: the server refused a batch ({status}: {reason[..Math.Min(reason.Length, 200)]}); its events are dropped");
            return (Outcome.Refused, null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return (Outcome.Stopped, null);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or IOException)
        {
            return (Outcome.Retry, null);
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static long Ticks(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);
}
