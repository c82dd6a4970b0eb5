namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Reads a small file whole, never more than a limit, and only from a regular file. A directory,
/// a device or a pipe is refused without being opened: a device can read without end and a pipe
/// waits for a writer for ever. Such entries report no length, as an empty file does, and an
/// empty file holds nothing the game reads, so all of them are refused alike.
/// </summary>
public static class BoundedFile
{
    private const string NoRegularFile = "is empty, or not a regular file (a device or a pipe)";

    public enum Outcome
    {
        Read,
        Missing,
        Refused,
    }

    /// <summary>
    /// The file's bytes; or <see cref="Outcome.Missing"/> when nothing is there, or
    /// <see cref="Outcome.Refused"/> with <paramref name="problem"/> saying what the path is
    /// ("is a directory, not a file", "is too large (…)", "cannot be read (…)").
    /// </summary>
    public static Outcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a directory, not a file";
                return Outcome.Refused;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Outcome.Missing;
            }

            // A link tells its own length, not its target's: judge what it finally points at.
            if (info.LinkTarget != null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
                if (!info.Exists || info.LinkTarget != null)
                {
                    problem = NoRegularFile;
                    return Outcome.Refused;
                }
            }

            if (info.Length == 0)
            {
                problem = NoRegularFile;
                return Outcome.Refused;
            }

            if (info.Length > maxBytes)
            {
                problem = $"is too large ({info.Length} bytes; at most {maxBytes})";
                return Outcome.Refused;
            }

            // The file may grow while it is read: read to its end, but never past the limit.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var content = new MemoryStream((int)info.Length);
            var chunk = new byte[Math.Min(info.Length, 64 * 1024) + 1];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                content.Write(chunk, 0, read);
                if (content.Length > maxBytes)
                {
                    problem = $"is too large (more than {maxBytes} bytes)";
                    return Outcome.Refused;
                }
            }

            bytes = content.ToArray();
            return Outcome.Read;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({error.Message})";
            return Outcome.Refused;
        }
    }
}
