namespace Splashton.Engine.Tweening;

/// <summary>Updates every running tween, game-time ones with the scaled step and real-time ones with the real step.</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void KillTarget(object target)
    {
    }
}
