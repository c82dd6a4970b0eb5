using System.Runtime.InteropServices;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Handlers for the X display's failures, which by default end the process on the spot and lose
/// the game since its last save. A request refused because the window is gone (destroyed from
/// outside) is noted for the frame loop, which saves and quits; other refused requests are noted
/// and the game goes on. When the connection to the display itself is lost, nothing more can be
/// drawn: the handler saves and ends the process from where it stands.
/// </summary>
internal static unsafe class X11Faults
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action? displayLost;
    private static volatile string? firstError;
    private static volatile string? windowLostError;
    private static int errorsSeen;

    /// <summary>The request that failed because the window no longer exists, described for the log; null while it exists.</summary>
    public static string? WindowLostError => windowLostError;

    /// <summary>The first refused request, described for the log, or null.</summary>
    public static string? FirstError => firstError;

    public static int ErrorsSeen => Volatile.Read(ref errorsSeen);

    /// <summary>
    /// Installs the handlers in the display library the window uses; <paramref name="onDisplayLost"/>
    /// runs when the display goes away and must save, since the process ends right after it.
    /// False where there is no X display library.
    /// </summary>
    public static bool Install(Action onDisplayLost)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var setIoError))
        {
            return false;
        }

        displayLost = onDisplayLost;
        ((delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>, nint>)setError)(&OnError);
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setIoError)(&OnDisplayLost);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, ErrorEvent* error)
    {
        // No calls to the display from here: it is in the middle of a request.
        var description = $"X error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode} for resource 0x{error->ResourceId:x}";
        if (Interlocked.Increment(ref errorsSeen) == 1)
        {
            firstError = description;
        }

        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            windowLostError ??= description;
        }

        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnDisplayLost(nint display)
    {
        // The display library ends the process when this returns; save first and end it ourselves.
        displayLost?.Invoke();
        Environment.Exit(0);
        return 0;
    }

    /// <summary>The display library's description of a refused request.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
