using System.Text.RegularExpressions;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// Contact us in the real window on a display with no mail program: the mail's screen facts are
/// the display's (never 0 Hz), and the notice with the address shows at the bottom of the view.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed partial class ContactUsWindowTests(XDisplay display) : IDisposable
{
    private static readonly (byte R, byte G, byte B) NoticeCard = (30, 58, 95);

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-contact-").FullName;

    [RenderFact]
    public void WithoutAMailProgramTheNoticeShowsAndTheMailToldTheDisplaysTrueFacts()
    {
        var shot = Path.Combine(folder, "contact.png");
        using var game = GameProcess.Start(display.Name, NoLinkOpener.Environment, "--data-dir", Path.Combine(folder, "data"), "--size", "540x960", "--click", "settingsBtn", "--click", "ContactUsBtn", "--screenshot", shot, "--frames", "160");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");

        var facts = ScreenFacts().Match(game.Output);
        Assert.True(facts.Success, $"no mail link in the log:\n{game.Output}");
        var screen = Tools.Run("xdotool", display.Name, "getdisplaygeometry").Output.Trim();
        Assert.Equal(screen, $"{facts.Groups[1].Value} {facts.Groups[2].Value}");
        Assert.True(int.Parse(facts.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, facts.Value);

        // The notice's dark card across the bottom of the view, over the settings: its left margin, beside the text and under the icon.
        var image = PngImage.Load(shot);
        var card = 0;
        for (var y = 610; y < 725; y++)
        {
            for (var x = 25; x < 55; x++)
            {
                var p = image[x, y];
                card += Math.Abs(p.R - NoticeCard.R) + Math.Abs(p.G - NoticeCard.G) + Math.Abs(p.B - NoticeCard.B) < 20 ? 1 : 0;
            }
        }

        Assert.True(card > 2500, $"{card} pixels of the notice's card");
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

    [GeneratedRegex(@"Device%20resulution%3A(\d+)%20x%20(\d+)%20%40%20(\d+)Hz")]
    private static partial Regex ScreenFacts();
}
