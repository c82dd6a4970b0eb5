/// <summary>
/// Sort orders of the game scene's canvases, lowest drawn first: the park's own dials, the bars
/// around the park, the menus over the bars, pop-ups over the menus, the ad overlay over all of
/// them but the loading screen.
/// </summary>
public static class UiLayers
{
    public const int Park = -10;
    public const int Hud = 0;
    public const int Panels = 100;
    public const int Popups = 200;
    public const int Ads = 500;
}
