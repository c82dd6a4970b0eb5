/*
 * Checks the fixed step of HeadlessHost: which values its constructor refuses, and that its fake
 * clock and the world's unscaled time advance together.
 */
using Splashton.Engine.Hosting;

namespace Splashton.Engine.Tests.Core;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain range
    /// check can let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(0.5f)]
    public void AStepTheWorldWouldNotTakeWholeIsRefused(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(Path.GetTempPath(), step));
    }

    [Theory]
    [InlineData(HeadlessHost.DefaultStep)]
    [InlineData(TimeState.MaxRealStep)]
    public void TheFakeClockMovesExactlyAsFarAsTheWorld(float step)
    {
        var host = new HeadlessHost(Path.GetTempPath(), step);
        var start = host.Clock.Now;

        host.RunSeconds(10f);

        Assert.Equal(host.World.Time.UnscaledTime, (float)(host.Clock.Now - start).TotalSeconds, 3);
        // Time moves in whole steps, so the run may overshoot the ten seconds by up to one step.
        Assert.InRange(host.World.Time.UnscaledTime, 10f - 1e-3f, 10f + step);
    }
}
