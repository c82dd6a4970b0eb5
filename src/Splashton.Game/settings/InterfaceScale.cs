using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>
/// How large the game is drawn in its window, as the player set it in the settings: a percentage
/// of the largest view that fits, in steps of ten, kept in the preferences under
/// <see cref="PreferenceKey"/> and handed to the interface system (<see cref="Splashton.Engine.Ui.UiSystem.ViewScale"/>).
/// </summary>
public static class InterfaceScale
{
    public const string PreferenceKey = "InterfaceScale";
    public const int StepPercent = 10;
    public const int MinPercent = 60;
    public const int MaxPercent = 100;

    /// <summary>The stored size, made whole: a missing, hand-edited or out-of-range value reads as the nearest step within the range.</summary>
    public static int Percent(IPreferences preferences) => Normalize(preferences.GetInt(PreferenceKey, MaxPercent));

    public static int Normalize(int percent)
    {
        var clamped = Math.Clamp(percent, MinPercent, MaxPercent);
        return MinPercent + (int)MathF.Round((clamped - MinPercent) / (float)StepPercent, MidpointRounding.AwayFromZero) * StepPercent;
    }

    /// <summary>Sets the world's view to the stored size; the game does it once at start.</summary>
    public static void Apply(World world) => world.Ui.ViewScale = Percent(world.Services.Preferences) / 100f;

    /// <summary>Moves the size <paramref name="steps"/> steps up or down (held within the range), stores it and applies it; returns the new percentage.</summary>
    public static int Change(World world, int steps)
    {
        var preferences = world.Services.Preferences;
        var percent = Normalize(Percent(preferences) + steps * StepPercent);
        preferences.SetInt(PreferenceKey, percent);
        preferences.Save();
        Apply(world);
        return percent;
    }
}
