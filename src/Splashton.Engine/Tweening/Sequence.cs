namespace Splashton.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, driven by the sequence only.
/// Build it before its first update (items added later are ignored); items take their start
/// values when the sequence first reaches them. Stale handles do nothing, as with <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    // The same handle as a tween's; only the building calls are the sequence's own.
    private readonly Tween handle;

    internal Sequence(SequenceCore core) => handle = new Tween(core);

    TweenCore? ITweenHandle.Live => handle.Live;

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Time up to the end of the last item, for one loop.</summary>
    public float Duration => handle.Duration;

    public float Elapsed => handle.Elapsed;

    /// <summary>The body while items may still be added, else null.</summary>
    private SequenceCore? Editable => handle.Live is SequenceCore { Editable: true } core ? core : null;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Editable is { } core && Adopt(core, tween) is { } item)
        {
            core.Append(item);
        }

        return this;
    }

    /// <summary>Adds the tween starting together with the last appended item.</summary>
    public Sequence Join(Tween tween)
    {
        if (Editable is { } core && Adopt(core, tween) is { } item)
        {
            core.Join(item);
        }

        return this;
    }

    /// <summary>Adds the tween starting at a time of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Editable is { } core && Adopt(core, tween) is { } item)
        {
            core.Insert(atPosition, item);
        }

        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        Editable?.AppendInterval(interval);
        return this;
    }

    /// <summary>Moves everything already in the sequence later by the interval.</summary>
    public Sequence PrependInterval(float interval)
    {
        Editable?.PrependInterval(interval);
        return this;
    }

    /// <summary>Runs the callback when the sequence's time reaches the end of what is in it now.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Editable?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        Editable?.InsertCallback(atPosition, callback);
        return this;
    }

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>The tween's body if it can join: live, not started, not inside a sequence, not this sequence (so no cycles).</summary>
    private static TweenCore? Adopt(SequenceCore core, Tween tween)
    {
        if (tween.Live is not { } item || item == core || item.Parent != null || item.Captured || item.Played > 0f || item.Runner != core.Runner)
        {
            return null;
        }

        item.Parent = core;
        return item;
    }
}
