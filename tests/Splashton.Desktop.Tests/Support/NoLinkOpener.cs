namespace Splashton.Desktop.Tests.Support;

/// <summary>
/// A display with no program to open a link or a mail: an xdg-open that ends as the real one does
/// then (3), first on the PATH of a game started with <see cref="Environment"/>, whatever this
/// machine has installed.
/// </summary>
internal static class NoLinkOpener
{
    private static readonly Lazy<string> Folder = new(Make);

    public static IReadOnlyDictionary<string, string> Environment =>
        new Dictionary<string, string> { ["PATH"] = Folder.Value + ":" + System.Environment.GetEnvironmentVariable("PATH") };

    private static string Make()
    {
        var tools = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "no-link-opener")).FullName;
        var opener = Path.Combine(tools, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nexit 3\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return tools;
    }
}
