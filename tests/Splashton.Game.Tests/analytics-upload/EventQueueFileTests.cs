/*
 * Tests the upload queue against a real folder, where each reopening stands for a restart of the
 * game. A test appends events, takes a batch, reads the numbers back from the batch's JSON and
 * removes what was sent. Since no queue is ever closed, a new Open sees just what the former one
 * had already written, as after a crash. Damage is planted by writing to the queue's own files
 * between two openings. The last two tests leave the disk alone and check the text of one event
 * line and the waits between retries.
 */
using System.Text.Json;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

/// <summary>The queue on disk: numbering that never repeats, what a crash or a damaged file leaves, the bound, the clearing.</summary>
public sealed class EventQueueFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 2, 9, 0, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so the folder and the warnings
    /// start empty in each one.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly List<string> warnings = [];

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Calling it again opens the same folder and adds to the same list of warnings, so a test can
    /// look back over all its openings.
    /// </summary>
    private EventQueueFile Open(int capacity = 100) => EventQueueFile.Open(dir.Path, capacity, Now, warnings.Add);

    private static UploadEvent Event(string name) => new("engine", name, null, 1_772_442_000_000, "A", "Splashton 1.0.0", 3, 0, 1, 12.5);

    /// <summary>
    /// ToList reads the numbers while the document is still open; a lazy sequence would be read
    /// after its disposal and throw.
    /// </summary>
    private static List<long> Seqs(string body)
    {
        using var json = JsonDocument.Parse(body);
        return json.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()).ToList();
    }

    [Fact]
    public void Events_are_numbered_once_and_keep_their_numbers_over_a_restart()
    {
        var queue = Open();
        Assert.True(EventIdentity.IsInstallId(queue.InstallId));
        queue.Append([Event("a"), Event("b"), Event("c")]);
        // The count of 2 is the limit that bites here. Taking a batch removes nothing: the events
        // leave only with RemoveThrough.
        var batch = queue.TakeBatch(2, 64 * 1024)!.Value;
        Assert.Equal([1L, 2L], Seqs(batch.Body));
        Assert.Contains($"\"installId\":\"{queue.InstallId}\"", batch.Body);
        queue.RemoveThrough(batch.LastSeq, queue.Generation);

        // Reopened as after a quit: the third event waits with its number, the next one is 4.
        var again = Open();
        Assert.Equal(queue.InstallId, again.InstallId);
        again.Append([Event("d")]);
        Assert.Equal([3L, 4L], Seqs(again.TakeBatch(10, 64 * 1024)!.Value.Body));
    }

    [Fact]
    public void Numbers_sent_before_a_crash_are_never_given_again()
    {
        var queue = Open();
        queue.Append([Event("a"), Event("b")]);
        queue.RemoveThrough(2, queue.Generation);
        // Appended after the last state was written, then the game died.
        queue.Append([Event("c")]);

        var again = Open();
        // Event c had number 3 and is known only from its own line in the queue, so the next
        // number must come from the waiting lines too, and d gets 4.
        again.Append([Event("d")]);
        Assert.Equal([3L, 4L], Seqs(again.TakeBatch(10, 64 * 1024)!.Value.Body));
    }

    [Fact]
    public void A_line_cut_by_a_crash_and_a_damaged_state_are_set_aside_with_a_warning()
    {
        var queue = Open();
        queue.Append([Event("a"), Event("b")]);
        var id = queue.InstallId;
        var path = Path.Combine(dir.Path, EventQueueFile.FolderName, "queue.jsonl");
        // The third line stops in the middle of a name, with no line end, as a write broken off
        // would leave it.
        File.AppendAllText(path, "{\"seq\":3,\"ti");
        var again = Open();
        Assert.Equal(2, again.Count);
        Assert.Contains(warnings, w => w.Contains("1 damaged lines"));
        // Two lines in the file, not three: opening has also taken the broken line out of the
        // file.
        Assert.Equal(2, File.ReadAllLines(path).Length);

        // With the state unreadable, the install id is lost, but the queue's lines still hold 1
        // and 2.
        File.WriteAllText(Path.Combine(dir.Path, EventQueueFile.FolderName, "state.json"), "{\"installId\":");
        var fresh = Open();
        Assert.NotEqual(id, fresh.InstallId);
        Assert.True(EventIdentity.IsInstallId(fresh.InstallId));
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, EventQueueFile.FolderName), "state.json.damaged-*"));
        // The waiting events go under the new id, still after the numbers they had.
        fresh.Append([Event("c")]);
        Assert.Equal([1L, 2L, 3L], Seqs(fresh.TakeBatch(10, 64 * 1024)!.Value.Body));
    }

    [Fact]
    public void Past_its_bound_the_queue_drops_the_oldest()
    {
        var queue = Open(capacity: 3);
        queue.Append([Event("a"), Event("b"), Event("c"), Event("d"), Event("e")]);
        Assert.Equal(3, queue.Count);
        // Five events into a bound of three: 5 - 3 = 2 go, numbers 1 and 2, and the others keep 3
        // to 5.
        Assert.Equal([3L, 4L, 5L], Seqs(queue.TakeBatch(10, 64 * 1024)!.Value.Body));
        Assert.Contains(warnings, w => w.Contains("the 2 oldest events are dropped"));
        Assert.Equal(3, Open(capacity: 3).Count);
    }

    [Fact]
    public void A_batch_keeps_inside_its_bytes_and_a_clearing_meanwhile_wins()
    {
        var queue = Open();
        queue.Append(Enumerable.Range(0, 50).Select(i => Event("event" + i)).ToList());
        // 200 is more than the 50 events waiting, so only the 2000 bytes can limit this batch.
        var batch = queue.TakeBatch(200, 2000)!.Value;
        Assert.True(batch.Body.Length <= 2000);
        Assert.Equal(batch.Count, Seqs(batch.Body).Count);

        // The player switched the sending off while the batch was on its way: new events stay.
        var generation = queue.Generation;
        // The generation was read before the clearing, as an upload under way would hold it. The
        // late removal that carries it must leave the event appended since.
        queue.Clear();
        queue.Append([Event("after")]);
        queue.RemoveThrough(batch.LastSeq, generation);
        Assert.Equal(1, queue.Count);
    }

    [Fact]
    public void A_new_id_starts_the_numbering_and_the_sessions_afresh_with_nothing_waiting()
    {
        var queue = Open();
        queue.StartSession();
        queue.Append([Event("a")]);
        var old = queue.InstallId;
        queue.NewInstallId();
        Assert.NotEqual(old, queue.InstallId);
        Assert.Equal(0, queue.Count);
        // A session was already started under the old id, so a 1 here shows that the count began
        // again.
        Assert.Equal(1, queue.StartSession());
        queue.Append([Event("b")]);
        Assert.Equal([1L], Seqs(queue.TakeBatch(10, 64 * 1024)!.Value.Body));
    }

    [Fact]
    public void Texts_too_long_or_with_control_characters_are_cut_so_the_server_takes_them()
    {
        // The name has 301 characters with its line end. The control characters vanish without a
        // space in their place, in the key as well as the value.
        var line = new UploadEvent("social", new string('x', 300) + "\n", new Dictionary<string, string> { ["Skin\u0001Name"] = "Mer\tmaid" }, 0, "", "", 0, 0, 1, 0).ToJsonLine(7);
        using var json = JsonDocument.Parse(line);
        Assert.Equal(UploadEvent.MaxText, json.RootElement.GetProperty("name").GetString()!.Length);
        Assert.Equal("Mermaid", json.RootElement.GetProperty("params").GetProperty("SkinName").GetString());
    }

    /// <summary>
    /// The wait is 5 seconds doubled for each failure after the first: the fourth gives 5 × 2 × 2 ×
    /// 2 = 40. The thirtieth would be far past the longest and stays at 600.
    /// </summary>
    [Theory]
    [InlineData(1, 5.0)]
    [InlineData(2, 10.0)]
    [InlineData(4, 40.0)]
    [InlineData(30, 600.0)]
    public void Retries_wait_twice_as_long_each_time_up_to_the_longest(int failures, double seconds)
    {
        var limits = new EventUploadLimits(TimeSpan.FromSeconds(15), 2048, 100, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(600));
        Assert.Equal(seconds, limits.RetryAfter(failures, 0).TotalSeconds, 6);
        // The second argument shortens the wait, from the whole at 0 to half at 1. Thirty failures
        // give 300, so the halving comes after the cap.
        Assert.Equal(seconds / 2, limits.RetryAfter(failures, 1).TotalSeconds, 6);
    }
}
