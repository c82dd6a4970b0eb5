using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class TimeScaleTests
{
    /// <summary>Real seconds until the first coins arrive: a spawn, the walk along the line, the walk-in, a dispatch and a ride.</summary>
    private static float RealSecondsToFirstPayout(float timeScale)
    {
        using var park = new ParkFixture(tables: ParkTestTables.Park(dispatchPeriod: 3f, spawnPeriod: 2f, slides: ParkTestTables.Slides(1, 0, 1, 0, 0)));
        Time.timeScale = timeScale;
        var start = Time.unscaledTime;
        Assert.True(park.Host.RunUntil(() => park.Record().softCurrency > 0, 120f));
        var seconds = Time.unscaledTime - start;
        Time.timeScale = 1f;
        return (float)seconds;
    }

    [Fact]
    public void DoubleSpeedHalvesSpawningWalkingDispatchAndRidingAlike()
    {
        var normal = RealSecondsToFirstPayout(1f);
        var doubled = RealSecondsToFirstPayout(2f);
        Assert.InRange(normal, 8f, 60f);
        Assert.InRange(doubled, normal / 2f - 0.1f, normal / 2f + 0.1f);
    }
}
