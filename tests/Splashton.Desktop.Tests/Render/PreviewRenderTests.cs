using System.Net;
using System.Net.Sockets;
using System.Text;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The looks menu draws its 3D preview with the same renderer as the park, in the same frames:
/// the park must look the same once the menu is closed.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class PreviewRenderTests(XDisplay display) : IDisposable
{
    /// <summary>Where the castle stands in the first park, in the 540 × 960 window.</summary>
    private static readonly (int X, int Y, int Width, int Height) Castle = (250, 340, 170, 160);

    /// <summary>The configuration that shows the looks menu, and nothing else changed.</summary>
    private const string SkinsOn = """{"DefaultValues":{"skins_system":true},"ABTests":[]}""";

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-preview-").FullName;
    private readonly HttpListener server = new();

    public void Dispose()
    {
        server.Close();
        Directory.Delete(folder, recursive: true);
    }

    [RenderFact]
    public void TheParkLooksTheSameAfterTheLooksMenuAndItsPreviewWereShown()
    {
        var address = Serve(SkinsOn);
        var plain = Screenshot("plain", address);
        var afterMenu = Screenshot("after-menu", address, "--click", "customerCustomizationBtn", "--click", "SkinsCloseBtn");

        // Visitors come and go in front of it, the walls and towers stay.
        var changed = ChangedShare(plain, afterMenu, Castle);
        Assert.True(changed < 0.15, $"{changed:P0} of the castle's place changed after the looks menu was shown");
    }

    private PngImage Screenshot(string name, string configAddress, params string[] clicks)
    {
        var file = Path.Combine(folder, name + ".png");
        string[] args = ["--data-dir", Path.Combine(folder, name), "--config-url", configAddress, "--screenshot", file, "--frames", "200", .. clicks];
        using var game = GameProcess.Start(display.Name, args);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        return PngImage.Load(file);
    }

    private static double ChangedShare(PngImage a, PngImage b, (int X, int Y, int Width, int Height) area)
    {
        int all = 0, changed = 0;
        for (var y = area.Y; y < area.Y + area.Height; y += 2)
        {
            for (var x = area.X; x < area.X + area.Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                {
                    changed++;
                }
            }
        }

        return (double)changed / all;
    }

    /// <summary>Answers every request on a free loopback port with the document.</summary>
    private string Serve(string document)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(address);
        server.Start();
        var body = Encoding.UTF8.GetBytes(document);
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await server.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
        return address + "config.json";
    }
}
