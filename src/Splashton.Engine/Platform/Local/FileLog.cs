namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Appends timestamped lines to "Splashton.log" in the data directory and echoes them to a
/// writer (standard output by default). When the file passes its size limit it is renamed to
/// "Splashton.log.1" (replacing the older one) and a new file begins. Safe to call from any thread.
/// </summary>
public sealed class FileLog : ILog
{
    public const string FileName = "Splashton.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly IClock clock;
    private readonly TextWriter? echo;
    private readonly long maxBytes;

    public FileLog(string directory, IClock clock, TextWriter? echo = null, long maxBytes = DefaultMaxBytes)
    {
        this.clock = clock;
        this.echo = echo ?? Console.Out;
        this.maxBytes = Math.Max(1024, maxBytes);
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    public string RolledPath => FilePath + ".1";

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "WARNING: ",
            LogLevel.Error => "ERROR: ",
            _ => "",
        };
        var line = $"{clock.Now:yyyy-MM-dd HH:mm:ss} {prefix}{message}";
        lock (gate)
        {
            echo?.WriteLine(line);
            Append(line);
        }
    }

    private void Append(string line)
    {
        try
        {
            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length + line.Length + 1 > maxBytes)
            {
                File.Move(FilePath, RolledPath, overwrite: true);
            }

            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The log must never stop the game; the echo still shows the line.
        }
    }
}
