namespace Splashton.Engine.Platform.Local;

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file in the same directory, flushes it to the disk and renames it
    /// over the target, so readers see either the old content or the new, never a mix.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Moves a file that cannot be read aside as "name.damaged-time"; returns the new path, or null if it could not.</summary>
    public static string? MoveAside(string path, DateTime now)
    {
        var target = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        for (var attempt = 1; File.Exists(target); attempt++)
        {
            target = $"{path}.damaged-{now:yyyyMMdd-HHmmss}-{attempt}";
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
