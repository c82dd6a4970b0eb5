using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>Short haptic effects, played only while the player has vibration on.</summary>
public sealed class VibrationsManager : Behaviour
{
    private static VibrationsManager? instance;

    /// <summary>The one VibrationsManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static VibrationsManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    public void VibrateMedium() => Play(HapticEffect.MediumImpact);

    public void VibrateSuccess() => Play(HapticEffect.Success);

    public void ToggleVibration() => GameManager.Instance.ToggleVibrationOn();

    private static void Play(HapticEffect effect)
    {
        if (GameManager.HasInstance && GameManager.Instance.progress.vibrationOn)
        {
            Services.Haptics.Play(effect);
        }
    }
}
