namespace Splashton.Engine.Platform.Local;

/// <summary>
/// A desktop has no vibration motor, and the window library cannot make a gamepad rumble on the
/// desktop; effects are dropped.
/// </summary>
public sealed class NullHaptics : IHaptics
{
    public bool CanVibrate => false;

    public void Play(HapticEffect effect)
    {
    }
}
