using System.Runtime.InteropServices;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Facts about the machine, read where its system keeps them. The host sets the screen size and
/// refresh rate of its window.
/// </summary>
public abstract class LocalDeviceInfo(int memoryMegabytes, string model) : IDeviceInfo
{
    public int SystemMemoryMegabytes { get; } = memoryMegabytes;

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    public string DeviceModel { get; } = model;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public int RefreshRate { get; set; } = 60;

    /// <summary>The facts of the machine this process runs on.</summary>
    public static LocalDeviceInfo ForThisMachine() => LocalPlatforms.Current switch
    {
        LocalPlatform.Windows => new WindowsDeviceInfo(),
        LocalPlatform.MacOS => new MacDeviceInfo(),
        _ => new LinuxDeviceInfo(),
    };

    /// <summary>The memory the runtime sees: the machine's, or a container's limit.</summary>
    protected static int RuntimeMemoryMegabytes() => ToMegabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);

    protected static int ToMegabytes(long bytes) => (int)Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);

    /// <summary>The model text when there is one, else the fallback.</summary>
    protected static string ModelOr(string? model, string fallback) => string.IsNullOrWhiteSpace(model) ? fallback : model.Trim();
}
