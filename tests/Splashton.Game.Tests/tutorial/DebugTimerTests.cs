/*
 * Tests the developer stopwatch: it adds up scaled game time, shows it as minutes and seconds,
 * returns to zero when cleared, keeps clear of other widgets and is absent outside developer mode.
 * xUnit builds a new instance for each test, so each has its own temporary directory, removed
 * through Dispose.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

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
        timer.ClearTimer();

        // Twice as fast (as while the park is sped up): three real seconds count six.
        game.World.Time.TimeScale = 2f;
        // Host.RunSeconds counts unscaled time: 3.05 s at scale 2 makes 6.1, and the label drops
        // the fraction. The extra 0.05 keeps the reading off the whole-second edge.
        game.Host.RunSeconds(3.05f);
        Assert.Equal(6.1f, timer.timerSeconds, 1);
        Assert.Equal("00:06", game.Label(TutorialHintsBuilder.DebugTimerName));
        game.World.Time.TimeScale = 1f;

        Assert.True(game.Click(TutorialHintsBuilder.DebugTimerClearName));
        Assert.InRange(timer.timerSeconds, 0f, 0.05f);
        game.RunGameSeconds(61.5f);
        Assert.Equal("01:01", game.Label(TutorialHintsBuilder.DebugTimerName));
    }

    [Fact]
    public void TheStopwatchLiesClearOfTheBoosterClocksAndOfTheDebugButtons()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: true));
        UiRect Rect(GameObject widget) => game.World.Ui.ScreenRectOf(widget.GetComponent<RectTransform>()!);
        // The comparisons are strict, so rectangles that only share an edge do not overlap.
        static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
        var stopwatch = Rect(game.FindObject(TutorialHintsBuilder.DebugTimerName)!);
        var column = game.FindObject(UpgradeBarBuilder.DebugColumn)!.Transform;
        // A booster is listed under its own name but measured by its timer indicator.
        var others = game.FindAll<General.RoundBooster.BoosterBase>().Select(booster => (booster.GameObject.Name, Rect(booster.TimerIndicator)))
            .Concat(Enumerable.Range(0, column.ChildCount).Select(i => (column.GetChild(i).GameObject.Name, Rect(column.GetChild(i).GameObject))));

        Assert.All(others, other => Assert.False(Overlap(stopwatch, other.Item2), $"the stopwatch covers {other.Name}"));
    }

    [Fact]
    public void OnlyDeveloperModeHasTheStopwatch()
    {
        var game = HeadlessGame.Start(dir.Path);

        Assert.Null(game.TryFind<DebugTimer>());
    }
}
