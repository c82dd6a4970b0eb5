namespace Splashton.Engine.Tweening;

/// <summary>Tweens of the current world, for component code.</summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>Top-level tweens and sequences that have not ended.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <summary>An empty sequence; it starts on the next update.</summary>
    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>A float tween through a getter and a setter (cache the delegates to avoid allocating).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    /// <summary>Kills the tweens whose id (or target) is <paramref name="id"/>; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => Runner.Kill(id, complete);

    public static int TogglePause(object id) => Runner.TogglePause(id);

    public static int Pause(object id) => Runner.Pause(id);

    public static int Play(object id) => Runner.Play(id);

    /// <summary>True while a tween with this id (or target) has not ended; paused ones count.</summary>
    public static bool IsTweening(object id) => Runner.IsTweening(id);
}
