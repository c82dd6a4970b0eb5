/*
 * Checks that LibrarySymbols.Read finds functions by name in Linux and macOS library files, and
 * returns null for files it has no table for. The files are read by path, so the cases do not
 * depend on the system running the tests.
 */
using Splashton.Desktop.Platform;

namespace Splashton.Desktop.Tests;

/// <summary>The window library's own files for each system name its windowing layer's functions where they lie.</summary>
public sealed class LibrarySymbolsTests
{
    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    public void TheLibraryFileNamesTheAnchorAndTheMouseButtonFunctions(string file)
    {
        var symbols = LibrarySymbols.Read(Path.Combine(AppContext.BaseDirectory, "runtimes", file));

        Assert.NotNull(symbols);
        Assert.True(symbols.TryGet("InitWindow", out var anchor));
        Assert.True(symbols.TryGet("glfwSetMouseButtonCallback", out var set));
        Assert.True(symbols.TryGet("glfwGetCurrentContext", out var current));
        // Different results for different names rule out a lookup that answers each name with the
        // same place.
        Assert.NotEqual(anchor, set);
        Assert.NotEqual(set, current);
    }

    [Fact]
    public void AFileOfAnotherKindHasNoTable()
    {
        var text = Path.Combine(Path.GetTempPath(), $"splashton-not-a-library-{Environment.ProcessId}.txt");
        File.WriteAllText(text, new string('x', 200));
        try
        {
            Assert.Null(LibrarySymbols.Read(text));
            // A real Windows library gives null as well, and a missing file gives null rather than
            // an exception.
            Assert.Null(LibrarySymbols.Read(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "raylib.dll")));
            Assert.Null(LibrarySymbols.Read(text + ".missing"));
        }
        finally
        {
            File.Delete(text);
        }
    }
}
