/// <summary>
/// Starts the headless game on an empty directory and checks the new record's defaults, the logged
/// start and the loading screen.
/// </summary>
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
        // The panel must still be active before this run and gone after it.
        game.RunGameSeconds(1.1f);
        Assert.False(panel.ActiveSelf);
    }
}
