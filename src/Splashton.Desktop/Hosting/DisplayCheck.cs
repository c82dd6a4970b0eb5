using System.Runtime.InteropServices;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// A connection to the X display, opened before the window: the windowing library crashes the
/// process when it starts without a reachable display, so the host asks the display first. The
/// connection stays open until the window is up, because a virtual display resets itself (and
/// refuses connections for a moment) when its last client leaves.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly nint library;
    private readonly nint display;
    private readonly delegate* unmanaged<nint, int> close;

    private DisplayCheck(nint library, nint display, delegate* unmanaged<nint, int> close)
    {
        this.library = library;
        this.display = display;
        this.close = close;
    }

    private const int Attempts = 20;
    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// An open connection, or null when no display can be reached. Tries for about two seconds,
    /// since a virtual display that is resetting refuses connections for a moment.
    /// </summary>
    public static DisplayCheck? Connect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return null;
        }

        if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                var display = ((delegate* unmanaged<byte*, nint>)open)(null);
                if (display != 0)
                {
                    return new DisplayCheck(library, display, (delegate* unmanaged<nint, int>)close);
                }

                Thread.Sleep(BetweenAttempts);
            }
        }

        NativeLibrary.Free(library);
        return null;
    }

    public void Dispose()
    {
        close(display);
        NativeLibrary.Free(library);
    }
}
