using System.Runtime.InteropServices;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all: the windowing library crashes the process when
/// it starts without a reachable X display, so the host asks the display first.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return false;
            }

            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                return false;
            }

            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
