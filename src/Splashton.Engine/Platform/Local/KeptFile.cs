using System.Text.Json;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// A small JSON file the game keeps for itself in the data directory (the preferences, the
/// notification schedule): read once when it is opened, where a missing file leaves the defaults
/// and one that does not read is moved aside ("name.damaged-&lt;time&gt;") with one log line; and
/// written whole and atomically at every change. A file never stops the game.
/// </summary>
internal static class KeptFile
{
    /// <summary>Far above what the game writes (a few kilobytes); a larger file is not one of ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Hands the file's bytes to <paramref name="parse"/>. When they do not read (it throws),
    /// <paramref name="reset"/> drops what it took and the file is moved aside; when the file cannot
    /// be read at all, it stays where it is. Either way the log says what <paramref name="what"/>
    /// (for example "the notification schedule") does instead: <paramref name="fallback"/>.
    /// </summary>
    public static void Read(string path, DateTime now, ILog log, LogLevel level, string what, string fallback, Action<byte[]> parse, Action reset)
    {
        // A write cut short leaves only its temporary; the file itself is whole, old or new.
        foreach (var leftover in AtomicFile.Leftovers(path))
        {
            AtomicFile.TryDelete(leftover);
        }

        var outcome = BoundedFile.TryRead(path, MaxBytes, out var bytes, out var problem);
        if (outcome == BoundedFile.Outcome.Missing)
        {
            return;
        }

        if (outcome == BoundedFile.Outcome.Refused)
        {
            log.Write(level, $"Could not read {what} from {path}: it {problem}; {fallback}");
            return;
        }

        try
        {
            parse(bytes);
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            reset();
            var movedTo = AtomicFile.MoveAside(path, now);
            var subject = char.ToUpperInvariant(what[0]) + what[1..];
            log.Write(level, movedTo == null
                ? $"{subject} {path} is damaged ({exception.Message}) and could not be moved aside; {fallback}"
                : $"{subject} {path} is damaged ({exception.Message}); moved aside as {Path.GetFileName(movedTo)}; {fallback}");
        }
    }

    /// <summary>
    /// Writes the JSON that <paramref name="write"/> makes over the file; false when it could not.
    /// The first failure of a run of them logs an error, the others stay quiet (a full or read-only
    /// disk fails every write), and the first write that works again says so.
    /// </summary>
    public static bool Write(string path, ILog log, string what, Action<Utf8JsonWriter> write, ref bool failing)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                write(writer);
            }

            AtomicFile.WriteAllBytes(path, buffer.ToArray());
            if (failing)
            {
                failing = false;
                log.Write(LogLevel.Info, $"Wrote {what} to {path} again");
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                log.Write(LogLevel.Error, $"Could not write {what} to {path}: {exception.Message} (said once until it can be written again)");
            }

            return false;
        }
    }
}
