/*
 * Checks when the release notes panel opens by itself, using headless games that are started,
 * changed and restarted on one folder. The decision rests on the version text kept in the
 * preferences under SeenKey, and on whether a save already exists. StartAfterUpdate prepares both,
 * and the tests then run the game until the panel opens or enough time has passed without it.
 */
using Splashton.Engine.Platform;

namespace Splashton.Game.Tests;

/// <summary>The release notes shown by themselves: once after an update, never to a new player, in their turn.</summary>
public sealed class ReleaseNotesTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private static ReleaseNotesPanel Notes(HeadlessGame game) => game.Find<ReleaseNotesPanel>();

    /// <summary>A save of an earlier run, then the preferences as an earlier version left them (null: one that knew no release notes).</summary>
    private HeadlessGame StartAfterUpdate(string? seen, TimeSpan away = default)
    {
        // This first run leaves a save behind, so the restarted game does not take the player for
        // a new one.
        var first = HeadlessGame.Start(dir.Path);
        first.RunFrames(2);
        if (seen == null)
        {
            first.Preferences.DeleteKey(ReleaseNotesPanel.SeenKey);
        }
        else
        {
            first.Preferences.SetString(ReleaseNotesPanel.SeenKey, seen);
        }

        // The changed key has to be saved before the restart, which otherwise might not see it.
        first.Preferences.Save();
        return first.Restart(away);
    }

    [Fact]
    public void ANewPlayerNeverGetsThemByThemselvesButTheVersionIsNoted()
    {
        // A new player has no save and no key: the running version is noted without showing
        // anything, so the next start finds it already seen.
        var game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(5f);

        Assert.False(Notes(game).Shown);
        Assert.Equal("Splashton 1.0.0", game.Preferences.GetString(ReleaseNotesPanel.SeenKey));

        game = game.Restart();
        game.RunGameSeconds(5f);
        Assert.False(Notes(game).Shown);
    }

    /// <summary>
    /// Both an older version text and no key at all count as an update, because a save exists.
    /// </summary>
    [Theory]
    [InlineData("Splashton 0.9.0")]
    [InlineData(null)]
    public void TheFirstStartAfterAnUpdateShowsThemOnceAfterTheLoadingScreen(string? seen)
    {
        var game = StartAfterUpdate(seen);
        var notes = Notes(game);
        Assert.False(notes.Shown);

        Assert.True(game.RunUntil(() => notes.Shown, 5f));
        Assert.False(game.Find<Preloader>().Showing);
        Assert.Equal(SoundClips.OpenPanel, game.Host.Audio.Played[^1]);
        // The version is noted while the panel is still open, not when it is closed.
        Assert.Equal("Splashton 1.0.0", game.Preferences.GetString(ReleaseNotesPanel.SeenKey));

        // The guard time is waited out before the key is pressed. Escape must then act through the
        // panel's close button, which PressKey returns.
        game.RunGameSeconds(ModalScreen.GuardSeconds);
        Assert.Equal(ReleaseNotesBuilder.CloseButtonName, game.PressKey(Key.Escape)?.GameObject.Name);
        game.RunFrames(1);
        Assert.False(notes.Shown);

        game = game.Restart();
        game.RunGameSeconds(5f);
        Assert.False(Notes(game).Shown);
    }

    [Fact]
    public void AfterTimeAwayTheyWaitForTheWelcomeBackPanelAndNeverCoverIt()
    {
        var game = StartAfterUpdate("Splashton 0.9.0", TimeSpan.FromHours(3));
        // Ten seconds is twice the time in which the notes must appear without time away, so their
        // absence here is due to the welcome back panel.
        game.RunGameSeconds(10f);

        Assert.True(game.FindObject(PassiveIncomeBuilder.OfflinePanel) != null);
        Assert.False(Notes(game).Shown);

        Assert.True(game.Click(PassiveIncomeBuilder.OfflineCollectButton));
        Assert.True(game.RunUntil(() => Notes(game).Shown, 2f));
    }
}
