using System.Runtime.InteropServices;

namespace Splashton.Desktop.Platform;

/// <summary>
/// Keeps the system sound library's own error messages off the terminal. Looking for a device on a
/// machine without a sound card, it prints dozens of lines at every start; the game's log says in
/// one line that it runs silent instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Routes the library's messages to nowhere; does nothing where the library is absent.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Discard);
            silenced = true;
        }
    }

    // The library calls this with printf-style arguments after the format; they are not read.
    [UnmanagedCallersOnly]
    private static void Discard(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
