namespace Splashton.LiveOps;

/// <summary>How one server runs: where it keeps its data, which database, its address and the limits of the game's endpoints.</summary>
public sealed record LiveOpsOptions
{
    public const string PostgresVariable = "SPLASHTON_LIVEOPS_POSTGRES";

    /// <summary>The SQLite file, the login keys and nothing else live here.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A PostgreSQL connection string; null keeps the data in SQLite.</summary>
    public string? Postgres { get; init; }

    /// <summary>Where Kestrel listens (semicolon-separated); port 0 picks a free one.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>An operator's login lasts this long, then the pages ask for the password again.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(8);

    public int MaxBatchBytes { get; init; } = 256 * 1024;

    public int MaxEventsPerBatch { get; init; } = 500;

    /// <summary>Batches one network address may send a minute; more get 429.</summary>
    public int BatchesPerMinute { get; init; } = 120;

    /// <summary>Configuration downloads one network address may make a minute.</summary>
    public int ConfigRequestsPerMinute { get; init; } = 120;

    /// <summary>Visits to the login page (and so password tries) one network address may make a minute.</summary>
    public int LoginsPerMinute { get; init; } = 30;

    /// <summary>A request body must arrive at least this fast once this grace has passed, or the connection is dropped.</summary>
    public TimeSpan SlowSenderGrace { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>PBKDF2 rounds for a new password hash (each hash carries its own).</summary>
    public int PasswordIterations { get; init; } = 600_000;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Forget the operator's password and stop, instead of serving.</summary>
    public bool ForgetPassword { get; init; }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Splashton.LiveOps");
    }

    public const string Usage = """
        Splashton live operations: serves the game's configuration, takes its analytics, reports the A/B tests.

          dotnet run --project src/Splashton.LiveOps [-- OPTIONS]

          --data-dir DIR        where the SQLite file and the login keys live (default: $XDG_DATA_HOME/Splashton.LiveOps)
          --urls URLS           where to listen (default: http://127.0.0.1:5080; port 0 picks a free one)
          --postgres            keep the data in PostgreSQL; the connection string is read from the
                                environment variable SPLASHTON_LIVEOPS_POSTGRES (setting that variable alone does the same)
          --batches-per-minute N    analytics batches one address may send a minute (default 120)
          --forget-password     forget the operator's password and stop; the next start asks
                                for a new one on a browser of this machine
          --help                print this

        """;

    /// <summary>Reads the command line; null with a message when it does not read.</summary>
    public static LiveOpsOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string message)
    {
        message = "";
        var options = new LiveOpsOptions { DataDirectory = DefaultDataDirectory(), Postgres = NonEmpty(environment(PostgresVariable)) };
        for (var i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    message = Usage;
                    return null;
                case "--data-dir" when Next() is { } dir:
                    options = options with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                case "--urls" when Next() is { } urls:
                    options = options with { Urls = urls };
                    break;
                case "--postgres":
                    if (options.Postgres is null)
                    {
                        message = $"--postgres needs the connection string in the environment variable {PostgresVariable}.";
                        return null;
                    }

                    break;
                case "--forget-password":
                    options = options with { ForgetPassword = true };
                    break;
                case "--batches-per-minute" when int.TryParse(Next(), out var perMinute) && perMinute > 0:
                    options = options with { BatchesPerMinute = perMinute };
                    break;
                default:
                    message = $"Unknown or incomplete option: {args[i]}\n\n{Usage}";
                    return null;
            }
        }

        return options;
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
