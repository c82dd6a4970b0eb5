using Splashton.Engine.Platform;

namespace Splashton.Engine.Rendering;

/// <summary>
/// The player's graphics choices, which the renderer and the window read every frame: shadows and
/// effects on or off, and the frame rate while the window has the focus. Kept in the
/// preferences, so they hold over a restart. Until the player chooses, the host's defaults count
/// (a machine without a graphics card gets effects off and 30 frames a second).
/// </summary>
public sealed class GraphicsSettings
{
    public const string EffectsKey = "GraphicsEffects";
    public const string FrameRateKey = "GraphicsFrameRate";

    /// <summary>The display's own refresh rate, as a <see cref="FrameRate"/>.</summary>
    public const int DisplayRate = 0;

    /// <summary>The frame rates the player can choose, in the order the settings switch goes through them.</summary>
    public static readonly IReadOnlyList<int> FrameRates = [30, 60, DisplayRate];

    private readonly ServiceSet services;
    private bool? effects;
    private int? frameRate;

    internal GraphicsSettings(ServiceSet services) => this.services = services;

    /// <summary>Effects until the player chooses; the host sets it before the first frame.</summary>
    public bool EffectsByDefault { get; set; } = true;

    /// <summary>The frame rate until the player chooses; the host sets it before the first frame.</summary>
    public int FrameRateByDefault { get; set; } = DisplayRate;

    /// <summary>Shadows, particles and the sky's gradient; off draws the plain park and its interface.</summary>
    public bool Effects
    {
        get => effects ??= services.Preferences.GetInt(EffectsKey, EffectsByDefault ? 1 : 0) != 0;
        set
        {
            if (Effects == value)
            {
                return;
            }

            effects = value;
            Store(EffectsKey, value ? 1 : 0);
        }
    }

    /// <summary>Frames a second while the window has the focus: one of <see cref="FrameRates"/>, a stored value outside them reading as the default.</summary>
    public int FrameRate
    {
        get => frameRate ??= services.Preferences.GetInt(FrameRateKey, FrameRateByDefault) is var stored && FrameRates.Contains(stored) ? stored : FrameRateByDefault;
        set
        {
            if (!FrameRates.Contains(value) || FrameRate == value)
            {
                return;
            }

            frameRate = value;
            Store(FrameRateKey, value);
        }
    }

    /// <summary>The next choice after the current frame rate, round to the first.</summary>
    public int NextFrameRate()
    {
        var index = -1;
        for (var i = 0; i < FrameRates.Count; i++)
        {
            if (FrameRates[i] == FrameRate)
            {
                index = i;
            }
        }

        return FrameRates[(index + 1) % FrameRates.Count];
    }

    private void Store(string key, int value)
    {
        services.Preferences.SetInt(key, value);
        services.Preferences.Save();
    }
}
