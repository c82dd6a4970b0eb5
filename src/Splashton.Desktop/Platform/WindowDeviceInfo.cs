using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The machine's facts, with the screen's read from the window's monitor each time they are asked
/// (the window may have moved to another one). Call on the main loop, with the window open.
/// </summary>
internal sealed class WindowDeviceInfo(IDeviceInfo machine) : IDeviceInfo
{
    /// <summary>The frame rate the window is paced at when the monitor tells none.</summary>
    public const int DefaultFrameRate = 60;

    public int SystemMemoryMegabytes => machine.SystemMemoryMegabytes;

    public string OperatingSystem => machine.OperatingSystem;

    public string DeviceModel => machine.DeviceModel;

    public int ScreenWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    public int ScreenHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    /// <summary>
    /// The monitor's rate; where it reports none (a virtual display, some drivers say 0), the rate
    /// the frame loop then paces the window at, which is what the player sees.
    /// </summary>
    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and var rate ? rate : DefaultFrameRate;
}
