using System.Numerics;

namespace Splashton.Engine.Tweening;

/// <summary>
/// Runs every top-level tween of a world once per frame, game-time ones with the scaled step and
/// real-time ones with the real step, and keeps the pools. A body goes back to its pool only when
/// it has ended and left the run list, so nothing in flight is ever reused.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> running = new();
    private readonly Stack<ValueTween> freeValues = new();
    private readonly Stack<SequenceCore> freeSequences = new();

    /// <summary>Top-level tweens and sequences that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                if (tween.Alive && tween.Parent == null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Bodies waiting in the pools (for checks that a warm scene creates nothing).</summary>
    public int PooledCount => freeValues.Count + freeSequences.Count;

    public Sequence Sequence() => new(RentSequence());

    /// <summary>A float tween through a getter and a setter (cache the delegates to avoid allocating).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var tween = RentValue(null, TweenProperty.Custom, new Vector4(endValue, 0f, 0f, 0f), duration);
        tween.SetCustom(getter, setter);
        return new Tween(tween);
    }

    /// <summary>Kills the top-level tweens whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        // Only the tweens running now: one that a completion or kill callback starts in their
        // place (the next step of a chain, often with the same id) goes on.
        var listed = running.Count;
        var count = 0;
        for (var i = 0; i < listed; i++)
        {
            var tween = running[i];
            if (Matches(tween, idOrTarget))
            {
                Kill(tween, complete);
                count++;
            }
        }

        return count;
    }

    public int Pause(object idOrTarget) => SetPaused(idOrTarget, PauseChange.Pause);

    public int Play(object idOrTarget) => SetPaused(idOrTarget, PauseChange.Play);

    public int TogglePause(object idOrTarget) => SetPaused(idOrTarget, PauseChange.Toggle);

    /// <summary>True while a top-level tween with this id or target has not ended (paused ones count).</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var tween in running)
        {
            if (Matches(tween, idOrTarget))
            {
                return true;
            }
        }

        return false;
    }

    internal Tween Start(object subject, TweenProperty property, Vector4 endValue, float duration) =>
        new(RentValue(subject, property, endValue, duration));

    internal ValueTween RentValue(object? subject, TweenProperty property, Vector4 endValue, float duration)
    {
        var tween = freeValues.Count > 0 ? freeValues.Pop() : new ValueTween(this);
        tween.Setup(subject, property, endValue, duration);
        Enlist(tween);
        return tween;
    }

    internal void Kill(TweenCore tween, bool complete)
    {
        if (complete)
        {
            tween.CompleteNow();
        }

        tween.Die();
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made during this update wait for the next one.
        var count = running.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = running[i];
                if (!tween.Alive || tween.Parent != null)
                {
                    continue;
                }

                if (IsDestroyed(tween.Target))
                {
                    // Started on an object already destroyed: it ends without writing or completing.
                    tween.Die();
                }
                else if (!tween.Paused)
                {
                    tween.Advance(tween.RealTime ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            // Also after a throwing callback, so the list never loses or doubles a tween.
            Sweep();
        }
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (Keep(tween))
            {
                if (kept != i)
                {
                    running[kept] = tween;
                }

                kept++;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>
    /// The engine calls this once after destroying a tree (its objects and components are marked
    /// by then): the tweens of destroyed things end, and sequences stop writing to them. One pass
    /// over the tweens for the whole tree, however many objects it had.
    /// </summary>
    internal void KillDestroyed()
    {
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.Alive || tween.Parent != null)
            {
                continue;
            }

            if (IsDestroyed(tween.Target) || tween.WritesToDestroyed())
            {
                tween.Die();
            }
            else if (tween is SequenceCore sequence)
            {
                sequence.MuteItemsOfDestroyed();
            }
        }
    }

    /// <summary>True for a destroyed scene object or a component of one (or one removed on its own).</summary>
    internal static bool IsDestroyed(object? target) => target is GameObject { IsDestroyed: true } or Component { IsDestroyed: true };

    internal void Recycle(TweenCore tween)
    {
        if (tween.Pooled)
        {
            return;
        }

        tween.Clear();
        tween.Pooled = true;
        if (tween is ValueTween value)
        {
            freeValues.Push(value);
        }
        else if (tween is SequenceCore sequence)
        {
            freeSequences.Push(sequence);
        }
    }

    private SequenceCore RentSequence()
    {
        var sequence = freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceCore(this);
        Enlist(sequence);
        return sequence;
    }

    private void Enlist(TweenCore tween)
    {
        tween.Activate();
        tween.InRunnerList = true;
        running.Add(tween);
    }

    /// <summary>Keeps live top-level tweens listed; an ended one is pooled, a nested one is left to its sequence.</summary>
    private bool Keep(TweenCore tween)
    {
        if (tween.Alive && tween.Parent == null)
        {
            return true;
        }

        tween.InRunnerList = false;
        if (!tween.Alive && tween.Parent == null)
        {
            Recycle(tween);
        }

        return false;
    }

    private static bool Matches(TweenCore tween, object idOrTarget) =>
        tween.Alive && tween.Parent == null && (Equals(tween.Id, idOrTarget) || ReferenceEquals(tween.Target, idOrTarget));

    private int SetPaused(object idOrTarget, PauseChange change)
    {
        var count = 0;
        foreach (var tween in running)
        {
            if (Matches(tween, idOrTarget))
            {
                tween.Paused = change switch
                {
                    PauseChange.Pause => true,
                    PauseChange.Play => false,
                    _ => !tween.Paused,
                };
                count++;
            }
        }

        return count;
    }

    private enum PauseChange
    {
        Pause,
        Play,
        Toggle,
    }
}
