/*
 * Checks the rules that differ between Linux, macOS and Windows, with the platform passed in as an
 * argument so that they can run on any system. Environment variables, kernel values and the
 * firmware name come from lambdas over the test rows, not from the machine. Only the data
 * directory test that calls Open writes files, inside the temporary folder. The link test inspects
 * the start information and starts no process.
 */
using Splashton.Engine.Platform.Local;

namespace Splashton.Engine.Tests.Platform;

/// <summary>Where each system keeps the game's files, how it describes the machine and how it opens a link.</summary>
public sealed class LocalPlatformRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases never share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-platform-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Environment as "NAME=value;NAME=value".
    [Theory]
    [InlineData(LocalPlatform.Linux, "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/Splashton")]
    [InlineData(LocalPlatform.Linux, "XDG_DATA_HOME=xdg;HOME=/home/ann", "/home/ann/.local/share/Splashton")]
    [InlineData(LocalPlatform.Linux, "HOME=/home/ann/", "/home/ann/.local/share/Splashton")]
    [InlineData(LocalPlatform.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming;USERPROFILE=C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Splashton")]
    [InlineData(LocalPlatform.Windows, @"APPDATA=D:/Profiles/ann/", @"D:/Profiles/ann\Splashton")]
    [InlineData(LocalPlatform.Windows, @"APPDATA=\\server\profiles\ann", @"\\server\profiles\ann\Splashton")]
    [InlineData(LocalPlatform.Windows, @"APPDATA=Roaming;USERPROFILE=C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Splashton")]
    [InlineData(LocalPlatform.Windows, @"USERPROFILE=C:\Users\ann;XDG_DATA_HOME=/xdg", @"C:\Users\ann\AppData\Roaming\Splashton")]
    [InlineData(LocalPlatform.MacOS, "HOME=/Users/ann", "/Users/ann/Library/Application Support/Splashton")]
    [InlineData(LocalPlatform.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/xdg", "/Users/ann/Library/Application Support/Splashton")]
    public void EachSystemKeepsTheDataInItsOwnPlaceForApplicationFiles(LocalPlatform platform, string environment, string expected)
    {
        // The limit of 2 splits at the first equals sign only, so a value may contain more of
        // them. A name missing from the row reads as null.
        var variables = environment.Split(';').Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);

        // Relative values are passed over: with XDG_DATA_HOME=xdg the path comes from HOME, and
        // with APPDATA=Roaming from USERPROFILE. The separator follows the platform argument, so
        // "D:/Profiles/ann/" loses its last slash and gains "\Splashton" even when the test runs
        // on Linux.
        Assert.Equal(expected, DataDirectoryResolver.ChoosePath(null, name => variables.GetValueOrDefault(name), platform));
        // An explicit choice beats the environment and comes back as given, with no "Splashton"
        // added.
        Assert.Equal("/chosen/dir", DataDirectoryResolver.ChoosePath("/chosen/dir", name => variables.GetValueOrDefault(name), platform));
    }

    [Fact]
    public void OpeningADataDirectoryNeverThrowsAndSaysWhyItCannotBeUsed()
    {
        // A file standing where a parent directory is needed makes creation fail on any system,
        // without touching permissions.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");

        var blocked = DataDirectoryResolver.Open(Path.Combine(blocker, "data"), out var problem);
        var usable = DataDirectoryResolver.Open(Path.Combine(folder, "data"), out var none);

        // The wanted path is reported even when it cannot be used; the out value carries the
        // reason and is null on success.
        Assert.Equal(Path.Combine(blocker, "data"), blocked.PersistentPath);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.Null(none);
        Assert.True(Directory.Exists(usable.PersistentPath));
        // Whatever Open does to test the directory, it must leave nothing behind in it.
        Assert.Empty(Directory.GetFileSystemEntries(usable.PersistentPath));
    }

    [Theory]
    [InlineData("MacBookPro18,3\n", "17179869184\n", "MacBookPro18,3", 16384)]
    [InlineData("  Mac14,2 ", "8589934592", "Mac14,2", 8192)]
    [InlineData(null, null, MacDeviceInfo.FallbackModel, -1)]
    [InlineData("", "lots", MacDeviceInfo.FallbackModel, -1)]
    public void AMacIsDescribedByItsKernelValues(string? model, string? memory, string expectedModel, int expectedMegabytes)
    {
        var device = new MacDeviceInfo(name => name switch { "hw.model" => model, "hw.memsize" => memory, _ => null });

        Assert.Equal(expectedModel, device.DeviceModel);
        // The kernel gives bytes and the property megabytes: 17179869184 / 1024 / 1024 = 16384. A
        // row with -1 has no usable figure, so only a positive result can be asked for.
        if (expectedMegabytes > 0)
        {
            Assert.Equal(expectedMegabytes, device.SystemMemoryMegabytes);
        }
        else
        {
            Assert.True(device.SystemMemoryMegabytes > 0, "without the kernel's figure the runtime's is used");
        }
    }

    [Theory]
    [InlineData(" XPS 15 9520 \r\n", "XPS 15 9520")]
    [InlineData("", WindowsDeviceInfo.FallbackModel)]
    [InlineData(null, WindowsDeviceInfo.FallbackModel)]
    public void AWindowsPcIsDescribedByItsFirmwareName(string? productName, string expectedModel)
    {
        // The name is read through the delegate and trimmed, line ending included.
        var device = new WindowsDeviceInfo(() => productName);

        Assert.Equal(expectedModel, device.DeviceModel);
        Assert.True(device.SystemMemoryMegabytes > 0);
    }

    [Theory]
    [InlineData(LocalPlatform.Linux, null, "xdg-open", false)]
    [InlineData(LocalPlatform.MacOS, null, "open", false)]
    [InlineData(LocalPlatform.Windows, null, "https://example.com/a b?c=d", true)]
    [InlineData(LocalPlatform.Windows, "opener.exe", "opener.exe", false)]
    public void EachSystemOpensALinkItsOwnWayWithoutACommandLine(LocalPlatform platform, string? opener, string program, bool throughTheShell)
    {
        const string address = "https://example.com/a b?c=d";

        var start = ProcessUrlOpener.StartInfo(address, platform, opener);

        Assert.Equal(program, start.FileName);
        Assert.Equal(throughTheShell, start.UseShellExecute);
        // Through the shell the address is itself the file name, so no arguments remain. Otherwise
        // it is a single list entry, which keeps its space from splitting it in two.
        Assert.Equal(throughTheShell ? [] : [address], start.ArgumentList);
        // Process.Start rejects start information that fills both Arguments and ArgumentList.
        Assert.Equal("", start.Arguments);
    }
}
