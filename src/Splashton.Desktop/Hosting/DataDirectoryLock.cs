namespace Splashton.Desktop.Hosting;

/// <summary>
/// One game per data directory: the lock file ".splashton.lock" in it, held open for the whole
/// run with no sharing. That is a lock of the system's own (flock on Linux and macOS, a sharing
/// lock on Windows), which the system lets go of however the process ends, so a game that
/// crashed or was killed never keeps the next one from starting.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".splashton.lock";

    // What the runtime reports for a file that another process holds locked: Windows' sharing
    // violation, or the flock's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), OperatingSystem.IsLinux() ? 11 : 35];

    private readonly FileStream file;

    private DataDirectoryLock(FileStream file) => this.file = file;

    public enum Outcome
    {
        /// <summary>This run holds the directory.</summary>
        Taken,

        /// <summary>Another game runs on the directory.</summary>
        InUse,

        /// <summary>The directory cannot hold a lock file (it cannot be made or written); the run goes on without one.</summary>
        Unavailable,
    }

    /// <summary>Takes the directory for this run, making it when missing; <paramref name="problem"/> says why when it could not.</summary>
    public static Outcome TryTake(string directory, out DataDirectoryLock? taken, out string problem)
    {
        taken = null;
        problem = "";
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            try
            {
                taken = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (UnauthorizedAccessException) when (File.Exists(path))
            {
                // A directory that cannot be written: the lock file it has still locks when opened to read.
                taken = new DataDirectoryLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }

            return Outcome.Taken;
        }
        catch (IOException error) when (HeldElsewhere.Contains(error.HResult))
        {
            problem = error.Message;
            return Outcome.InUse;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = error.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => file.Dispose();
}
