namespace Splashton.Desktop.Hosting;

/// <summary>
/// Whether the window will be drawn by a graphics card: on Linux a machine without one has no
/// direct-rendering devices, and Mesa then draws in software; other systems always have one.
/// </summary>
internal static class GraphicsHardware
{
    public static bool Present() => Present(OperatingSystem.IsLinux(), "/dev/dri");

    /// <summary>The rule, with the system and the device folder given (so tests can check both ways).</summary>
    public static bool Present(bool linux, string deviceDirectory) =>
        !linux || (Directory.Exists(deviceDirectory) && Directory.EnumerateFileSystemEntries(deviceDirectory).Any());
}
