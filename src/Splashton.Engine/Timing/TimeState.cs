namespace Splashton.Engine;

/// <summary>Frame times of the world: scaled game time and unscaled real time.</summary>
public sealed class TimeState
{
    /// <summary>A stalled frame never advances the world by more than this much real time.</summary>
    public const float MaxRealStep = 1f / 3f;

    /// <summary>
    /// The fastest the game may run. Endless values would make a frame's game time infinite, after
    /// which no time comparison means anything and an endless tween loop never ends its update.
    /// </summary>
    public const float MaxTimeScale = 100f;

    private float timeScale = 1f;

    /// <summary>Game-time length of this frame (real step × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real-time length of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    // The running totals are doubles: an idle game may run for days, and a float total that large
    // can no longer count a frame's few milliseconds, so timers would drift or stall.

    /// <summary>Game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game time since the last scene load.</summary>
    public double TimeSinceLevelLoad { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxTimeScale);
    }

    internal void Advance(float realStep)
    {
        if (realStep < 0f || float.IsNaN(realStep))
        {
            realStep = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realStep, MaxRealStep);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceLevelLoad += DeltaTime;
        FrameCount++;
    }

    internal void SceneLoaded() => TimeSinceLevelLoad = 0d;
}

/// <summary>Static view of the current world's time, for component code.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Time.DeltaTime;

    public static float unscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;

    public static double time => World.Current.Time.Time;

    public static double unscaledTime => World.Current.Time.UnscaledTime;

    public static double timeSinceLevelLoad => World.Current.Time.TimeSinceLevelLoad;

    public static int frameCount => World.Current.Time.FrameCount;

    public static float timeScale
    {
        get => World.Current.Time.TimeScale;
        set => World.Current.Time.TimeScale = value;
    }
}
