using Splashton.Engine.Platform;

namespace Splashton.Engine.Rendering;

/// <summary>
/// The player's graphics choice, which the renderer reads every frame: shadows and effects on
/// (the default) or off for a slow machine. Kept in the preferences, so it holds over a restart.
/// </summary>
public sealed class GraphicsSettings
{
    public const string EffectsKey = "GraphicsEffects";

    private readonly ServiceSet services;
    private bool? effects;

    internal GraphicsSettings(ServiceSet services) => this.services = services;

    /// <summary>Shadows, particles and the sky's gradient; off draws the plain park and its interface.</summary>
    public bool Effects
    {
        get => effects ??= services.Preferences.GetInt(EffectsKey, 1) != 0;
        set
        {
            if (Effects == value)
            {
                return;
            }

            effects = value;
            services.Preferences.SetInt(EffectsKey, value ? 1 : 0);
            services.Preferences.Save();
        }
    }
}
