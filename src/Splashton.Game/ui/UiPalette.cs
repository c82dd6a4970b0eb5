using Splashton.Engine;

/// <summary>
/// The interface's colours, so every panel looks like part of one game. White text reads on
/// every button colour, and the text colours on every card and well, at 4.5:1 or more (the web's
/// guideline for body text; a test checks every label against what lies under it).
/// </summary>
public static class UiPalette
{
    public static readonly Color Bar = Color.FromHex("#1E3A5F").WithAlpha(0.92f);
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardHeader = Color.FromHex("#1C78B8");
    public static readonly Color Dimmer = new(0f, 0.05f, 0.12f, 0.62f);
    public static readonly Color Well = Color.FromHex("#E7DCC8");

    public static readonly Color Primary = Color.FromHex("#1C78B8");
    public static readonly Color Good = Color.FromHex("#1E8449");
    public static readonly Color Video = Color.FromHex("#8E44D6");

    /// <summary>Brighter colours for pictograms on a dark badge.</summary>
    public static readonly Color IconBlue = Color.FromHex("#4FB3EE");
    public static readonly Color IconGreen = Color.FromHex("#3CCB78");
    public static readonly Color IconOrange = Color.FromHex("#F2994A");
    public static readonly Color IconPurple = Color.FromHex("#C9A2F5");
    public static readonly Color Warm = Color.FromHex("#B85C14");
    public static readonly Color Danger = Color.FromHex("#C93C3C");
    public static readonly Color Gold = Color.FromHex("#F2C94C");

    /// <summary>Grey for what is off or locked: buttons, switches, pictures.</summary>
    public static readonly Color Muted = Color.FromHex("#5B6673");

    /// <summary>The darker grey of a lock over a button that cannot be pressed.</summary>
    public static readonly Color Locked = Color.FromHex("#2F3842");
    public static readonly Color Debug = Color.FromHex("#6D4C41");

    public static readonly Color TextDark = Color.FromHex("#1B2A3A");

    /// <summary>Secondary text on a card or a well (a description, a count).</summary>
    public static readonly Color TextMuted = Color.FromHex("#55616E");

    /// <summary>Blue text on a card or a well (a level, a figure).</summary>
    public static readonly Color TextPrimary = Color.FromHex("#16609A");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextOutline = new(0f, 0f, 0f, 0.55f);
}
