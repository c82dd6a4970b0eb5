/*
 * Checks the developer stopwatch in a headless game: it adds up scaled game time rather than real
 * time, its label cuts off the part seconds, and it is there only when the game is launched in
 * developer mode.
 */
using Splashton.Engine;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests.Panels;

public sealed class DebugTimerTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void TheStopwatchCountsScaledGameTimeAndClearsToZero()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: true));
        var timer = game.Find<DebugTimer>();
        game.RunFrames(1);
        // Drops what the first frame added, so the count below starts from zero.
        timer.ClearTimer();

        // Twice as fast (as while the park is sped up): three real seconds count six.
        game.World.Time.TimeScale = 2f;
        game.Host.RunSeconds(3.05f);
        Assert.Equal(6.1f, timer.timerSeconds, 1);
        Assert.Equal("00:06", game.Label(TutorialHintsBuilder.DebugTimerName));
        game.World.Time.TimeScale = 1f;

        Assert.True(game.Click(TutorialHintsBuilder.DebugTimerClearName));
        Assert.InRange(timer.timerSeconds, 0f, 0.05f);
        game.RunGameSeconds(61.5f);
        // 61.5 seconds read 01:01, not 01:02: the half second is cut off, not rounded.
        Assert.Equal("01:01", game.Label(TutorialHintsBuilder.DebugTimerName));
    }

    [Fact]
    public void OnlyDeveloperModeHasTheStopwatch()
    {
        var game = HeadlessGame.Start(dir.Path);

        Assert.Null(game.TryFind<DebugTimer>());
    }
}
