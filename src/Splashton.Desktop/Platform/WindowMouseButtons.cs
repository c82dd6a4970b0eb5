using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// Hears every press and release of the left mouse button as the window reports it, so a click
/// that starts and ends between two frames is not lost (the window library keeps only the
/// button's state at each frame). The library's windowing layer calls a function for each
/// button event; this puts ours in its place, and ours calls the library's before queuing the
/// event with the pointer's position at that moment. The layer's functions are not exported, so
/// they are found through the library file's table of symbols (Linux and macOS builds have one).
/// </summary>
internal static unsafe class WindowMouseButtons
{
    private const string Anchor = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> libraryCallback;
    private static List<InputEvent>? queue;

    /// <summary>Starts queuing into <paramref name="events"/> (read and cleared by the frame loop's thread); false, and why, when the window's layer cannot be reached.</summary>
    public static bool TryInstall(List<InputEvent> events, out string problem)
    {
        if (!TryFind(out var currentWindow, out var setCallback, out problem))
        {
            return false;
        }

        var getWindow = (delegate* unmanaged[Cdecl]<nint>)currentWindow;
        var window = getWindow();
        if (window == 0)
        {
            problem = "the window has no drawing context";
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        queue = events;
        var previous = set(window, &OnMouseButton);
        if (previous == null)
        {
            // Not the library's window as expected: give the layer its state back.
            set(window, null);
            queue = null;
            problem = "the window had no mouse button handler to keep";
            return false;
        }

        libraryCallback = previous;
        return true;
    }

    private static bool TryFind(out nint currentWindow, out nint setCallback, out string problem)
    {
        currentWindow = setCallback = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            problem = "this system's build of the window library has no table of symbols";
            return false;
        }

        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            problem = "the window library was not found";
            return false;
        }

        if (LoadedFile.Of(anchor) is not { } path || LibrarySymbols.Read(path) is not { } symbols)
        {
            problem = "the window library's file has no table of symbols";
            return false;
        }

        if (!symbols.TryGet(Anchor, out var anchorInFile)
            || !symbols.TryGet("glfwGetCurrentContext", out var currentInFile)
            || !symbols.TryGet("glfwSetMouseButtonCallback", out var setInFile))
        {
            problem = $"{path} does not name its window layer's functions";
            return false;
        }

        currentWindow = (nint)((ulong)anchor - anchorInFile + currentInFile);
        setCallback = (nint)((ulong)anchor - anchorInFile + setInFile);
        problem = "";
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        libraryCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release && queue is { } events)
        {
            var at = Raylib.GetMousePosition();
            events.Add(action == Press ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
        }
    }

    /// <summary>The file a loaded function comes from, as the system's loader tells it.</summary>
    private static class LoadedFile
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public nint FileName;
            public nint FileBase;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        public static string? Of(nint function)
        {
            foreach (var loader in (string[])(OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"] : ["libc.so.6", "libdl.so.2"]))
            {
                if (NativeLibrary.TryLoad(loader, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr))
                {
                    DlInfo info;
                    var found = ((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(function, &info);
                    return found != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
                }
            }

            return null;
        }
    }
}
