namespace Splashton.Engine;

/// <summary>Something a routine can yield to pause until a condition holds. Instances may be reused.</summary>
public abstract class Wait
{
}

/// <summary>Waits a number of seconds of game time, counted from the moment it is yielded.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    /// <summary>NaN counts as no wait: no time would ever reach it.</summary>
    public float Seconds { get; } = float.IsNaN(seconds) ? 0f : seconds;
}

/// <summary>Waits a number of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    /// <summary>NaN counts as no wait: no time would ever reach it.</summary>
    public float Seconds { get; } = float.IsNaN(seconds) ? 0f : seconds;
}

/// <summary>Waits, checking every frame, until the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
