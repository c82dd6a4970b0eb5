/*
 * Starts a Chromium process and controls one page of it through JSON messages over a WebSocket.
 * StartAsync reads the DevTools address from the browser's error output, asks it over HTTP for its
 * page target and connects to that page's socket. Every later action, from navigation to
 * screenshots, goes through SendAsync, which sends one command and reads until its reply arrives.
 * Commands must therefore be awaited one after another. BrowserFactAttribute uses the same search
 * for the executable to skip tests where there is none.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>
/// Debian's Chromium, headless, driven over the DevTools protocol: open a page, run a line of
/// script in it, wait for a condition, take a screenshot. A fresh profile each time, no network
/// but this machine's.
/// </summary>
public sealed partial class HeadlessChromium : IAsyncDisposable
{
    private readonly Process process;
    private readonly string profile;
    private readonly ClientWebSocket socket = new();
    /// <summary>
    /// Numbers the commands so that a reply can be matched to its request.
    /// </summary>
    private int nextId;

    private HeadlessChromium(Process process, string profile)
    {
        this.process = process;
        this.profile = profile;
    }

    /// <summary>The browser's path: $CHROMIUM, or chromium on the PATH; null when there is none.</summary>
    public static string? Find()
    {
        // A variable that is empty or names a missing file is ignored, and the search goes on
        // along the PATH.
        if (Environment.GetEnvironmentVariable("CHROMIUM") is { Length: > 0 } set && File.Exists(set))
        {
            return set;
        }

        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .SelectMany(dir => new[] { Path.Combine(dir, "chromium"), Path.Combine(dir, "chromium-browser") })
            .FirstOrDefault(File.Exists);
    }

    public static async Task<HeadlessChromium> StartAsync()
    {
        var profile = Path.Combine(Path.GetTempPath(), "splashton-chromium", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        var info = new ProcessStartInfo(Find() ?? throw new InvalidOperationException("no chromium"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Port 0 lets the browser pick a free port, which is why the address has to be read from
        // its output. The separate user data directory keeps it apart from other running instances
        // and their state.
        foreach (var flag in new[]
        {
            "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update",
            "--disable-sync", "--disable-quic", "--hide-scrollbars", "--window-size=1280,900", "--remote-debugging-port=0",
            "--user-data-dir=" + profile,
        })
        {
            info.ArgumentList.Add(flag);
        }

        if (Environment.IsPrivilegedProcess)
        {
            // Chromium will not start as root with its sandbox; only then is it turned off.
            info.ArgumentList.Add("--no-sandbox");
        }

        // Opens a blank page at the start, so the target list below has a page to connect to.
        info.ArgumentList.Add("about:blank");
        var process = Process.Start(info)!;
        var browser = new HeadlessChromium(process, profile);
        var endpoint = await browser.DevToolsAddressAsync();
        using var http = new HttpClient();
        var targets = await http.GetFromJsonAsync<JsonArray>($"http://{endpoint}/json/list");
        // The list can hold other kinds of target; only a page accepts the navigation and
        // screenshot commands used here.
        var page = targets!.First(t => (string?)t!["type"] == "page")!;
        await browser.socket.ConnectAsync(new Uri((string)page["webSocketDebuggerUrl"]!), CancellationToken.None);
        await browser.SendAsync("Page.enable");
        return browser;
    }

    /// <summary>
    /// The reply does not wait for the page to finish loading; follow this with WaitForAsync before
    /// using its elements.
    /// </summary>
    public Task OpenAsync(Uri address) => SendAsync("Page.navigate", new JsonObject { ["url"] = address.ToString() });

    /// <summary>Runs a script expression in the page and returns its value as JSON.</summary>
    public async Task<JsonNode?> EvaluateAsync(string expression)
    {
        // By value, an object or array comes back as JSON instead of a handle to something inside
        // the browser.
        var answer = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        if (answer["exceptionDetails"] is { } error)
        {
            throw new InvalidOperationException("the page's script failed: " + error.ToJsonString());
        }

        // An expression that yields undefined has no value field, so the result is null, as it is
        // for a script null.
        return answer["result"]?["value"];
    }

    /// <summary>Waits until the page has loaded and <paramref name="condition"/> (a script expression) is true.</summary>
    public async Task WaitForAsync(string condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            // A condition that throws, for example by reading a property of an element not there
            // yet, counts as not yet true and is tried again until the deadline.
            try
            {
                // The double negation turns any truthy value into a boolean; without it, a
                // condition returning a string or number would break the cast.
                if ((bool?)await EvaluateAsync($"document.readyState === 'complete' && !!({condition})") == true)
                {
                    return;
                }
            }
            catch (InvalidOperationException)
            {
                // The page was being replaced.
            }

            await Task.Delay(50);
        }

        throw new Xunit.Sdk.XunitException($"the page never showed {condition}; it is {await EvaluateAsync("location.href")}:\n{await EvaluateAsync("document.body && document.body.innerText")}");
    }

    /// <summary>Types into a field as a user would, by its id.</summary>
    public Task TypeAsync(string id, string text) =>
        EvaluateAsync($"(() => {{ const e = document.getElementById({JsonSerializer.Serialize(id)}); e.focus(); e.value = {JsonSerializer.Serialize(text)}; e.dispatchEvent(new Event('input', {{ bubbles: true }})); return true; }})()");

    /// <summary>
    /// Serializing the id yields a quoted and escaped script literal. An id that is not in the page
    /// makes the script throw, which surfaces as InvalidOperationException.
    /// </summary>
    public Task ClickAsync(string id) =>
        EvaluateAsync($"(() => {{ document.getElementById({JsonSerializer.Serialize(id)}).click(); return true; }})()");

    /// <summary>A PNG of the whole page, as wide as the window.</summary>
    public async Task ScreenshotAsync(string path)
    {
        var metrics = await SendAsync("Page.getLayoutMetrics");
        // Prefers the size in CSS pixels, the unit the clip below is given in, and falls back to
        // the other field when a browser does not report it.
        var size = metrics["cssContentSize"] ?? metrics["contentSize"]!;
        // The clip may reach below the window, but its height stops at 4000: a page 2500 high is
        // captured whole, one 9000 high only down to 4000.
        var shot = await SendAsync("Page.captureScreenshot", new JsonObject
        {
            ["format"] = "png",
            ["captureBeyondViewport"] = true,
            ["clip"] = new JsonObject { ["x"] = 0, ["y"] = 0, ["width"] = 1280, ["height"] = Math.Min(4000, (double)size["height"]!), ["scale"] = 1 },
        });
        // The full path is taken first so that a bare file name also yields a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        await File.WriteAllBytesAsync(path, Convert.FromBase64String((string)shot["data"]!));
    }

    private async Task<JsonNode> SendAsync(string method, JsonObject? parameters = null)
    {
        var id = ++nextId;
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        await socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        // One limit of 60 seconds covers the whole wait for the reply, however many other messages
        // arrive meanwhile; when it runs out, the receive is cancelled with an exception.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            var reply = JsonNode.Parse(await ReceiveAsync(timeout.Token))!;
            // The browser also sends events, which carry no id; they are read and dropped here.
            // Two overlapping calls would drop each other's replies in the same way.
            if ((int?)reply["id"] != id)
            {
                continue;
            }

            if (reply["error"] is { } error)
            {
                throw new InvalidOperationException(method + " failed: " + error.ToJsonString());
            }

            return reply["result"]!;
        }
    }

    private async Task<string> ReceiveAsync(CancellationToken cancel)
    {
        // A message can arrive in several parts. It is decoded only when complete, because a part
        // may end in the middle of a multi-byte character.
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        while (true)
        {
            var part = await socket.ReceiveAsync(buffer, cancel);
            message.Write(buffer, 0, part.Count);
            if (part.EndOfMessage)
            {
                return Encoding.UTF8.GetString(message.ToArray());
            }
        }
    }

    private async Task<string> DevToolsAddressAsync()
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var seen = new StringBuilder();
        while (DateTime.UtcNow < deadline)
        {
            var line = await process.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // The error stream has closed, so the address can no longer come; what was read so far
            // goes into the exception.
            if (line is null)
            {
                break;
            }

            seen.AppendLine(line);
            if (DevTools().Match(line) is { Success: true } match)
            {
                // The rest of its output is not needed; reading it keeps the pipe from filling.
                _ = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                return match.Groups[1].Value;
            }
        }

        throw new InvalidOperationException("chromium did not open its DevTools port:\n" + seen);
    }

    public async ValueTask DisposeAsync()
    {
        socket.Dispose();
        // The browser must be gone before its profile is deleted, since it keeps files there open
        // and goes on writing them.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        process.Dispose();
        try
        {
            Directory.Delete(profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Captures the host and port, up to the first slash; StartAsync reuses them for the HTTP
    /// request.
    /// </summary>
    [GeneratedRegex("DevTools listening on ws://([^/]+)/")]
    private static partial Regex DevTools();
}

/// <summary>A fact that needs Chromium: skipped, with the reason, when none is installed.</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped with this reason instead of running it.
    /// </summary>
    public BrowserFactAttribute()
    {
        if (HeadlessChromium.Find() is null)
        {
            Skip = "no chromium on the PATH (or in $CHROMIUM): apt-get install chromium (.ci/run does)";
        }
    }
}
