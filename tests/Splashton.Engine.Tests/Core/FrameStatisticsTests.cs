/*
 * Steps a test world by chosen amounts of time and checks the frame rate and processor load it
 * measures. Figures appear only once a full second of stepped time has built up.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

public sealed class FrameStatisticsTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void EachSecondGivesTheFrameRateFrameTimeAndProcessorTime()
    {
        var processor = TimeSpan.Zero;
        var frames = test.World.Frames;
        frames.ProcessorClock = () => processor;
        foreach (var step in new[] { 0.25f, 0.25f, 0.25f })
        {
            processor += TimeSpan.FromMilliseconds(10);
            test.World.Step(step);
        }

        Assert.False(frames.Measured);
        processor += TimeSpan.FromMilliseconds(10);
        test.World.Step(0.5f);

        // Four frames over 1.25 s; the first reading starts the second, so its frame's 10 ms fall before it.
        Assert.True(frames.Measured);
        // 4 / 1.25 = 3.2 frames a second and 1250 / 4 = 312.5 ms each; the 30 ms of processor time
        // that count give 30 / 4 = 7.5 ms a frame and 30 / 1250 = 0.024 of a core.
        Assert.Equal(3.2, frames.FramesPerSecond, 6);
        Assert.Equal(312.5, frames.FrameMilliseconds, 6);
        Assert.Equal(7.5, frames.ProcessorMillisecondsPerFrame, 6);
        Assert.Equal(0.024, frames.CoreShare, 6);
    }

    [Fact]
    public void FramesWithoutRealTimeAndAMissingClockCountNothingOrZero()
    {
        var frames = test.World.Frames;
        for (var i = 0; i < 120; i++)
        {
            test.World.Step(0f);
        }

        Assert.False(frames.Measured);
        for (var i = 0; i < 8; i++)
        {
            test.World.Step(0.125f);
        }

        // A rate of 8 rather than 128 shows that the 120 steps of no time were left out.
        Assert.Equal(8.0, frames.FramesPerSecond, 6);
        Assert.Equal(0.0, frames.ProcessorMillisecondsPerFrame);
        Assert.Equal(0.0, frames.CoreShare);
    }
}
