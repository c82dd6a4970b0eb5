namespace Splashton.Engine.Tweening;

/// <summary>
/// Settings and controls for any tween handle. Settings return the same handle so calls chain
/// (<c>transform.DoMove(p, 1f).SetEase(Ease.Linear).OnComplete(Done)</c>); on a stale or empty
/// handle they do nothing. A tween inside a sequence is controlled through its sequence:
/// pause, play, restart, complete and kill on it are ignored.
/// </summary>
public static class TweenExtensions
{
    /// <summary>The ease of a value tween (a sequence's own timeline stays linear; ease its items).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Ease = ease;
        }

        return tween;
    }

    /// <summary>The ease, with the overshoot of the Back eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Ease = ease;
            core.Overshoot = overshoot;
        }

        return tween;
    }

    /// <summary>Tags the tween so that <see cref="Tweens.Kill"/> and the other identity calls find it.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Id = id;
        }

        return tween;
    }

    /// <summary>The object the tween belongs to: destroying it (or its scene object) kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Target = target;
        }

        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times; -1 loops forever (inside a sequence: once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Captured: false, Parent: null } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }

        return tween;
    }

    /// <summary>True: the tween runs on real time, unaffected by the time scale (inside a sequence the sequence's clock counts).</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.RealTime = realTime;
        }

        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (and takes its start values).</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Captured: false, Parent: null } core)
        {
            core.Delay = TweenCore.Seconds(delay);
        }

        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Completed = action;
        }

        return tween;
    }

    /// <summary>Runs after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Updated = action;
        }

        return tween;
    }

    /// <summary>Runs once when the tween ends for good: killed, or after its completion.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } core)
        {
            core.Killed = action;
        }

        return tween;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public static void Kill<T>(this T tween, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.Runner.Kill(core, complete);
        }
    }

    /// <summary>Plays to the end of the current loop at once (callbacks on the way run) and completes.</summary>
    public static void Complete<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.CompleteNow();
        }
    }

    public static T Pause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.Paused = true;
        }

        return tween;
    }

    public static T Play<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.Paused = false;
        }

        return tween;
    }

    public static T TogglePause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.Paused = !core.Paused;
        }

        return tween;
    }

    /// <summary>Puts the tween back to its start values and plays it again from the beginning, delay included.</summary>
    public static T Restart<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { Parent: null } core)
        {
            core.Rewind();
            core.Paused = false;
        }

        return tween;
    }
}
