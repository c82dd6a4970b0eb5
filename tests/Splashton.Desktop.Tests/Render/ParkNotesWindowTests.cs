using System.Globalization;
using System.Numerics;
using Splashton.Desktop.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Tests.Render;

/// <summary>The real mouse resting on the castle's count brings its note, a dark plate above the count.</summary>
[Collection(XDisplay.Collection)]
public sealed class ParkNotesWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-notes-").FullName;

    [ClickTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMouseRestingOnTheCastlesCountShowsItsNote(bool onTheCount)
    {
        var data = Path.Combine(folder, "data");
        var count = LobbySignInWindow(data);
        var shot = Path.Combine(folder, "note.png");
        var rest = onTheCount ? count : count + new Vector2(0f, 150f);

        using (var game = GameProcess.Start(display.Name, "--data-dir", data, "--size", "540x960", "--screenshot", shot, "--frames", "360", "--max-fps", "60"))
        {
            Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
            var window = Xdotool.GameWindow(display.Name);
            Thread.Sleep(2500);
            Xdotool.Run(display.Name, "mousemove", "--window", window, ((int)rest.X).ToString(CultureInfo.InvariantCulture), ((int)rest.Y).ToString(CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180), out var exitCode), game.Output);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        }

        // The plate stands above the count, its middle some 80 pixels higher.
        var image = PngImage.Load(shot);
        var plate = 0;
        for (var y = (int)count.Y - 95; y < (int)count.Y - 65; y++)
        {
            for (var x = (int)count.X - 30; x < (int)count.X + 30; x++)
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

    /// <summary>Makes a new player's save (an hour ahead, so no welcome back panel) and returns where the castle's count is drawn in a 540 × 960 window.</summary>
    private static Vector2 LobbySignInWindow(string data)
    {
        var game = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        game.World.Ui.SetScreen(540f, 960f);
        var parks = game.Find<ParkScene>();
        var view = parks.Camera.ViewportPoint(parks.Parks[0].Lobby.billboardText.Transform.Position, HudAreas.CanvasWidth / HudAreas.CanvasHeight);
        var canvas = game.FindObject(GameSceneBuilder.CanvasName)!.GetComponent<Canvas>()!;
        var point = game.World.Ui.ScreenPointFromCanvas(new Vector2(view.X * HudAreas.CanvasWidth, view.Y * HudAreas.CanvasHeight), canvas);
        game.Quit();
        return point;
    }
}
