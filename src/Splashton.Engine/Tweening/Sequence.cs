namespace Splashton.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, driven by the sequence only.
/// Build it before its first update (items added later are ignored); items take their start
/// values when the sequence first reaches them. Stale handles do nothing, as with <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly SequenceCore? core;
    private readonly int version;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TweenCore? ITweenHandle.Live => Live;

    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { IsPlaying: true };

    /// <summary>Time up to the end of the last item, for one loop.</summary>
    public float Duration => Live?.CycleDuration ?? 0f;

    public float Elapsed => Live?.Elapsed ?? 0f;

    private SequenceCore? Live => core != null && core.Version == version ? core : null;

    public static implicit operator Tween(Sequence sequence) => new(sequence.core, sequence.version);

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween) is { } item)
        {
            core!.Append(item);
        }

        return this;
    }

    /// <summary>Adds the tween starting together with the last appended item.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween) is { } item)
        {
            core!.Join(item);
        }

        return this;
    }

    /// <summary>Adds the tween starting at a time of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Adopt(tween) is { } item)
        {
            core!.Insert(atPosition, item);
        }

        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (Editable)
        {
            core!.AppendInterval(interval);
        }

        return this;
    }

    /// <summary>Moves everything already in the sequence later by the interval.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (Editable)
        {
            core!.PrependInterval(interval);
        }

        return this;
    }

    /// <summary>Runs the callback when the sequence's time reaches the end of what is in it now.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Editable)
        {
            core!.AppendCallback(callback);
        }

        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (Editable)
        {
            core!.InsertCallback(atPosition, callback);
        }

        return this;
    }

    public bool Equals(Sequence other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private bool Editable => Live is { Editable: true };

    /// <summary>The tween's body if it can join: live, not started, not inside a sequence, not this sequence (so no cycles).</summary>
    private TweenCore? Adopt(Tween tween)
    {
        if (!Editable || tween.Live is not { } item || item == core || item.Parent != null || item.Captured || item.Played > 0f || item.Runner != core!.Runner)
        {
            return null;
        }

        item.Parent = core;
        return item;
    }
}
