using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>How a menu opens and closes: its panel object shown with its sound, or hidden with a click and the kind that tells the game it closed.</summary>
public static class PanelSwitch
{
    public static void Open(GameObject panel, AudioClip sound)
    {
        panel.SetActive(true);
        AudioManager.Instance?.PlaySfx(sound);
    }

    public static void Close(GameObject panel, AudioClip sound, EventKind closed)
    {
        panel.SetActive(false);
        AudioManager.Instance?.PlaySfx(sound);
        EventManager.TriggerEvent(closed);
    }
}
