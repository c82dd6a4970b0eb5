using System.Text.Json;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>Keys typed into the real window: each clicks the button that carries it, and Escape closes the panel on top.</summary>
[Collection(XDisplay.Collection)]
public sealed class KeyboardWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-keys-").FullName;

    [ClickFact]
    public void TheSettingsKeyOpensThePanelWhoseSizeKeysShrinkTheViewAndEscapeClosesIt()
    {
        var data = Path.Combine(folder, "data");
        using var game = GameProcess.Start(display.Name, "--data-dir", data);
        Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
        Xdotool.Run(display.Name, "windowfocus", "--sync", Xdotool.GameWindow(display.Name));

        // The loading screen covers every button for its first second: until it has faded,
        // neither key reaches anything, so the pair is typed until the smaller size is kept.
        var opened = SpinWait.SpinUntil(
            () =>
            {
                Type("s", "minus");
                return StoredSize(data) == 90;
            },
            TimeSpan.FromSeconds(30));
        Assert.True(opened, $"S then minus never made the view smaller (size {StoredSize(data)}):\n{game.Output}");

        // Closed, the panel's minus is gone: only opening it again reaches it.
        Type("Escape", "minus", "s", "minus");
        Assert.True(SpinWait.SpinUntil(() => StoredSize(data) != 90, TimeSpan.FromSeconds(10)), game.Output);
        Assert.Equal(80, StoredSize(data));
    }

    private void Type(params string[] keys)
    {
        foreach (var key in keys)
        {
            // Held for a moment: a key pressed and released between two frames is never seen.
            Xdotool.Run(display.Name, "keydown", key);
            Thread.Sleep(100);
            Xdotool.Run(display.Name, "keyup", key);
            Thread.Sleep(150);
        }
    }

    /// <summary>The interface size kept in the data directory's prefs.json, or null before the game wrote it.</summary>
    private static int? StoredSize(string data)
    {
        var file = Path.Combine(data, "prefs.json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            return document.RootElement.GetProperty("ints").TryGetProperty(InterfaceScale.PreferenceKey, out var size) ? size.GetInt32() : null;
        }
        catch (Exception exception) when (exception is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
