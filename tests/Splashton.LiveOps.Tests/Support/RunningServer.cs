using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>
/// The real server in this process, on Kestrel at 127.0.0.1 and a free port, on a data directory
/// of its own (SQLite) or a fresh PostgreSQL database. Restart keeps the data and the port.
/// </summary>
public sealed partial class RunningServer : IAsyncDisposable
{
    public const string Password = "correct horse battery";

    private readonly Func<Task>? dropDatabase;

    private RunningServer(LiveOpsOptions options, LiveOpsServer server, Func<Task>? dropDatabase)
    {
        Options = options;
        Server = server;
        this.dropDatabase = dropDatabase;
    }

    public LiveOpsOptions Options { get; private set; }

    public LiveOpsServer Server { get; private set; }

    public Uri Address => Server.Address;

    public Uri ConfigUrl => new(Address, "/config.json");

    public Uri EventsUrl => new(Address, "/events");

    public T Get<T>()
        where T : notnull => (T)Server.Services.GetService(typeof(T))!;

    /// <summary>Starts a server on SQLite ("sqlite") or on a new PostgreSQL database ("postgres").</summary>
    public static async Task<RunningServer> StartAsync(string kind = "sqlite", Func<LiveOpsOptions, LiveOpsOptions>? change = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), "splashton-liveops-tests", Guid.NewGuid().ToString("N"));
        string? postgres = null;
        Func<Task>? drop = null;
        if (kind == "postgres")
        {
            (postgres, drop) = await Stores.NewPostgresDatabaseAsync();
        }

        var options = new LiveOpsOptions
        {
            DataDirectory = directory, Postgres = postgres, Urls = "http://127.0.0.1:0", PasswordIterations = 1_000,
            BatchesPerMinute = 100_000, ConfigRequestsPerMinute = 100_000, LoginsPerMinute = 100_000,
        };
        options = change?.Invoke(options) ?? options;
        return new RunningServer(options, await LiveOpsServer.StartAsync(options), drop);
    }

    /// <summary>Stops the server and starts it again on the same data and the same port.</summary>
    public async Task RestartAsync()
    {
        var port = Address.Port;
        await Server.DisposeAsync();
        Options = Options with { Urls = $"http://127.0.0.1:{port}" };
        Server = await LiveOpsServer.StartAsync(Options);
    }

    /// <summary>A client with its own cookies that follows no redirect, so a test sees each answer.</summary>
    public HttpClient Client() =>
        new(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false, UseCookies = true }) { BaseAddress = Address };

    /// <summary>A client logged in as the operator (setting the first password when none is set).</summary>
    public async Task<HttpClient> OperatorAsync()
    {
        var client = Client();
        var setup = await client.GetAsync("/setup");
        if (setup.StatusCode == HttpStatusCode.OK)
        {
            await PostFormAsync(client, "/setup", "/setup", new() { ["password"] = Password, ["confirm"] = Password });
        }
        else
        {
            var login = await PostFormAsync(client, "/login", "/login", new() { ["password"] = Password });
            Assert.Equal(HttpStatusCode.Redirect, login.StatusCode);
        }

        return client;
    }

    /// <summary>Reads the form's anti-forgery token from the page at <paramref name="page"/> and posts the fields with it.</summary>
    public static async Task<HttpResponseMessage> PostFormAsync(HttpClient client, string page, string action, Dictionary<string, string> fields)
    {
        var html = await client.GetStringAsync(page);
        var token = FormToken().Match(html);
        Assert.True(token.Success, "the page at " + page + " has no anti-forgery token");
        fields["__RequestVerificationToken"] = WebUtility.HtmlDecode(token.Groups[1].Value);
        return await client.PostAsync(action, new FormUrlEncodedContent(fields));
    }

    public static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        if (dropDatabase is not null)
        {
            await dropDatabase();
        }

        try
        {
            Directory.Delete(Options.DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open (a slow release of the SQLite pool) only leaves a folder in the temporary directory.
        }
    }

    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex FormToken();
}
