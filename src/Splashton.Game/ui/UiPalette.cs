using Splashton.Engine;

/// <summary>The interface's colours, so every panel looks like part of one game.</summary>
public static class UiPalette
{
    public static readonly Color Bar = Color.FromHex("#1E3A5F").WithAlpha(0.92f);
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardHeader = Color.FromHex("#2D9CDB");
    public static readonly Color Dimmer = new(0f, 0.05f, 0.12f, 0.62f);
    public static readonly Color Well = Color.FromHex("#E7DCC8");

    public static readonly Color Primary = Color.FromHex("#2D9CDB");
    public static readonly Color Good = Color.FromHex("#27AE60");
    public static readonly Color Video = Color.FromHex("#9B51E0");

    /// <summary>The video colour for a pictogram on a dark badge.</summary>
    public static readonly Color VideoLight = Color.FromHex("#C9A2F5");
    public static readonly Color Warm = Color.FromHex("#F2994A");
    public static readonly Color Danger = Color.FromHex("#EB5757");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Muted = Color.FromHex("#9AA5B1");
    public static readonly Color Debug = Color.FromHex("#6D4C41");

    public static readonly Color TextDark = Color.FromHex("#1B2A3A");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextOutline = new(0f, 0f, 0f, 0.55f);
}
