/*
 * Gives each test its own directory, named by a new GUID so that parallel tests do not collide.
 */
namespace Splashton.Game.Tests.Support;

/// <summary>A fresh directory under the system's temporary folder, deleted when disposed.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "splashton-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => Path + "/SaveGame/data.bin";

    public void Dispose()
    {
        // An IOException, such as from a file still open, is ignored so that cleanup cannot fail a
        // test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
