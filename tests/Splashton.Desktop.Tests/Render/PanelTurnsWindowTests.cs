using System.Globalization;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// A panel that opens by itself (the release notes, after an update) with the real mouse: it waits
/// while the mouse moves and while a click on the castle button is held, the click opens the
/// castle, and the notes take their turn once the castle closes.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class PanelTurnsWindowTests(XDisplay display) : IDisposable
{
    // The castle button of the menu row and the two cards' header bars, in the 540 × 960 window
    // (the cards centred below the top bar).
    private const int CastleX = 75;
    private const int CastleY = 790;
    private static readonly (int X, int Y) NotesHeader = (100, 155);
    private static readonly (int X, int Y) CastleHeader = (100, 292);

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-turns-").FullName;

    [ClickTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelWaitsForAClickOnItsWayAndThePanelItOpens(bool closeCastle)
    {
        var data = Path.Combine(folder, "data");
        // A player of an earlier version: a save, and no release notes seen yet.
        var earlier = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        earlier.Preferences.DeleteKey(ReleaseNotesPanel.SeenKey);
        earlier.Preferences.Save();
        earlier.Quit();
        var shot = Path.Combine(folder, "turns.png");

        using (var game = GameProcess.Start(display.Name, "--data-dir", data, "--size", "540x960", "--screenshot", shot, "--frames", "720", "--max-fps", "60"))
        {
            Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
            var window = Xdotool.GameWindow(display.Name);

            // A mouse on the move past the loading screen: the notes would be due by now.
            for (var step = 0; step < 40; step++)
            {
                Move(window, CastleX + 60 * (step % 2), CastleY - 200);
                Thread.Sleep(100);
            }

            Move(window, CastleX, CastleY);
            Xdotool.Run(display.Name, "mousedown", "1");
            Thread.Sleep(1500);
            Xdotool.Run(display.Name, "mouseup", "1");
            if (closeCastle)
            {
                Thread.Sleep(1000);
                Xdotool.Run(display.Name, "key", "--window", window, "Escape");
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180), out var exitCode), game.Output);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        }

        var image = PngImage.Load(shot);
        var notesShown = IsHeaderBlue(image[NotesHeader.X, NotesHeader.Y]);
        var castleShown = !notesShown && IsHeaderBlue(image[CastleHeader.X, CastleHeader.Y]);
        Assert.Equal((closeCastle, !closeCastle), (notesShown, castleShown));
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

    private void Move(string window, int x, int y) =>
        Xdotool.Run(display.Name, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private static bool IsHeaderBlue((byte R, byte G, byte B, byte A) c)
    {
        var header = UiPalette.CardHeader;
        return Math.Abs(c.R - header.R * 255f) + Math.Abs(c.G - header.G * 255f) + Math.Abs(c.B - header.B * 255f) < 40f;
    }
}
