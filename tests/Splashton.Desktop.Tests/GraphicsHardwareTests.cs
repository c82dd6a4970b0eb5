/*
 * Checks GraphicsHardware.Present against a directory made up for each case inside a temporary
 * folder. xUnit creates a new instance per case and disposes it afterwards, so no case sees
 * another's files.
 */
using Splashton.Desktop.Hosting;

namespace Splashton.Desktop.Tests;

public sealed class GraphicsHardwareTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-dri-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Off Linux a card is reported even without the directory; on Linux an empty directory counts
    /// as none.
    /// </summary>
    [Theory]
    [InlineData(false, "missing", true)]
    [InlineData(true, "missing", false)]
    [InlineData(true, "empty", false)]
    [InlineData(true, "device", true)]
    public void LinuxHasAGraphicsCardOnlyWithADirectRenderingDevice(bool linux, string devices, bool present)
    {
        var directory = Path.Combine(folder, "dri");
        if (devices != "missing")
        {
            Directory.CreateDirectory(directory);
        }

        if (devices == "device")
        {
            File.WriteAllText(Path.Combine(directory, "renderD128"), "");
        }

        Assert.Equal(present, GraphicsHardware.Present(linux, directory));
    }
}
