using System.Numerics;
using Splashton.Engine.Ui;

/// <summary>
/// Where the bars sit in each shape of the interface (canvas pixels, origin lower left). Portrait
/// is the 1080 × 1920 canvas: the top bar across the top, the upgrade bar with the menu buttons
/// along the bottom. Wide is a canvas of the window's proportions, 1200 high: the top bar across
/// the top, the menu buttons in a column at the left, the upgrades in a column at the right. The
/// park's view is what the bars leave: the camera frames the park inside it, and whatever floats
/// over the park is placed in the park frame (<see cref="HudFrame.ParkFrame"/>) so it keeps clear of them.
/// </summary>
public static class HudAreas
{
    public const float CanvasWidth = Canvas.DefaultReferenceWidth;
    public const float CanvasHeight = Canvas.DefaultReferenceHeight;
    public const float TopBarHeight = 200f;
    public const float BottomBarHeight = 420f;

    /// <summary>The portrait upgrade bar's two rows: the menu buttons over the upgrades.</summary>
    public const float MenuRowHeight = 160f;

    public const float WideTopBarHeight = 160f;
    public const float WideMenuColumnWidth = 300f;
    public const float WideUpgradeColumnWidth = 380f;

    public static HudFrame Portrait { get; } = new(TopBarHeight, BottomBarHeight, 0f, 0f);

    public static HudFrame Wide { get; } = new(WideTopBarHeight, 0f, WideMenuColumnWidth, WideUpgradeColumnWidth);

    public static HudFrame For(UiShape shape) => shape == UiShape.Wide ? Wide : Portrait;

    public static UiRect TopBar { get; } = new(0f, CanvasHeight - TopBarHeight, CanvasWidth, TopBarHeight);

    public static UiRect BottomBar { get; } = new(0f, 0f, CanvasWidth, BottomBarHeight);

    /// <summary>The portrait park's view.</summary>
    public static UiRect ParkView { get; } = Portrait.ParkView(new Vector2(CanvasWidth, CanvasHeight));
}

/// <summary>How far the bars of one shape reach in from the canvas's edges: the park's view is the rest.</summary>
public sealed record HudFrame(float Top, float Bottom, float Left, float Right)
{
    /// <summary>The park's view in a canvas of <paramref name="canvasSize"/>.</summary>
    public UiRect ParkView(Vector2 canvasSize) => new(Left, Bottom, canvasSize.X - Left - Right, canvasSize.Y - Top - Bottom);

    /// <summary>The park's view as a placement over the whole canvas.</summary>
    public RectPlacement ParkFrame => RectPlacement.Inset(Left, Bottom, Right, Top);

    /// <summary>The canvas below the top bar, where the panels' cards sit (the coins stay in sight).</summary>
    public RectPlacement BelowTopBar => RectPlacement.Inset(0f, 0f, 0f, Top);
}
