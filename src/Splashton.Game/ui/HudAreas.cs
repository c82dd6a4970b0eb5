using Splashton.Engine.Ui;

/// <summary>
/// Where the bars sit on the 1080 × 1920 canvas (origin lower left): the top bar, the upgrade bar
/// with the menu buttons, and the park's view between them. The camera frames the park inside
/// <see cref="ParkView"/>, and whatever floats over the park keeps clear of the bars.
/// </summary>
public static class HudAreas
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public const float TopBarHeight = 200f;
    public const float BottomBarHeight = 420f;

    public static UiRect TopBar { get; } = new(0f, CanvasHeight - TopBarHeight, CanvasWidth, TopBarHeight);

    public static UiRect BottomBar { get; } = new(0f, 0f, CanvasWidth, BottomBarHeight);

    public static UiRect ParkView { get; } = new(0f, BottomBarHeight, CanvasWidth, CanvasHeight - TopBarHeight - BottomBarHeight);
}
