namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the content goes into a
/// temporary file beside the target (".name.&lt;32 hex digits&gt;.tmp"), is flushed to the disk, and
/// the temporary is renamed over the target in one step, so readers see the old content or the
/// new, never a mix. A write cut short by a kill leaves only its temporary, which
/// <see cref="Leftovers"/> finds.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryExtension = ".tmp";
    private const int TemporaryIdLength = 32;
    private const string HexDigits = "0123456789abcdef";

    /// <summary>Writes the content over the file atomically (see the class), its last write time set to <paramref name="lastWrite"/> when given.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, DateTime? lastWrite = null)
    {
        var temporary = WriteTemporary(path, content, lastWrite);
        Replace(temporary, path);
    }

    /// <summary>
    /// The first half of a write: the content in a new temporary file beside the target, flushed
    /// to the disk; returns its path. <paramref name="halfWritten"/> runs when half of it is
    /// written, for tests that stop a write there. On failure the temporary is removed.
    /// </summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> content, DateTime? lastWrite = null, Action? halfWritten = null)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporaryExtension}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var half = content.Length / 2;
                stream.Write(content[..half]);
                if (halfWritten != null)
                {
                    stream.Flush(flushToDisk: true);
                    halfWritten();
                }

                stream.Write(content[half..]);
                stream.Flush(flushToDisk: true);
            }

            if (lastWrite is { } stamp)
            {
                File.SetLastWriteTime(temporary, stamp);
            }

            return temporary;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The first half of copying <paramref name="source"/> over <paramref name="path"/>: a
    /// temporary beside the target with the source's content, made as a second name of the
    /// source (no byte written) where the file system allows, else written and flushed. Its last
    /// write time is the source's either way. Returns its path, for <see cref="Replace"/>.
    /// </summary>
    public static string CopyTemporary(string source, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporaryExtension}");
        return HardLink.TryCreate(Path.GetFullPath(source), temporary) ? temporary : WriteTemporary(path, File.ReadAllBytes(source), File.GetLastWriteTime(source));
    }

    /// <summary>The second half of a write: renames the temporary over the target in one step; on failure the temporary is removed.</summary>
    public static void Replace(string temporary, string path)
    {
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        // Renaming a name over another name of the same file does nothing: the target already
        // holds the content, and the temporary must not stay behind.
        if (File.Exists(temporary))
        {
            TryDelete(temporary);
        }
    }

    /// <summary>The temporaries of <paramref name="path"/> that writes cut short left behind, the most recently written first.</summary>
    public static IReadOnlyList<string> Leftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full) ?? ".";
        var prefix = "." + Path.GetFileName(full) + ".";
        var found = new List<(string Path, DateTime Written)>();
        try
        {
            if (!Directory.Exists(directory))
            {
                return [];
            }

            foreach (var candidate in Directory.EnumerateFiles(directory, prefix + "*" + TemporaryExtension))
            {
                var name = Path.GetFileName(candidate);
                var id = name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporaryExtension.Length);
                if (id.Length == TemporaryIdLength && !id.ContainsAnyExcept(HexDigits))
                {
                    found.Add((candidate, File.GetLastWriteTimeUtc(candidate)));
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        found.Sort((a, b) => b.Written.CompareTo(a.Written));
        return found.ConvertAll(entry => entry.Path);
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

    /// <summary>Deletes the file if it can; false when it is still there.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
