namespace Splashton.Engine.Platform.Local;

/// <summary>
/// The persistent data directory: the override when given, else the system's place for an
/// application's own files, in a "Splashton" folder:
/// Linux "$XDG_DATA_HOME" (when absolute), else "~/.local/share";
/// Windows "%APPDATA%" (when absolute), else "%USERPROFILE%\AppData\Roaming";
/// macOS "~/Library/Application Support".
/// </summary>
public sealed class DataDirectoryResolver : IDataDirectory
{
    public const string ApplicationFolder = "Splashton";

    /// <summary>Makes the directory when missing.</summary>
    /// <param name="overridePath">A directory chosen by the user (for example with --data-dir).</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <exception cref="IOException">The directory cannot be created.</exception>
    public DataDirectoryResolver(string? overridePath = null, Func<string, string?>? environment = null)
    {
        PersistentPath = FullPath(ChoosePath(overridePath, environment ?? Environment.GetEnvironmentVariable, LocalPlatforms.Current));
        try
        {
            Directory.CreateDirectory(PersistentPath);
        }
        catch (Exception exception) when (exception is UnauthorizedAccessException or NotSupportedException or IOException)
        {
            throw new IOException($"Cannot create the data directory {PersistentPath}: {exception.Message}", exception);
        }
    }

    private DataDirectoryResolver(string path) => PersistentPath = path;

    public string PersistentPath { get; }

    /// <summary>
    /// The directory for this machine, made when missing, for a host that runs in any case:
    /// <paramref name="problem"/> says why files cannot be kept there (it cannot be made or
    /// written), or is null.
    /// </summary>
    public static DataDirectoryResolver Open(string? overridePath, out string? problem)
    {
        var path = Locate(overridePath);
        problem = Prepare(path);
        return new DataDirectoryResolver(path);
    }

    /// <summary>The full path of the directory for this machine (the override when given); touches no file.</summary>
    public static string Locate(string? overridePath) => FullPath(ChoosePath(overridePath, Environment.GetEnvironmentVariable, LocalPlatforms.Current));

    /// <summary>Where the directory is on <paramref name="platform"/>, by that system's rules; touches no file.</summary>
    public static string ChoosePath(string? overridePath, Func<string, string?> environment, LocalPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return overridePath;
        }

        return platform switch
        {
            LocalPlatform.Windows => Join(platform, Rooted(environment("APPDATA"), platform) ?? Join(platform, Home(environment, platform), "AppData", "Roaming"), ApplicationFolder),
            LocalPlatform.MacOS => Join(platform, Home(environment, platform), "Library", "Application Support", ApplicationFolder),
            // Relative values of XDG_DATA_HOME are invalid and must be ignored.
            _ => Join(platform, Rooted(environment("XDG_DATA_HOME"), platform) ?? Join(platform, Home(environment, platform), ".local", "share"), ApplicationFolder),
        };
    }

    /// <summary>Makes the directory and writes a file in it; null when that worked, otherwise why not.</summary>
    private static string? Prepare(string path)
    {
        var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(path);
            File.WriteAllBytes(probe, [1]);
            return null;
        }
        catch (Exception exception) when (exception is UnauthorizedAccessException or NotSupportedException or IOException)
        {
            return exception.Message;
        }
        finally
        {
            // A full disk makes the file and then refuses its byte: it goes in every case.
            AtomicFile.TryDelete(probe);
        }
    }

    private static string FullPath(string path) => Path.GetFullPath(path).TrimEnd('/', '\\');

    private static string Home(Func<string, string?> environment, LocalPlatform platform)
    {
        var home = environment(platform == LocalPlatform.Windows ? "USERPROFILE" : "HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>The value when it is an absolute path on that system, else null.</summary>
    private static string? Rooted(string? path, LocalPlatform platform)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var rooted = platform == LocalPlatform.Windows
            ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            : path.StartsWith('/');
        return rooted ? path : null;
    }

    private static string Join(LocalPlatform platform, params string[] parts)
    {
        var separator = platform == LocalPlatform.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd('/', '\\') : part.Trim('/', '\\')));
    }
}
