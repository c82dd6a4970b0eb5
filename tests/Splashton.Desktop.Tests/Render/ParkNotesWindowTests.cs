using System.Globalization;
using System.Numerics;
using Splashton.Desktop.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The real mouse resting on the castle's count brings its note, a dark plate beside the count, in
/// a portrait window and in a wide one (whose camera and canvas are framed otherwise).
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class ParkNotesWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-notes-").FullName;

    [ClickTheory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    public void TheMouseRestingOnTheCastlesCountShowsItsNote(int width, int height, bool onTheCount)
    {
        var data = Path.Combine(folder, "data");
        var (count, plateAt) = LobbySignInWindow(data, width, height);
        var shot = Path.Combine(folder, "note.png");
        var rest = onTheCount ? count : count + new Vector2(0f, 150f);

        using (var game = GameProcess.Start(display.Name, "--data-dir", data, "--size", $"{width}x{height}", "--screenshot", shot, "--frames", "360", "--max-fps", "60"))
        {
            Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
            var window = Xdotool.GameWindow(display.Name);
            Thread.Sleep(2500);
            Xdotool.Run(display.Name, "mousemove", "--window", window, ((int)rest.X).ToString(CultureInfo.InvariantCulture), ((int)rest.Y).ToString(CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180), out var exitCode), game.Output);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        }

        // The plate stands where the game places it: above the count, or below it where the top bar leaves no room.
        var image = PngImage.Load(shot);
        var plate = 0;
        for (var y = (int)plateAt.Y - 15; y < (int)plateAt.Y + 15; y++)
        {
            for (var x = (int)plateAt.X - 30; x < (int)plateAt.X + 30; x++)
            {
                var p = image[x, y];
                plate += p.R < 80 && p.G < 100 && p.B is > 70 and < 140 ? 1 : 0;
            }
        }

        // The plate's dark blue fills much of the spot between the white lines of its text.
        Assert.True(onTheCount == plate > 400, $"{plate} pixels of the plate's colour above {count}");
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

    /// <summary>
    /// Makes a new player's save (an hour ahead, so no welcome back panel) and returns where, in a
    /// window of that size, the castle's count is drawn and the middle of its note's plate lies.
    /// </summary>
    private static (Vector2 Count, Vector2 Plate) LobbySignInWindow(string data, int width, int height)
    {
        var game = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        var ui = game.World.Ui;
        ui.SetScreen(width, height);
        game.RunFrames(2);
        var parks = game.Find<ParkScene>();
        var size = ui.CanvasSize;
        var view = parks.Camera.ViewportPoint(parks.Parks[0].Lobby.billboardText.Transform.Position, size.X / size.Y);
        var canvas = game.FindObject(GameSceneBuilder.CanvasName)!.GetComponent<Canvas>()!;
        var point = ui.ScreenPointFromCanvas(new Vector2(view.X * size.X, view.Y * size.Y), canvas);
        var notes = game.Find<ParkNumberNotes>();
        notes.PlayTour();
        game.RunFrames(2);
        var plate = ui.ScreenPointOf(notes.plate);
        game.Quit();
        return (point, plate);
    }
}
