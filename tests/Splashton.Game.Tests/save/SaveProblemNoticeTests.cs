/*
 * Plays the headless game with a directory at the save file's path, which makes writing the save
 * fail, and looks for the notice object and the log line. The first test leads the notice through
 * failing, being closed, failing again and a save that works; the second has the directory there
 * before the game starts.
 */
namespace Splashton.Game.Tests.Core;

/// <summary>A save that cannot be written never goes unseen: the red notice says so, each time.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void EveryFailedSaveShowsTheNoticeWithItsReasonAndASaveThatWorksTakesItDown()
    {
        var game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(2f);
        Assert.Null(game.FindObject(SaveProblemNotice.ObjectName));
        // The file has to go first, since a directory can't be created at a path that a file
        // holds.
        File.Delete(dir.SaveFile);
        Directory.CreateDirectory(dir.SaveFile);

        game.Pause();

        Assert.NotNull(game.FindObject(SaveProblemNotice.ObjectName));
        Assert.Equal(SaveProblemNotice.Title, game.Label("Title"));
        Assert.Contains("is a directory, not a file", game.Label("Detail")!.Replace("\n", " "));

        game.Resume();
        Assert.True(game.Click("DataNoticeButton"));
        Assert.Null(game.FindObject(SaveProblemNotice.ObjectName));

        // Long enough for the timed save to run: closing the notice must not silence the next
        // failure.
        game.RunGameSeconds(GameManager.SavePeriod + 1f);
        Assert.NotNull(game.FindObject(SaveProblemNotice.ObjectName));

        Directory.Delete(dir.SaveFile);
        // With the path free again, this pause saves, and that success alone takes the notice
        // down.
        game.Pause();
        Assert.Null(game.FindObject(SaveProblemNotice.ObjectName));
        Assert.True(File.Exists(dir.SaveFile));
    }

    [Fact]
    public void ADirectoryWhereTheSaveGoesGivesANewRecordWithALogLineNotASilentOne()
    {
        Directory.CreateDirectory(dir.SaveFile);

        var game = HeadlessGame.Start(dir.Path);

        Assert.Equal(1, game.Game.level);
        Assert.Contains(game.LogLines, line => line.Contains("is a directory, not a file", StringComparison.Ordinal) && line.Contains("starting a new record", StringComparison.Ordinal));
    }
}
