namespace Splashton.Engine.Platform.Local;

/// <summary>The desktop systems the game ships for, each with its own places and ways for files, facts and links.</summary>
public enum LocalPlatform
{
    Linux,
    Windows,
    MacOS,
}

public static class LocalPlatforms
{
    /// <summary>The system this process runs on (other Unix systems follow the Linux rules).</summary>
    public static LocalPlatform Current { get; } =
        OperatingSystem.IsWindows() ? LocalPlatform.Windows : OperatingSystem.IsMacOS() ? LocalPlatform.MacOS : LocalPlatform.Linux;
}
