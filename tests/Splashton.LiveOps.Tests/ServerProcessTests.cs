/*
 * Starts the server's assembly as a child process, talks to it over HTTP and reads its console
 * output. Tests that restart it reuse one data directory, so whatever the second process knows
 * must have been on disk or in the database when the first was killed. KillAndRestartAsync holds
 * the steps common to SQLite and PostgreSQL. The order matters: the address is known only after
 * the process has printed it, so ListeningAddress comes before any request.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Npgsql;

namespace Splashton.LiveOps.Tests;

/// <summary>The server as an operator starts it: its own process, killed and started again on the same data.</summary>
public sealed partial class ServerProcessTests : IDisposable
{
    /// <summary>
    /// Placed in the connection string as the password and then searched for in the output, so it
    /// must be a text that nothing else would print.
    /// </summary>
    private const string Secret = "not-for-the-log-4711";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own directory,
    /// shared by the processes within that test.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-liveops-process", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A record compares by value, so one assertion covers both counts; the parameter names match
    /// the fields of the JSON answer.
    /// </summary>
    private sealed record Answer(int accepted, int duplicates);

    public void Dispose()
    {
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException, so tests that store nothing, or files still held open, do not fail in the
        // cleanup.
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task On_SQLite_a_killed_server_starts_again_with_its_events_and_versions() => await KillAndRestartAsync(null);

    [PostgresFact]
    public async Task On_PostgreSQL_a_killed_server_starts_again_with_its_events_and_never_logs_the_password()
    {
        var (connection, drop) = await Stores.NewPostgresDatabaseAsync();
        try
        {
            await KillAndRestartAsync(new NpgsqlConnectionStringBuilder(connection) { Password = Secret }.ConnectionString);
        }
        finally
        {
            // In a finally block, so the database is dropped even when an assertion fails.
            await drop();
        }
    }

    [Fact]
    public async Task A_forgotten_password_is_chosen_again_on_the_setup_page()
    {
        string[] arguments = ["--data-dir", dataDirectory, "--urls", "http://127.0.0.1:0"];
        // Set explicitly so that a value from the surrounding environment does not send this test
        // to PostgreSQL.
        var environment = new Dictionary<string, string> { ["SPLASHTON_LIVEOPS_POSTGRES"] = "" };
        using (var first = ChildProcess.Dotnet(ServerAssembly, arguments, environment))
        {
            using var client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, CookieContainer = new CookieContainer() }) { BaseAddress = ListeningAddress(first) };
            await RunningServer.PostFormAsync(client, "/setup", "/setup", new() { ["password"] = RunningServer.Password, ["confirm"] = RunningServer.Password });
            // The redirect away from the setup page proves that the password is stored before the
            // process is killed.
            Assert.Equal("/login", (await client.GetAsync("/setup")).Headers.Location!.OriginalString);
            first.Kill();
        }

        // Runs on the same data directory after the first server is gone, and must end by itself
        // with code 0 rather than start listening.
        using (var forget = ChildProcess.Dotnet(ServerAssembly, ["--data-dir", dataDirectory, "--forget-password"], environment))
        {
            forget.WaitForLine("The operator's password is forgotten");
            Assert.True(WaitForExit(forget));
            Assert.Equal(0, forget.ExitCode);
        }

        using var again = ChildProcess.Dotnet(ServerAssembly, arguments, environment);
        // Redirects are not followed, so the 200 below can only be the setup page itself and not
        // the login page reached through it.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = ListeningAddress(again) };
        Assert.Equal(HttpStatusCode.OK, (await browser.GetAsync("/setup")).StatusCode);
    }

    /// <summary>
    /// Help is a success with code 0; an unknown option ends with 2, and so does --postgres here,
    /// where the variable named in the message holds no connection.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "dotnet run --project src/Splashton.LiveOps")]
    [InlineData("--nonsense", 2, "Unknown or incomplete option: --nonsense")]
    [InlineData("--postgres", 2, "SPLASHTON_LIVEOPS_POSTGRES")]
    public void The_command_line_says_what_it_takes(string argument, int exitCode, string text)
    {
        using var server = ChildProcess.Dotnet(ServerAssembly, [argument], new Dictionary<string, string> { ["SPLASHTON_LIVEOPS_POSTGRES"] = "" });
        server.WaitForLine(text);
        Assert.True(WaitForExit(server));
        Assert.Equal(exitCode, server.ExitCode);
    }

    private async Task KillAndRestartAsync(string? postgres)
    {
        var environment = new Dictionary<string, string> { ["SPLASHTON_LIVEOPS_POSTGRES"] = postgres ?? "" };
        string[] arguments = ["--data-dir", dataDirectory, "--urls", "http://127.0.0.1:0"];
        // Built once and sent to both processes: the same install id and event numbers are what
        // let the second server recognise the events.
        var batch = Batches.Json(Batches.NewInstallId(), Batches.Run(1, 3, FakeClock.Start));
        string log;
        using (var first = ChildProcess.Dotnet(ServerAssembly, arguments, environment))
        {
            using var client = new HttpClient { BaseAddress = ListeningAddress(first) };
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config.json")).StatusCode);
            Assert.Equal(new Answer(3, 0), await PostAsync(client, batch));
            first.Kill();
            // Read while the process object is still alive; the output of the second run is added
            // below, so the checks on the log cover both.
            log = first.Output;
        }

        using var second = ChildProcess.Dotnet(ServerAssembly, arguments, environment);
        using (var client = new HttpClient { BaseAddress = ListeningAddress(second) })
        {
            // None accepted and three duplicates means the three events survived the kill; a lost
            // event would be accepted again.
            Assert.Equal(new Answer(0, 3), await PostAsync(client, batch));
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config.json")).StatusCode);
            // A separate client that does not follow redirects, since following one would hide
            // that the page asks for a login or setup.
            Assert.Equal(HttpStatusCode.Redirect, (await new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = client.BaseAddress }.GetAsync("/config")).StatusCode);
        }

        second.Kill();
        log += second.Output;
        Assert.Contains(postgres is null ? "Storage: SQLite file" : "Storage: PostgreSQL database", log);
        Assert.Contains("No operator password yet", log);
        Assert.DoesNotContain(Secret, log);
    }

    private static string ServerAssembly => typeof(LiveOpsServer).Assembly.Location;

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real address has to be taken from the line
    /// the server prints.
    /// </summary>
    private static Uri ListeningAddress(ChildProcess server) =>
        new(Listening().Match(server.WaitForLine("Now listening on:", 60)).Groups[1].Value);

    /// <summary>
    /// Polls every 50 ms for up to 60 seconds and answers false instead of throwing, so callers
    /// must assert the result before they read the exit code.
    /// </summary>
    private static bool WaitForExit(ChildProcess process)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        return process.HasExited;
    }

    private static async Task<Answer> PostAsync(HttpClient client, string batch)
    {
        var answer = await client.PostAsync("/events", RunningServer.Json(batch));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<Answer>())!;
    }

    /// <summary>
    /// The group takes everything up to the next white space, which is the address with its port.
    /// </summary>
    [GeneratedRegex("Now listening on: (http://\\S+)")]
    private static partial Regex Listening();
}
