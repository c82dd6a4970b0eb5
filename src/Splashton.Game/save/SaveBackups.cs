using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform.Local;

/// <summary>
/// Copies of the save beside data.bin and its ".bak", in the save directory's "backups"
/// folder (which a reset leaves alone): the last save of each of the last few days
/// ("data-2026-01-31.bin") and the save as it was before each import
/// ("data-before-import-2026-01-31-120000.bin"), the newest few of each kind kept.
/// </summary>
public sealed class SaveBackups
{
    public const string DirectoryName = "backups";
    public const string DayPrefix = "data-";
    public const string ImportPrefix = "data-before-import-";
    public const string Extension = ".bin";

    private const string DayFormat = "yyyy-MM-dd";
    private const string ImportFormat = "yyyy-MM-dd-HHmmss";

    public SaveBackups(string saveDirectory, int kept)
    {
        Directory = Path.Combine(saveDirectory, DirectoryName);
        Kept = kept;
    }

    /// <summary>The backups folder.</summary>
    public string Directory { get; }

    /// <summary>How many backups of each kind are kept; 0 keeps none.</summary>
    public int Kept { get; }

    /// <summary>Copies <paramref name="bytes"/> (a good save) as the backup of its day, then drops the oldest day backups; false when none was kept.</summary>
    public bool KeepDay(ReadOnlySpan<byte> bytes, DateTime day) =>
        Keep(bytes, DayPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture), "the last save of " + day.ToString(DayFormat, CultureInfo.InvariantCulture)) != null;

    /// <summary>Copies <paramref name="bytes"/> as the save before an import made at <paramref name="now"/>; the path, or null when it could not be written.</summary>
    public string? KeepBeforeImport(ReadOnlySpan<byte> bytes, DateTime now) =>
        Keep(bytes, ImportPrefix + now.ToString(ImportFormat, CultureInfo.InvariantCulture), "the save before the import");

    /// <summary>The days with a backup, newest first.</summary>
    public IReadOnlyList<DateTime> Days() => Names(DayPrefix, DayFormat).ConvertAll(name => Stamp(name, DayPrefix, DayFormat)!.Value);

    /// <summary>The times of the saves kept before an import, newest first.</summary>
    public IReadOnlyList<DateTime> BeforeImports() => Names(ImportPrefix, ImportFormat).ConvertAll(name => Stamp(name, ImportPrefix, ImportFormat)!.Value);

    /// <summary>The path of the backup of that day.</summary>
    public string PathOfDay(DateTime day) => Path.Combine(Directory, DayPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture) + Extension);

    /// <summary>The path of the save kept before the import made at that time.</summary>
    public string PathBeforeImport(DateTime time) => Path.Combine(Directory, ImportPrefix + time.ToString(ImportFormat, CultureInfo.InvariantCulture) + Extension);

    private string? Keep(ReadOnlySpan<byte> bytes, string name, string what)
    {
        if (Kept <= 0)
        {
            return null;
        }

        var path = Path.Combine(Directory, name + Extension);
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            Log.Info($"Save: kept {what} as {path}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: could not keep {what} as {path}: {error.Message}");
            return null;
        }

        if (name.StartsWith(ImportPrefix, StringComparison.Ordinal))
        {
            DropOldest(ImportPrefix, ImportFormat);
        }
        else
        {
            DropOldest(DayPrefix, DayFormat);
        }

        return path;
    }

    private void DropOldest(string prefix, string format)
    {
        var names = Names(prefix, format);
        for (var i = Kept; i < names.Count; i++)
        {
            var path = Path.Combine(Directory, names[i]);
            try
            {
                File.Delete(path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Save: could not remove the old backup {path}: {error.Message}");
            }
        }
    }

    /// <summary>
    /// The backups of one kind, newest first: their names hold their times, so they sort by them.
    /// Files of other names (a copy the player made, say) are neither listed nor removed.
    /// </summary>
    private List<string> Names(string prefix, string format)
    {
        var names = new List<string>();
        if (!System.IO.Directory.Exists(Directory))
        {
            return names;
        }

        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, prefix + "*" + Extension))
            {
                var name = Path.GetFileName(path);
                if (Stamp(name, prefix, format) != null)
                {
                    names.Add(name);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: cannot list the backups in {Directory}: {error.Message}");
        }

        names.Sort(StringComparer.Ordinal);
        names.Reverse();
        return names;
    }

    /// <summary>The time in a backup's name, or null when the name is not of that kind.</summary>
    private static DateTime? Stamp(string name, string prefix, string format)
    {
        var middle = name.Length - prefix.Length - Extension.Length;
        return middle == format.Length
            && DateTime.TryParseExact(name.AsSpan(prefix.Length, middle), format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp)
            ? stamp : null;
    }
}
