using System.Runtime.InteropServices;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Keeps the C library from handing freed memory back to the system at every frame. Mesa's
/// software renderer allocates and frees its large vertex buffers on each draw; with the
/// library's moving thresholds those came back as fresh pages every frame, and faulting them in
/// took a fifth of the window's processor time. Glibc on Linux only; elsewhere it does nothing.
/// </summary>
internal static partial class DriverMemory
{
    // mallopt's parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    /// <summary>Call once before the window opens.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Fixed thresholds (a set one no longer moves): blocks under 32 MiB (the most it
            // takes) come from the heap, and up to 256 MiB free at its top stays for the next frame.
            MallOpt(MmapThreshold, 32 << 20);
            MallOpt(TrimThreshold, 256 << 20);
            MallOpt(TopPad, 16 << 20);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl): it has no such settings, and the game runs as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
