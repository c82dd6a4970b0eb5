namespace Splashton.Game.Tests;

/// <summary>Panels that open by themselves take turns: never while the loading screen or another panel is shown, one after another in the order they asked.</summary>
public sealed class ModalQueueTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void WaitingPanelsOpenOneAtATimeInTheOrderTheyAskedAndNeverUnderTheLoadingScreen()
    {
        var game = HeadlessGame.Start(dir.Path);
        var queue = game.Find<ModalQueue>();
        var settings = game.Find<SettingsMenu>();
        var notes = game.Find<ReleaseNotesPanel>();
        Assert.True(game.Find<Preloader>().Showing);
        queue.Open(settings.OpenSettingsMenu);
        queue.Open(notes.OpenPanel);

        Assert.True(game.RunUntil(() => settings.menuPanel.ActiveSelf, 5f));
        Assert.False(game.Find<Preloader>().Showing);
        Assert.False(notes.Shown);
        Assert.Equal(1, queue.Waiting);

        game.RunGameSeconds(5f);
        Assert.False(notes.Shown);
        settings.CloseSettingsMenu();
        Assert.True(game.RunUntil(() => notes.Shown, 2f));
        Assert.False(settings.menuPanel.ActiveSelf);
        Assert.Equal(0, queue.Waiting);
    }
}
