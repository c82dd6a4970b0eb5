/*
 * Starts the whole game without a display in a temporary directory and checks what a player would
 * meet: a new record on the first start, and a working game when the preferences file is damaged.
 * The second test plays, restarts on the same directory and reads back what was kept.
 */
namespace Splashton.Game.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void FirstStartMakesANewRecordAndFadesTheLoadingScreenIntoTheGameScene()
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path);

        Assert.Equal("GameScene", game.ActiveSceneName);
        Assert.Null(game.Game.passiveIncome);
        Assert.Equal(TimeSpan.Zero, game.Game.timePassed);
        Assert.Contains(game.LogLines, line => line.Contains("level 1") && line.Contains("coins 0"));
        var panel = game.Game.loadingScreen.loadingScreenPanel;
        Assert.True(panel.ActiveSelf);
        // The panel is still active right after the start, and the fade must have ended within
        // these 1.1 seconds.
        game.RunGameSeconds(1.1f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>A damaged preferences file is set aside: the game starts, plays, saves and keeps new flags.</summary>
    [Theory]
    [InlineData("not JSON", "{\"ints\": {\"RatedBefore\": 1")]
    [InlineData("wrong types", "{\"ints\": {\"RatedBefore\": \"yes\"}, \"strings\": []}")]
    [InlineData("not an object", "[1, 2, 3]")]
    [InlineData("binary", "\u0000\u00ff\u00fe")]
    [InlineData("a directory", "")]
    public void ADamagedPreferencesFileNeverStopsTheGame(string damage, string content)
    {
        using var dir = new TempDirectory();
        var prefs = Path.Combine(dir.Path, "prefs.json");
        if (damage == "a directory")
        {
            // A directory in the file's place can be neither read nor written as a file.
            Directory.CreateDirectory(prefs);
        }
        else
        {
            File.WriteAllText(prefs, content);
        }

        var game = HeadlessGame.Start(dir.Path);
        game.Preferences.SetInt("RatedBefore", 1);
        game.Game.AddSoftCurrency(25, 0);
        game.RunGameSeconds(1f);
        var next = game.Restart();

        Assert.Equal(25UL, next.Game.softCurrency);
        // The flag is lost only where a directory blocks the path, so it reads as 0 there; the
        // coins above survive in every case.
        Assert.Equal(damage == "a directory" ? 0 : 1, next.Preferences.GetInt("RatedBefore"));
    }
}
