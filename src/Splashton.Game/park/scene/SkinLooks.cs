/*
 * Derives a swimmer's colours from the skin number and its main colour, with no stored state, so
 * the same input gives the same look every time.
 */
using Splashton.Engine;

/// <summary>The colours of a skin's swimmer.</summary>
public readonly record struct SkinLook(Color Skin, Color Hair, Color Top, Color Trunks, bool Goggles);

/// <summary>A skin's look: its main colour on the swimsuit, skin tone, hair and goggles varied by number.</summary>
public static class SkinLooks
{
    private static readonly Color[] Tones =
    {
        Color.FromHex("#F2C29B"), Color.FromHex("#E0A97E"), Color.FromHex("#F6D2B4"), Color.FromHex("#8D5A3B"),
        Color.FromHex("#F0BC94"), Color.FromHex("#C68B63"), Color.FromHex("#A86F4C"),
    };

    private static readonly Color[] Hair =
    {
        Color.FromHex("#5A3A22"), Color.FromHex("#1E1E1E"), Color.FromHex("#F4C542"), Color.FromHex("#2B1A10"),
        Color.FromHex("#C0392B"), Color.FromHex("#6B3FA0"), Color.FromHex("#ECF0F1"),
    };

    public static SkinLook For(int skinNumber, Color bodyColor)
    {
        // The second remainder keeps the index in range for negative numbers: -1 becomes 6, not
        // -1.
        var index = (skinNumber % Tones.Length + Tones.Length) % Tones.Length;
        // Steps of 3 through seven colours reach each one before repeating: skins 0, 1 and 2 take
        // hair 0, 3 and 6.
        var hair = (skinNumber * 3 % Hair.Length + Hair.Length) % Hair.Length;
        var trunks = new Color(bodyColor.R * 0.7f, bodyColor.G * 0.7f, bodyColor.B * 0.7f);
        // Skins divisible by 3 have a bare chest and trunks in the full main colour; the others
        // wear the main colour on top and a darker shade below.
        var top = skinNumber % 3 == 0 ? Tones[index] : bodyColor;
        return new SkinLook(Tones[index], Hair[hair], top, skinNumber % 3 == 0 ? bodyColor : trunks, skinNumber % 2 == 1);
    }
}
