/// <summary>
/// Sort orders of the game scene's canvases, lowest drawn first: the tap area, the park's own
/// dials, the bars around the park, the menus over the bars, pop-ups over the menus, the tap
/// markers, the ad overlay over all of them but the loading screen. The developer's ad label lies
/// over the bars and under the menus.
/// </summary>
public static class UiLayers
{
    /// <summary>The full-screen tap area that takes the taps nothing else took (tap to speed up).</summary>
    public const int Tap = -20;
    public const int Park = -10;
    public const int Hud = 0;
    /// <summary>The developer mode's label of the last rewarded video: over the park and the bars, under every panel.</summary>
    public const int DebugLabels = 50;
    public const int Panels = 100;
    public const int Popups = 200;

    /// <summary>The markers where the screen was touched, over every panel.</summary>
    public const int TapMarkers = 300;
    public const int Ads = 500;
}
