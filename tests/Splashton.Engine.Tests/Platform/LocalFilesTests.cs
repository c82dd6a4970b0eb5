/*
 * Checks whole-file reading and writing against a real file system, inside the test host's data
 * directory. One theory builds a single entry per row and compares what BoundedFile.TryRead makes
 * of it; the other tests take an AtomicFile write apart into its two steps and let the write test
 * of DataDirectoryResolver.Open fail. The entries include named pipes, /dev/zero and /dev/full, so
 * the tests need a Linux system with mkfifo.
 */
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

/// <summary>Reading and writing whole files: never more than a limit, never from something that is no file, never half written.</summary>
public sealed class LocalFilesTests : IDisposable
{
    /// <summary>
    /// Serves both as the cap given to TryRead and as the size of the readable entries, so a
    /// successful read can be checked by its length.
    /// </summary>
    private const int Limit = 1000;
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private string PathOf(string name) => Path.Combine(test.DataDirectory, name);

    /// <summary>
    /// Each row names an entry that the test's switch creates, the outcome and the exact message.
    /// "missing" has no case in the switch, so nothing is created for it. The oversized row reads
    /// "is too large (1001 bytes; at most 1000)".
    /// </summary>
    public static TheoryData<string, BoundedFile.Outcome, string> Entries() => new()
    {
        { "missing", BoundedFile.Outcome.Missing, "" },
        { "a directory", BoundedFile.Outcome.Refused, "is a directory, not a file" },
        { "empty", BoundedFile.Outcome.Refused, "is empty, or not a regular file (a device or a pipe)" },
        { "a pipe", BoundedFile.Outcome.Refused, "is empty, or not a regular file (a device or a pipe)" },
        { "/dev/zero", BoundedFile.Outcome.Refused, "is empty, or not a regular file (a device or a pipe)" },
        { "a link to /dev/zero", BoundedFile.Outcome.Refused, "is empty, or not a regular file (a device or a pipe)" },
        { "a link to a pipe", BoundedFile.Outcome.Refused, "is empty, or not a regular file (a device or a pipe)" },
        { "a link to a link to a file", BoundedFile.Outcome.Read, "" },
        { "one byte too many", BoundedFile.Outcome.Refused, $"is too large ({Limit + 1} bytes; at most {Limit})" },
        { "at the limit", BoundedFile.Outcome.Read, "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void OnlyARegularFileWithinTheLimitIsReadAndEverythingElseIsSaidWithoutBeingOpened(string entry, BoundedFile.Outcome expected, string problem)
    {
        var path = PathOf("entry");
        switch (entry)
        {
            case "a directory":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "a pipe":
                // Opening a pipe for reading blocks until someone writes to it, and nobody does
                // here, so a reader that opened it would hang the test.
                MakePipe(path);
                break;
            case "a link to /dev/zero":
                // The device yields zeros without end, so the refusal has to come from looking at
                // the link's target, not at the link.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to a pipe":
                MakePipe(PathOf("pipe"));
                File.CreateSymbolicLink(path, PathOf("pipe"));
                break;
            case "a link to a link to a file":
                File.WriteAllBytes(PathOf("file"), new byte[Limit]);
                // The first link made has a relative target, which is resolved from the link's own
                // directory; the second has an absolute one. Reading the entry therefore takes two
                // hops and covers both forms.
                File.CreateSymbolicLink(PathOf("link"), "file");
                File.CreateSymbolicLink(path, PathOf("link"));
                break;
            case "/dev/zero":
                // Replaces the path in the data directory, so the device is named directly with no
                // link in between.
                path = entry;
                break;
            case "one byte too many":
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
            case "at the limit":
                // The cast wraps at 256, so the file runs through 0 to 255 again and again and
                // holds more than zeros.
                File.WriteAllBytes(path, Enumerable.Range(0, Limit).Select(i => (byte)i).ToArray());
                break;
        }

        var outcome = BoundedFile.TryRead(path, Limit, out var bytes, out var said);

        Assert.Equal((expected, problem), (outcome, said));
        // Anything that was not read gives an empty array, not null and not the part that would
        // have fitted.
        Assert.Equal(expected == BoundedFile.Outcome.Read ? Limit : 0, bytes.Length);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // Waits so that the pipe exists before a link to it is made or it is read.
        mkfifo.WaitForExit();
    }

    [Fact]
    public void AWriteCutShortLeavesOnlyItsTemporaryWhichIsFoundNewestFirstAndTheFileIsWhole()
    {
        var path = PathOf("kept.json");
        AtomicFile.WriteAllBytes(path, "old"u8);
        // Writing the temporary without the Replace that follows in a full write leaves the state
        // of a program that died in between. The two times, five seconds apart, settle the order
        // expected of Leftovers.
        var older = AtomicFile.WriteTemporary(path, "newer"u8, new DateTime(2026, 1, 1, 12, 0, 0));
        var newer = AtomicFile.WriteTemporary(path, "newest"u8, new DateTime(2026, 1, 1, 12, 0, 5));
        // Begins and ends like a temporary of kept.json, yet must not be listed among the
        // leftovers.
        File.WriteAllText(PathOf(".kept.json.not-ours.tmp"), "a file of another name");

        Assert.Equal([newer, older], AtomicFile.Leftovers(path));
        Assert.Equal("old", File.ReadAllText(path));

        // Replace moves the temporary into place: it disappears from the leftovers, the older one
        // stays, and the file takes over the time given to the temporary.
        AtomicFile.Replace(newer, path);
        Assert.Equal("newest", File.ReadAllText(path));
        Assert.Equal([older], AtomicFile.Leftovers(path));
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 5), File.GetLastWriteTime(path));
    }

    [Fact]
    public void OnAFullDiskTheStartsWriteTestSaysSoAndLeavesNothingBehind()
    {
        // The write test's file made where every write fails as on a full disk.
        var data = Directory.CreateDirectory(PathOf("data")).FullName;
        // Must be the very name that Open uses for its write test, process id included; otherwise
        // the link is never written through and no error appears.
        var probe = Path.Combine(data, $".write-test-{Environment.ProcessId}.tmp");
        File.CreateSymbolicLink(probe, "/dev/full");

        var directory = DataDirectoryResolver.Open(data, out var problem);

        Assert.Contains("No space left on device", problem);
        // The link planted above has to be gone as well, so the write test must clean up even when
        // its write failed.
        Assert.Empty(Directory.GetFileSystemEntries(directory.PersistentPath));
    }
}
