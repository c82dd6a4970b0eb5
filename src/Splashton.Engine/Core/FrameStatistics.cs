namespace Splashton.Engine;

/// <summary>
/// The frame rate the world runs at, measured over each second of real time: frames a second,
/// the mean frame time, and, where the host gives a clock of the process's processor time, the
/// processor time a frame and the share of one core. Read by the statistics panel, the window's
/// on-screen figures and the developer's log.
/// </summary>
public sealed class FrameStatistics
{
    private const double WindowSeconds = 1.0;

    private double windowSeconds;
    private int windowFrames;
    private TimeSpan? windowProcessorStart;

    /// <summary>The process's processor time so far, or null where the host cannot tell (headless).</summary>
    public Func<TimeSpan>? ProcessorClock { get; set; }

    /// <summary>True once a whole second has been measured.</summary>
    public bool Measured { get; private set; }

    public double FramesPerSecond { get; private set; }

    /// <summary>Mean real time between two frames, in milliseconds.</summary>
    public double FrameMilliseconds { get; private set; }

    /// <summary>Processor time of the whole process a frame, in milliseconds (0 without a processor clock).</summary>
    public double ProcessorMillisecondsPerFrame { get; private set; }

    /// <summary>Processor time over real time: 1 is one core kept busy (0 without a processor clock).</summary>
    public double CoreShare { get; private set; }

    internal void Count(float realStep)
    {
        if (!(realStep > 0f) || !float.IsFinite(realStep))
        {
            return;
        }

        // The first reading starts the first second; each second then starts where the last ended.
        windowProcessorStart ??= ProcessorClock?.Invoke();
        windowSeconds += realStep;
        windowFrames++;
        if (windowSeconds < WindowSeconds)
        {
            return;
        }

        FramesPerSecond = windowFrames / windowSeconds;
        FrameMilliseconds = windowSeconds * 1000.0 / windowFrames;
        var now = ProcessorClock?.Invoke();
        var processor = now is { } end && windowProcessorStart is { } start ? (end - start).TotalSeconds : 0.0;
        windowProcessorStart = now;
        ProcessorMillisecondsPerFrame = processor * 1000.0 / windowFrames;
        CoreShare = processor / windowSeconds;
        Measured = true;
        windowSeconds = 0.0;
        windowFrames = 0;
    }
}
