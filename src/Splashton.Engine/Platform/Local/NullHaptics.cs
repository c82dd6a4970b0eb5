namespace Splashton.Engine.Platform.Local;

/// <summary>A desktop has no vibration motor; effects are dropped.</summary>
public sealed class NullHaptics : IHaptics
{
    public void Play(HapticEffect effect)
    {
    }
}
