namespace Splashton.Engine.Tweening;

/// <summary>
/// The pooled body of a tween or a sequence: settings, clock, loops and callbacks.
/// Code outside the package reaches it only through a <see cref="Tween"/> or <see cref="Sequence"/>
/// handle; <see cref="Version"/> goes up once when the body ends, so every handle to the old use is stale.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Times this close to a boundary count as reaching it, so sums of frame steps do not end a frame late.</summary>
    internal const float TimeEpsilon = 1e-5f;

    /// <summary>A length or position of time as the caller gave it, with negative, endless and NaN values as 0 (NaN would never end a loop).</summary>
    internal static float Seconds(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    private float delayElapsed;
    private float elapsed;
    private int completedCycles;
    private bool stopAfterCycle;
    private int plays;

    protected TweenCore(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }

    internal int Version { get; private set; }

    internal bool Alive { get; private set; }

    internal bool Paused { get; set; }

    internal bool InRunnerList { get; set; }

    internal bool Pooled { get; set; }

    internal SequenceCore? Parent { get; set; }

    internal object? Id { get; set; }

    internal object? Target { get; set; }

    internal Ease Ease { get; set; }

    internal float Overshoot { get; set; } = EaseFunctions.DefaultOvershoot;

    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal bool RealTime { get; set; }

    internal float Delay { get; set; }

    internal Action? Completed { get; set; }

    internal Action? Updated { get; set; }

    internal Action? Killed { get; set; }

    /// <summary>True once the start values were read (the first time the tween was reached).</summary>
    internal bool Captured { get; private set; }

    /// <summary>True once the delay of the current play has passed.</summary>
    internal bool Begun { get; private set; }

    /// <summary>Inside a sequence: this tween reached its end in the current loop of the sequence.</summary>
    internal bool FinishedInParent { get; private set; }

    /// <summary>Time the tween has been played in the current use of its parent, delay included.</summary>
    internal float Played { get; private set; }

    internal float Elapsed => elapsed;

    /// <summary>A muted tween keeps its time but no longer writes (its object was destroyed).</summary>
    internal bool Muted { get; private set; }

    internal bool IsPlaying => Alive && !Paused;

    /// <summary>Length of one loop.</summary>
    internal abstract float CycleDuration { get; }

    /// <summary>Loops actually played: infinite loops count as one inside a sequence.</summary>
    internal int EffectiveLoops => Loops < 0 ? (Parent != null ? 1 : -1) : Math.Max(Loops, 1);

    /// <summary>Delay plus every loop: the time this tween takes inside a sequence.</summary>
    internal float Span
    {
        get
        {
            var loops = Loops < 0 ? 1 : Math.Max(Loops, 1);
            return Delay + CycleDuration * loops;
        }
    }

    internal void Activate()
    {
        Alive = true;
        Pooled = false;
    }

    /// <summary>Reads the start values from the animated object.</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at a position inside the current loop.</summary>
    protected abstract void Render(float position, bool reversed, bool silent);

    /// <summary>Called when a restart loop begins: a sequence puts its items back to their start values.</summary>
    protected virtual void BeginRestartCycle()
    {
    }

    /// <summary>Puts the animated values back to the captured start values (also of nested items).</summary>
    protected abstract void RenderStart();

    /// <summary>Moves the clock forward by <paramref name="step"/> seconds: delay, loops, completion.</summary>
    internal void Advance(float step)
    {
        var version = Version;
        Played += step;
        if (!Begun)
        {
            delayElapsed += step;
            if (delayElapsed < Delay)
            {
                return;
            }

            step = delayElapsed - Delay;
            Begin();
        }

        while (true)
        {
            var duration = CycleDuration;
            var next = elapsed + step;
            var reversed = LoopType == LoopType.Yoyo && (completedCycles & 1) == 1;
            if (next < duration - TimeEpsilon)
            {
                elapsed = next;
                Render(elapsed, reversed, silent: false);
                if (Version == version)
                {
                    Updated?.Invoke();
                }

                return;
            }

            step = MathF.Max(0f, next - duration);
            elapsed = duration;
            Render(duration, reversed, silent: false);
            if (Version != version)
            {
                return;
            }

            Updated?.Invoke();
            if (Version != version)
            {
                return;
            }

            completedCycles++;
            var loops = EffectiveLoops;
            if (stopAfterCycle || (loops >= 0 && completedCycles >= loops))
            {
                Finish();
                return;
            }

            elapsed = 0f;
            if (LoopType == LoopType.Restart)
            {
                BeginRestartCycle();
                if (Version != version)
                {
                    return;
                }
            }

            if (duration <= TimeEpsilon)
            {
                // A loop too short to tell from zero plays once per update rather than spinning
                // forever (the step would never shrink by so little).
                return;
            }
        }
    }

    /// <summary>Inside a sequence going backwards: shows the tween at <paramref name="position"/> of its span, no callbacks.</summary>
    internal void SeekBack(float position)
    {
        FinishedInParent = false;
        Played = position;
        if (!Captured)
        {
            return;
        }

        if (position < Delay)
        {
            ResetClock();
            delayElapsed = position;
            RenderStart();
            return;
        }

        var duration = CycleDuration;
        var loops = EffectiveLoops;
        var time = position - Delay;
        var cycle = duration > 0f ? Math.Min((int)(time / duration), loops - 1) : loops - 1;
        var local = MathF.Min(time - cycle * duration, duration);
        if (cycle != completedCycles && LoopType == LoopType.Restart)
        {
            RenderStart();
            BeginRestartCycle();
        }

        Begun = true;
        completedCycles = cycle;
        elapsed = local;
        Render(local, LoopType == LoopType.Yoyo && (cycle & 1) == 1, silent: true);
    }

    /// <summary>Back to the state before the first update of a play (start values kept once captured).</summary>
    internal void Rewind()
    {
        if (Captured)
        {
            RenderStart();
        }

        ResetClock();
        Played = 0f;
        FinishedInParent = false;
        plays++;
    }

    /// <summary>Plays to the end of the current loop (callbacks included) and completes.</summary>
    internal void CompleteNow()
    {
        if (!Alive)
        {
            return;
        }

        if (!Begun)
        {
            Begin();
        }

        stopAfterCycle = true;
        Advance(MathF.Max(0f, CycleDuration - elapsed));
    }

    /// <summary>Ends the tween for good: handles go stale, the kill callback runs, items of a sequence end too.</summary>
    internal void Die()
    {
        if (!Alive)
        {
            return;
        }

        Alive = false;
        Version++;
        OnDied();
        Killed?.Invoke();
    }

    protected virtual void OnDied()
    {
    }

    internal virtual void Mute() => Muted = true;

    /// <summary>True when the tween writes to a destroyed scene object or component.</summary>
    internal virtual bool WritesToDestroyed() => false;

    /// <summary>Clears everything before the body goes back to the pool.</summary>
    internal virtual void Clear()
    {
        ResetClock();
        Played = 0f;
        FinishedInParent = false;
        Captured = false;
        Muted = false;
        Paused = false;
        Parent = null;
        Id = null;
        Target = null;
        Ease = Ease.Unset;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Delay = 0f;
        Completed = null;
        Updated = null;
        Killed = null;
    }

    private void Begin()
    {
        Begun = true;
        if (!Captured)
        {
            Captured = true;
            Capture();
        }
    }

    private void ResetClock()
    {
        Begun = false;
        delayElapsed = 0f;
        elapsed = 0f;
        completedCycles = 0;
        stopAfterCycle = false;
    }

    private void Finish()
    {
        if (Parent != null)
        {
            FinishedInParent = true;
            Completed?.Invoke();
            return;
        }

        var version = Version;
        var play = plays;
        Completed?.Invoke();
        if (Version == version && plays == play)
        {
            Die();
        }
    }
}
