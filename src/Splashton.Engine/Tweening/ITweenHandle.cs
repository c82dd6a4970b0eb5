namespace Splashton.Engine.Tweening;

/// <summary>A handle to a tween or a sequence; the fluent settings in <see cref="TweenExtensions"/> work on any of them.</summary>
public interface ITweenHandle
{
    /// <summary>The body this handle names, or null when the handle is empty or stale.</summary>
    internal TweenCore? Live { get; }
}
