namespace Splashton.Engine.Platform.Local;

/// <summary>
/// The persistent data directory: the override when given, else "$XDG_DATA_HOME/Splashton",
/// else "~/.local/share/Splashton". The directory is created if missing.
/// </summary>
public sealed class DataDirectoryResolver : IDataDirectory
{
    public const string ApplicationFolder = "Splashton";

    /// <param name="overridePath">A directory chosen by the user (for example with --data-dir).</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <exception cref="IOException">The directory cannot be created; the game must not run without a place for its save.</exception>
    public DataDirectoryResolver(string? overridePath = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = Path.GetFullPath(Choose(overridePath, environment)).TrimEnd('/', '\\');
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception exception) when (exception is UnauthorizedAccessException or NotSupportedException or IOException)
        {
            throw new IOException($"Cannot create the data directory {path}: {exception.Message}", exception);
        }

        PersistentPath = path;
    }

    public string PersistentPath { get; }

    private static string Choose(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return overridePath;
        }

        // Relative values of XDG_DATA_HOME are invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, ApplicationFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", ApplicationFolder);
    }
}
