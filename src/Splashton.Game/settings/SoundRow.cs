using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The sound switch's row where nothing can be heard (no audio device): instead of a switch that
/// says "on", a switch that cannot be pressed (the settings show it off) and the reason under the row's name.
/// The player's own choice stays in the record for a machine that has sound.
/// </summary>
public sealed class SoundRow : Behaviour
{
    public required Button soundBtn { get; init; }

    /// <summary>The row's name alone, shown while sound plays.</summary>
    public required GameObject caption { get; init; }

    /// <summary>The name with the reason under it, shown while the game is silent.</summary>
    public required GameObject silentCaption { get; init; }

    public required TextLabel reasonTxt { get; init; }

    public static bool Silent => Services.Audio.SilentReason.Length > 0;

    protected override void OnEnable()
    {
        var silent = Silent;
        caption.SetActive(!silent);
        silentCaption.SetActive(silent);
        soundBtn.Interactable = !silent;
        if (silent)
        {
            reasonTxt.Text = "Silent: " + Services.Audio.SilentReason;
        }
    }
}
