using System.Globalization;
using System.Runtime.InteropServices;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Facts about a Linux machine: memory from /proc/meminfo, the system description, the model
/// from the firmware tables. The host sets the screen size and refresh rate of its window.
/// </summary>
public sealed class LinuxDeviceInfo : IDeviceInfo
{
    public const string FallbackModel = "Linux PC";

    public LinuxDeviceInfo(string memoryInfoPath = "/proc/meminfo", string productNamePath = "/sys/devices/virtual/dmi/id/product_name")
    {
        SystemMemoryMegabytes = ReadMemoryMegabytes(memoryInfoPath);
        OperatingSystem = RuntimeInformation.OSDescription;
        DeviceModel = ReadModel(productNamePath);
    }

    public int SystemMemoryMegabytes { get; }

    public string OperatingSystem { get; }

    public string DeviceModel { get; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public int RefreshRate { get; set; } = 60;

    private static int ReadMemoryMegabytes(string path)
    {
        try
        {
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
                    return (int)Math.Min(int.MaxValue, kilobytes / 1024);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Fall through to what the runtime knows.
        }

        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static string ReadModel(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var model = File.ReadAllText(path).Trim();
                if (model.Length > 0)
                {
                    return model;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Some systems keep the firmware tables private.
        }

        return FallbackModel;
    }
}
