/*
 * Gathers the memory size and model name once, while the arguments for the base constructor are
 * evaluated. Each reader turns an unreadable file into a fallback: the runtime's own memory
 * figure, or FallbackModel. The paths are parameters, so other files can stand in for the
 * system's.
 */
using System.Globalization;

namespace Splashton.Engine.Platform.Local;

/// <summary>Linux: memory from /proc/meminfo, the model from the firmware tables.</summary>
public sealed class LinuxDeviceInfo(string memoryInfoPath = "/proc/meminfo", string productNamePath = "/sys/devices/virtual/dmi/id/product_name")
    : LocalDeviceInfo(ReadMemoryMegabytes(memoryInfoPath), ModelOr(ReadText(productNamePath), FallbackModel))
{
    public const string FallbackModel = "Linux PC";

    private static int ReadMemoryMegabytes(string path)
    {
        try
        {
            // ReadLines is lazy, so reading stops at the line that yields a number.
            foreach (var line in File.ReadLines(path))
            {
                // "MemTotal:       16314564 kB"
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    continue;
                }

                var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
                {
                    // The file counts in units of 1024 bytes: 16314564 becomes 15932 megabytes,
                    // rounded down.
                    return ToMegabytes(kilobytes * 1024);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Fall through to what the runtime knows.
        }

        return RuntimeMemoryMegabytes();
    }

    /// <summary>
    /// Null, like blank text, makes ModelOr choose the fallback.
    /// </summary>
    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Some systems keep the firmware tables private.
            return null;
        }
    }
}
