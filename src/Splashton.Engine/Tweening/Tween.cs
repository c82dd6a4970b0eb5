namespace Splashton.Engine.Tweening;

/// <summary>
/// A handle to a running tween (a value tween or a sequence). Tween bodies are pooled and reused:
/// a handle names one use of a body, so once that tween has completed or been killed every call
/// through the handle does nothing and <see cref="IsActive"/> is false, even after the body was
/// reused by a new tween. Keep handles freely; <c>default</c> is an empty handle.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TweenCore? ITweenHandle.Live => Live;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { IsPlaying: true };

    /// <summary>Length of one loop in seconds (a sequence: up to the end of its last item).</summary>
    public float Duration => Live?.CycleDuration ?? 0f;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    internal TweenCore? Live => core != null && core.Version == version ? core : null;

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
