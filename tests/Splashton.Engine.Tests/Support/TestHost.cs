/*
 * Creates a uniquely named directory before building the host on it, and deletes that directory on
 * disposal.
 */
using Splashton.Engine.Hosting;

namespace Splashton.Engine.Tests.Support;

/// <summary>A headless world on a fresh temporary data directory, removed afterwards.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float step = HeadlessHost.DefaultStep)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "splashton-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(DataDirectory, step);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataDirectory { get; }

    public void Dispose()
    {
        try
        {
            // An IOException, such as a file still open or a directory already gone, is swallowed
            // so that cleanup cannot fail a test.
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
