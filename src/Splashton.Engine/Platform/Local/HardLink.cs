using System.Runtime.InteropServices;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// A second name for a file's content: nothing is copied or written, so the content stays exactly
/// as whole and as safely on the disk as it already was. Where the system or the file system has
/// no hard links, <see cref="TryCreate"/> says so and the caller copies instead.
/// </summary>
internal static class HardLink
{
    /// <summary>Makes <paramref name="newPath"/> a second name of <paramref name="existing"/>; false when it could not.</summary>
    public static bool TryCreate(string existing, string newPath)
    {
        try
        {
            return OperatingSystem.IsWindows() ? CreateHardLinkW(newPath, existing, IntPtr.Zero) : link(existing, newPath) == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string newPath, string existing, IntPtr securityAttributes);
}
