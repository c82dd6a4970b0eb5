/*
 * Turns the command line into a running web application and owns that application and its database
 * until disposal. RunAsync prints a message, forgets the password or serves until shutdown;
 * StartAsync does the serving part and can be called with ready-made options. Its order matters:
 * the schema is migrated and the configuration seeded before the listener opens, so requests find
 * a prepared store. The options are captured when services are registered, and the pipeline is put
 * together just before the start.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Game;
using Splashton.LiveOps.Operators;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps;

/// <summary>The server: storage opened and migrated, the game's endpoints, the operator's pages behind the login.</summary>
public sealed class LiveOpsServer : IAsyncDisposable
{
    /// <summary>
    /// Used twice, for registering the policy and for attaching it to the login page; both must
    /// name the same policy.
    /// </summary>
    public const string LoginLimit = "login";

    private readonly WebApplication app;
    /// <summary>
    /// Kept here because the container is given a finished instance, and a container does not
    /// dispose instances it did not create. DisposeAsync does it instead.
    /// </summary>
    private readonly Database database;

    private LiveOpsServer(WebApplication app, Database database, Uri address)
    {
        this.app = app;
        this.database = database;
        Address = address;
    }

    /// <summary>The first address it listens on (with the port picked when the options asked for 0).</summary>
    public Uri Address { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>
    /// Returns the process exit code: 0 after help, a forgotten password or a normal shutdown, 2
    /// when the command line could not be read.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var options = LiveOpsOptions.Parse(args, Environment.GetEnvironmentVariable, out var message);
        if (options is null)
        {
            // Parse returns null for help and for errors alike, so the arguments are searched
            // again to choose the output stream and the exit code.
            var help = args.Contains("--help") || args.Contains("-h");
            await (help ? Console.Out : Console.Error).WriteAsync(message);
            return help ? 0 : 2;
        }

        if (options.ForgetPassword)
        {
            await using var store = await OpenStoreAsync(options);
            var forgotten = await new OperatorStore(store, options.Clock).ForgetPasswordAsync();
            await Console.Out.WriteLineAsync(forgotten
                ? "The operator's password is forgotten: start the server and open /setup in a browser on this machine to choose a new one."
                : "There was no operator password to forget.");
            return 0;
        }

        await using var server = await StartAsync(options);
        // Returns once shutdown is requested; leaving the method then disposes the server, which
        // closes the database too.
        await server.app.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>Opens the store, applies its migrations and starts listening.</summary>
    public static async Task<LiveOpsServer> StartAsync(LiveOpsOptions options, CancellationToken cancel = default)
    {
        // Needed with PostgreSQL too, since the login keys are kept under this directory whichever
        // database is used.
        Directory.CreateDirectory(options.DataDirectory);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LiveOpsServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Requests are not logged one by one: the log keeps what an operator acts on.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // Blank entries are dropped and spaces trimmed, so "a; b;" gives the two addresses "a" and
        // "b".
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The general ceiling of 1 MiB; the events endpoint sets its own limit for each
            // request.
            kestrel.Limits.MaxRequestBodySize = 1024 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: options.SlowSenderGrace);
            kestrel.Limits.MaxConcurrentConnections = 2000;
        });

        // A request still running at a stop gets a few seconds, not the default half minute: the game sends it again.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(3));

        // Created before the container is built, because it is registered as an instance and the
        // migrations below use the same one.
        var database = OpenDatabase(options);
        AddServices(builder.Services, options, database);

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Splashton.LiveOps");
        var applied = await Migrations.ApplyAsync(database, options.Clock, cancel);
        log.LogInformation("Storage: {Store}, schema version {Version}{Applied}", database.Description, Migrations.Latest,
            applied.Count > 0 ? " (applied " + string.Join(", ", applied) + ")" : "");
        await ConfigPublishing.SeedAsync(app.Services.GetRequiredService<ConfigVersionStore>(), cancel);

        UsePipeline(app);
        await app.StartAsync(cancel);
        // Read only after the start: a port given as 0 has its real number once the server is
        // bound.
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        if (await app.Services.GetRequiredService<OperatorStore>().PasswordHashAsync(cancel) is null)
        {
            log.LogWarning("No operator password yet: open {Setup} in a browser on this machine to set it", new Uri(address, "/setup"));
        }

        return new LiveOpsServer(app, database, address);
    }

    /// <summary>
    /// A connection string, when there is one, wins over SQLite. Parse turns a blank variable into
    /// null, so setting it to spaces still selects the file.
    /// </summary>
    private static Database OpenDatabase(LiveOpsOptions options) => options.Postgres is { } connection
        ? Database.Postgres(connection)
        : Database.Sqlite(Path.Combine(options.DataDirectory, "liveops.db"));

    /// <summary>The store alone, migrated, for the command-line tasks that do not serve.</summary>
    private static async Task<Database> OpenStoreAsync(LiveOpsOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var database = OpenDatabase(options);
        // The command may be the first thing ever run on this store, so the schema has to be
        // brought up before the password is looked for. The caller disposes the result.
        await Migrations.ApplyAsync(database, options.Clock);
        return database;
    }

    private static void AddServices(IServiceCollection services, LiveOpsOptions options, Database database)
    {
        services.AddSingleton(options);
        // Registered under the property's declared type, TimeProvider, so a substitute clock in
        // the options reaches every service that asks for one.
        services.AddSingleton(options.Clock);
        services.AddSingleton(database);
        services.AddSingleton<ConfigVersionStore>();
        services.AddSingleton<EventStore>();
        services.AddSingleton<OperatorStore>();
        services.AddSingleton<ReportQueries>();

        // Keys on disk let login cookies and form tokens outlive a restart. Changing the
        // application name or losing the directory makes the existing ones unreadable, and
        // operators have to log in again.
        services.AddDataProtection()
            .SetApplicationName("Splashton.LiveOps")
            .PersistKeysToFileSystem(KeysDirectory(options.DataDirectory));
        services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.LoginPath = "/login";
            cookie.LogoutPath = "/logout";
            cookie.AccessDeniedPath = "/login";
            cookie.ExpireTimeSpan = options.SessionLifetime;
            // The lifetime runs from sign-in and activity does not extend it: with the default 8
            // hours, a login at 09:00 ends at 17:00.
            cookie.SlidingExpiration = false;
            cookie.TimeProvider = options.Clock;
            cookie.Cookie.Name = "splashton-operator";
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;
            // The cookie is marked Secure only when the request came over HTTPS; over the default
            // plain HTTP address a browser could otherwise refuse to keep it.
            cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
        });
        services.AddAuthorization();
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "splashton-form";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
        });
        services.AddRazorPages(pages =>
        {
            // Every page needs a login unless exempted below. Login and Setup must stay exempt, or
            // the redirect to the login page would lead back to itself.
            pages.Conventions.AuthorizeFolder("/");
            pages.Conventions.AllowAnonymousToPage("/Login");
            pages.Conventions.AllowAnonymousToPage("/Setup");
            pages.Conventions.AddPageApplicationModelConvention("/Login", page => page.EndpointMetadata.Add(new EnableRateLimitingAttribute(LoginLimit)));
        });

        services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // The status is already set when this runs. The 60 seconds equal the window used in
            // PerAddress, and a refused visit to the login page gets this JSON as well.
            limits.OnRejected = async (context, cancel) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "60";
                await context.HttpContext.Response.WriteAsJsonAsync(new { error = "too many requests from this address; try again in a minute" }, cancel);
            };
            // Each policy counts separately, so downloading the configuration does not use up an
            // address's allowance for batches.
            limits.AddPolicy(GameEndpoints.ConfigLimit, context => PerAddress(context, options.ConfigRequestsPerMinute));
            limits.AddPolicy(GameEndpoints.EventsLimit, context => PerAddress(context, options.BatchesPerMinute));
            limits.AddPolicy(LoginLimit, context => PerAddress(context, options.LoginsPerMinute));
        });
    }

    /// <summary>The keys that sign the login cookies: readable by the server's own user only.</summary>
    private static DirectoryInfo KeysDirectory(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "login-keys");
        // The mode 0700 is applied when the directory is created. Windows has its own branch
        // because the overload with a Unix mode throws there.
        return OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(path)
            : Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// One counter per address and minute, created on the address's first request. With a limit of
    /// 120, the 121st request in a window is refused at once, since nothing queues. Connections
    /// without a known address share the counter of IPAddress.None.
    /// </summary>
    private static RateLimitPartition<IPAddress> PerAddress(HttpContext context, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(
            context.Connection.RemoteIpAddress ?? IPAddress.None,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = perMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 });

    /// <summary>
    /// The order is the behaviour: headers come first so that refusals from later steps carry them,
    /// the limiter runs before any cookie is read, and authentication has to establish the user
    /// before authorization judges it.
    /// </summary>
    private static void UsePipeline(WebApplication app)
    {
        app.Use(async (context, next) =>
        {
            // Set before the rest of the pipeline runs, because headers can no longer change once
            // a response has started.
            var headers = context.Response.Headers;
            headers.XContentTypeOptions = "nosniff";
            headers.XFrameOptions = "DENY";
            // No script source is allowed, so the pages have to work without JavaScript; styles
            // must be inline, and images local or data URIs.
            headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; img-src 'self' data:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
            await next();
        });
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapGameEndpoints();
        app.MapRazorPages();
    }

    public async ValueTask DisposeAsync()
    {
        // Requests end first, within the shutdown timeout, then the services go, and the database
        // last because both use it.
        await app.StopAsync();
        await app.DisposeAsync();
        await database.DisposeAsync();
    }
}
