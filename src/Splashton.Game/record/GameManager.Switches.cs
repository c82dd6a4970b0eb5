/// <summary>The player's three switches, kept in the record; each operation flips one and gives its new state.</summary>
public sealed partial class GameManager
{
    public bool ToggleSfxOn() => progress.sfxOn = !progress.sfxOn;

    public bool ToggleVibrationOn() => progress.vibrationOn = !progress.vibrationOn;

    public bool ToggleNotificationsOn() => progress.notificationsOn = !progress.notificationsOn;
}
